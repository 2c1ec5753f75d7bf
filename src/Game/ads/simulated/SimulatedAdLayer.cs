using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The stand-in networks' own screen: a root canvas drawn above the game's, on which their banners,
/// rectangle and full-screen advertisements appear. It keeps their clock (real time, so a stopped game
/// clock does not stop a video), hands due load results to <see cref="AdEventThread"/>, and applies
/// show and hide requests, which may come from any thread, on the main thread.
/// </summary>
public sealed class SimulatedAdLayer : Behaviour
{
    public const string ObjectName = "AdNetworkCanvas";

    /// <summary>Above every canvas of the game.</summary>
    public const int SortOrder = 1000;

    private readonly Lock _pendingLock = new();
    private readonly List<(double Due, Action Deliver, bool OnWorker)> _pending = [];
    private readonly List<SimulatedBannerView> _views = [];
    private double _clock;

    public Random Random { get; private set; } = new(0);

    public AdConfigData Settings { get; private set; } = new();

    /// <summary>The interstitial or video on screen, if any.</summary>
    public SimulatedFullScreenAd? FullScreen { get; private set; }

    /// <summary>Seconds of real time since the layer was made.</summary>
    public double Clock => _clock;

    public IReadOnlyList<SimulatedBannerView> Views => _views;

    /// <summary>The layer of this world, or null before the networks were started.</summary>
    public static SimulatedAdLayer? Find(World world)
    {
        foreach (var root in world.Roots)
        {
            if (!root.IsDestroyed && root.GetComponent<SimulatedAdLayer>() is { } layer)
            {
                return layer;
            }
        }

        return null;
    }

    public static SimulatedAdLayer Create(World world, int seed, AdConfigData settings)
    {
        var root = world.CreateRoot(ObjectName);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        root.AddComponent<CanvasScaler>();
        var layer = root.AddComponent<SimulatedAdLayer>();
        layer.Random = new Random(seed);
        layer.Settings = settings;
        return layer;
    }

    /// <summary>Runs the delivery on the event thread once that many seconds of real time have passed.</summary>
    public void After(float seconds, Action deliver)
    {
        lock (_pendingLock)
        {
            _pending.Add((_clock + Math.Max(0f, seconds), deliver, true));
        }
    }

    /// <summary>Runs the work on the main thread once that many seconds of real time have passed.</summary>
    public void Later(float seconds, Action work)
    {
        lock (_pendingLock)
        {
            _pending.Add((_clock + Math.Max(0f, seconds), work, false));
        }
    }

    /// <summary>Runs the delivery on the event thread now and waits for it.</summary>
    public void Deliver(Action deliver) => AdEventThread.Run(deliver);

    /// <summary>Whether a load with this fill rate is served; drawn on the main thread so a seed fixes the answers.</summary>
    public bool Fills(float fillRate) => Random.NextDouble() < fillRate;

    /// <summary>
    /// A load of the primary network: after its delay the unit fills with a creative or fails with "No fill"
    /// (decided now, so a seed fixes the outcome), unless <paramref name="cancelled"/> says the unit is gone.
    /// </summary>
    public void LoadPrimary(Func<bool> cancelled, Action<AdCreative> filled, Action<string> failed)
    {
        var fills = Fills(Settings.SimMobFillRate);
        var creative = PickCreative();
        After(Settings.SimMobLoadSeconds, () =>
        {
            if (cancelled())
            {
                return;
            }

            if (fills)
            {
                filled(creative);
            }
            else
            {
                failed("No fill");
            }
        });
    }

    public AdCreative PickCreative() => AdCreative.StudioGames[Random.Next(AdCreative.StudioGames.Length)];

    internal void Register(SimulatedBannerView view) => _views.Add(view);

    internal void Unregister(SimulatedBannerView view) => _views.Remove(view);

    /// <summary>Puts a full-screen advertisement up; false while another one is showing.</summary>
    internal bool Open(SimulatedFullScreenAd ad)
    {
        if (FullScreen is not null)
        {
            return false;
        }

        FullScreen = ad;
        ad.Layer = this;
        ad.Build(GameObject);
        return true;
    }

    internal void Closed(SimulatedFullScreenAd ad)
    {
        if (FullScreen == ad)
        {
            FullScreen = null;
        }
    }

    protected override void Update()
    {
        _clock += World.Time.UnscaledDeltaTime;
        List<Action>? due = null;
        List<Action>? mainThread = null;
        lock (_pendingLock)
        {
            for (var i = 0; i < _pending.Count; i++)
            {
                if (_pending[i].Due <= _clock)
                {
                    if (_pending[i].OnWorker)
                    {
                        (due ??= []).Add(_pending[i].Deliver);
                    }
                    else
                    {
                        (mainThread ??= []).Add(_pending[i].Deliver);
                    }

                    _pending.RemoveAt(i);
                    i--;
                }
            }
        }

        mainThread?.ForEach(work => work());
        if (due is not null)
        {
            Deliver(() => due.ForEach(deliver => deliver()));
        }

        FullScreen?.Tick(World.Time.UnscaledDeltaTime);
    }

    protected override void LateUpdate()
    {
        foreach (var view in _views.ToArray())
        {
            view.Sync(GameObject);
        }

        // The full-screen advertisement stays the top child so nothing of the banners lies over it.
        FullScreen?.Root?.SetAsLastSibling();
    }

    internal static Vector2 Bottom => new(0.5f, 0);
}
