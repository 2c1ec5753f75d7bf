/*
 * Keeps one full-screen ad ready between a load and a show. LoadAd clears the loaded flag and asks
 * the layer for a creative, whose arrival sets the flag again; Show then opens that creative on
 * the same layer. The load is used up only when the layer accepts the ad, so a refused Show can be
 * repeated. Destroy is permanent, since nothing resets its flag.
 */
namespace Game;

/// <summary>An interstitial of the stand-in primary network; one load serves one show.</summary>
public sealed class SimulatedInterstitialAd : IInterstitialAd
{
    private readonly SimulatedAdLayer _layer;
    private volatile bool _loaded;
    private volatile bool _destroyed;
    private volatile AdCreative? _creative;

    public SimulatedInterstitialAd(SimulatedAdLayer layer, string adUnitId)
    {
        _layer = layer;
        AdUnitId = adUnitId;
    }

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdClosed;

    public string AdUnitId { get; }

    public bool IsDestroyed => _destroyed;

    public void LoadAd(AdRequest request)
    {
        _loaded = false;
        _layer.LoadPrimary(
            () => _destroyed,
            creative =>
            {
                // The creative is stored before the volatile flag, so a thread that sees the flag
                // set also finds the creative.
                _creative = creative;
                _loaded = true;
                OnAdLoaded?.Invoke();
            },
            reason => OnAdFailedToLoad?.Invoke(reason));
    }

    public bool IsLoaded() => _loaded && !_destroyed;

    public void Show()
    {
        if (!IsLoaded() || _creative is not { } creative)
        {
            return;
        }

        var ad = new SimulatedFullScreenAd(SimulatedMobileAds.NetworkName, creative, isVideo: false,
            _layer.Settings.SimInterstitialCloseDelay, reachedEnd: null, ended: _ => _layer.Deliver(() => OnAdClosed?.Invoke()));
        if (_layer.Open(ad))
        {
            _loaded = false;
        }
    }

    public void Destroy()
    {
        _destroyed = true;
        _loaded = false;
    }
}
