using System.Numerics;
using Engine.Tweening;

namespace Engine;

/// <summary>
/// One running scene: its root objects and the systems that step them. The host calls <see cref="Step"/>
/// once a frame. Order within a frame: clock, canvas sizes, pointer events, Start and Update, routines,
/// tweens, LateUpdate, deferred destruction, end-of-frame handlers (saving).
/// </summary>
public sealed class World
{
    private readonly List<GameObject> _roots = [];
    private readonly List<Action> _endOfFrame = [];
    private Vector2 _screenSize = new(640, 1136);

    public World()
    {
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Events = new EventSystem(this);
        Tweens = new TweenManager(this);
    }

    public GameTime Time { get; } = new();

    public RoutineScheduler Routines { get; }

    public EventSystem Events { get; }

    public TweenManager Tweens { get; }

    /// <summary>Plays sounds for <see cref="AudioSource"/>; null keeps the world silent.</summary>
    public IAudioBackend? Audio { get; set; }

    /// <summary>The machine's services (data folder, network, language, clock, browser); null until a host sets them.</summary>
    public IPlatformServices? Platform { get; set; }

    /// <summary>Measures texts for layout; the host registers the real font, headless runs use an estimate.</summary>
    public IFontMetrics FontMetrics { get; set; } = new EstimatedFontMetrics();

    internal Lifecycle Lifecycle { get; }

    public IReadOnlyList<GameObject> Roots => _roots;

    internal List<GameObject> RootList => _roots;

    /// <summary>The drawable area in pixels, set by the host.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set
        {
            _screenSize = new Vector2(System.Math.Max(1, value.X), System.Math.Max(1, value.Y));
            UpdateCanvases();
        }
    }

    /// <summary>Size given to root objects that are not canvases.</summary>
    internal Vector2 CanvasSizeFallback => MainCanvas?.Size ?? _screenSize;

    /// <summary>The first root canvas: the one pointer positions map onto by default.</summary>
    public Canvas? MainCanvas
    {
        get
        {
            foreach (var root in _roots)
            {
                if (root.GetComponent<Canvas>() is { } canvas && !root.IsDestroyed)
                {
                    return canvas;
                }
            }

            return null;
        }
    }

    public GameObject CreateRoot(string name) => new(name, this, null);

    /// <summary>Runs code at the end of every frame, after destruction (stores save here).</summary>
    public void AddEndOfFrameHandler(Action handler) => _endOfFrame.Add(handler);

    public void RemoveEndOfFrameHandler(Action handler) => _endOfFrame.Remove(handler);

    public void Step(float unscaledDelta)
    {
        Time.Advance(unscaledDelta);
        UpdateCanvases();
        Events.Process();
        Lifecycle.RunUpdates();
        Routines.Advance();
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        Lifecycle.RunLateUpdates();
        Lifecycle.FlushDestroys();
        foreach (var handler in _endOfFrame.ToArray())
        {
            try
            {
                handler();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "end of frame");
            }
        }
    }

    /// <summary>Tells every live behaviour that the application went to the background (true) or came back.</summary>
    public void SetApplicationPaused(bool paused) => Lifecycle.BroadcastPause(paused);

    /// <summary>Sends a message to the first active object with this name (searching roots depth-first).</summary>
    public bool SendMessage(string objectName, string method, object? argument = null)
    {
        var target = FindByName(objectName);
        if (target is null)
        {
            Log.Warning($"SendMessage: no object named {objectName} for {method}");
            return false;
        }

        return target.SendMessage(method, argument);
    }

    /// <summary>The first active object of that name, depth-first in drawing order.</summary>
    public GameObject? FindByName(string name)
    {
        foreach (var root in _roots.ToArray())
        {
            var found = FindByName(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public static GameObject? FindByName(GameObject from, string name)
    {
        if (!from.ActiveInHierarchy || from.DestroyPending)
        {
            return null;
        }

        if (from.Name == name)
        {
            return from;
        }

        foreach (var child in from.Children)
        {
            var found = FindByName(child, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Finds an object by a path of names from a root ("UIRoot/Windows/Top").</summary>
    public GameObject? FindByPath(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.Name == rootName && !root.DestroyPending)
            {
                return slash < 0 ? root : root.Find(path[(slash + 1)..]);
            }
        }

        return null;
    }

    internal void AddRoot(GameObject root)
    {
        _roots.Add(root);
        Lifecycle.RefreshActive(root);
    }

    internal void RemoveRoot(GameObject root) => _roots.Remove(root);

    private void UpdateCanvases()
    {
        foreach (var root in _roots)
        {
            root.GetComponent<Canvas>()?.ApplyScreenSize(_screenSize);
        }
    }
}
