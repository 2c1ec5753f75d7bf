/*
 * Keeps the wanted state of a banner in volatile flags and turns it into UI objects only in Sync.
 * LoadAd asks the layer for a result, which arrives later on the event thread and sets the
 * creative and the loaded flag; Show, Hide and Destroy just set flags. The layer calls Sync from
 * LateUpdate, where the view is built, toggled or removed to match.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A banner view of the stand-in primary network: a strip across the bottom of the screen or the medium
/// rectangle in its middle. Show and hide only set what is wanted; the layer draws it on the main thread.
/// </summary>
public sealed class SimulatedBannerView : IBannerView
{
    /// <summary>The strip's height in canvas units; the width is the screen's.</summary>
    public const float StripHeight = 110;

    public static readonly Vector2 RectangleSize = new(600, 500);

    private readonly SimulatedAdLayer _layer;
    private volatile bool _loaded;
    private volatile bool _visible;
    private volatile bool _destroyed;
    private volatile AdCreative? _creative;
    private GameObject? _view;
    /// <summary>
    /// The creative that the current view was built from; Sync compares it with the latest one to
    /// decide on a rebuild.
    /// </summary>
    private AdCreative? _drawn;

    public SimulatedBannerView(SimulatedAdLayer layer, string adUnitId, AdSize size, AdPosition position)
    {
        _layer = layer;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        layer.Register(this);
    }

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public int Loads { get; private set; }

    public bool IsLoaded => _loaded;

    public bool IsDestroyed => _destroyed;

    /// <summary>Whether it is drawn now (after the layer's last sync).</summary>
    public bool IsOnScreen => _view is { ActiveSelf: true };

    public GameObject? View => _view;

    public AdCreative? Creative => _creative;

    public void LoadAd(AdRequest request)
    {
        if (_destroyed)
        {
            return;
        }

        Loads++;
        // A reload takes the banner off the screen at the next sync, and it stays off if the load
        // fails, because only a filled load sets this again.
        _loaded = false;
        _layer.LoadPrimary(
            () => _destroyed,
            creative =>
            {
                // The creative is stored before the flag, so a reader that sees the flag set also
                // finds a creative.
                _creative = creative;
                _loaded = true;
                OnAdLoaded?.Invoke();
            },
            reason => OnAdFailedToLoad?.Invoke(reason));
    }

    public void Show() => _visible = true;

    public void Hide() => _visible = false;

    public void Destroy()
    {
        // The UI object is left for Sync to remove on the main thread; the flag also silences a
        // load still under way.
        _destroyed = true;
        _visible = false;
    }

    /// <summary>Draws or hides the view as wanted; main thread only.</summary>
    internal void Sync(GameObject canvas)
    {
        if (_destroyed)
        {
            GameObject.Destroy(_view);
            _view = null;
            // The layer loops over a copy of its list, so a view can take itself out during the
            // loop.
            _layer.Unregister(this);
            return;
        }

        var wanted = _visible && _loaded && _creative is not null;
        // Hiding and showing again reuses the view; only a first draw or a different creative
        // builds one.
        if (wanted && (_view is null || _drawn != _creative))
        {
            GameObject.Destroy(_view);
            _view = Build(canvas, _creative!);
            _drawn = _creative;
        }

        _view?.SetActive(wanted);
    }

    private GameObject Build(GameObject canvas, AdCreative creative)
    {
        var title = LanguageManager.Instance.GetText(creative.TitleKey);
        if (Size == AdSize.Banner)
        {
            var strip = AdUi.Node(canvas, "NetworkBanner", SimulatedAdLayer.Bottom, Vector2.Zero, new Vector2(0, StripHeight));
            // Node put both anchors at the bottom centre. Spreading them from the left to the
            // right edge makes the zero width in SizeDelta mean the canvas's full width.
            strip.RectTransform.AnchorMin = Vector2.Zero;
            strip.RectTransform.AnchorMax = new Vector2(1, 0);
            strip.RectTransform.SizeDelta = new Vector2(0, StripHeight);
            AdUi.Picture(strip, null, AdUi.Ink, catchesTaps: true);
            var picture = AdUi.Node(strip, "Picture", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(632, StripHeight - 8));
            AdUi.Picture(picture, AdUi.Sprite(creative.BannerPicture));
            var label = AdUi.Node(strip, "Title", new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(330, StripHeight - 16));
            AdUi.Label(label, title, 34, AdUi.Ink, TextAnchor.MiddleLeft).FontStyle = FontStyle.Bold;
            AdUi.Badge(strip, new Vector2(0, 1), new Vector2(8, -6));
            return strip;
        }

        var panel = AdUi.Node(canvas, "NetworkRectangle", new Vector2(0.5f, 0.5f), new Vector2(0, 40), RectangleSize);
        AdUi.Picture(panel, null, AdUi.Ink, catchesTaps: true);
        // The picture is 590 by 490 on a 600 by 500 panel, which leaves a dark border of 5 units
        // on each side.
        var art = AdUi.Node(panel, "Picture", new Vector2(0.5f, 0.5f), Vector2.Zero, RectangleSize - new Vector2(10, 10));
        AdUi.Picture(art, AdUi.Sprite(creative.CentrePicture));
        var caption = AdUi.Node(panel, "Title", new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(520, 64));
        AdUi.Label(caption, title, 38, AdUi.Ink).FontStyle = FontStyle.Bold;
        AdUi.Badge(panel, new Vector2(0, 1), new Vector2(10, -10));
        return panel;
    }
}
