/*
 * Runs the single rewarded video that callers load again and again, each time with a unit id of
 * their choice. LoadAd drops the loaded flag until the layer delivers a creative, and Show passes
 * that creative to the layer, using the load up only if the layer opens it. Reward and close are
 * raised separately through the layer's Deliver, so a closed event alone does not prove a reward.
 */
namespace Game;

/// <summary>
/// The stand-in primary network's shared rewarded video. The reward event comes when the video has
/// played through; closing it, before or after, sends the closed event.
/// </summary>
public sealed class SimulatedRewardBasedVideoAd : IRewardBasedVideoAd
{
    private readonly SimulatedAdLayer _layer;
    private volatile bool _loaded;
    private volatile AdCreative? _creative;

    public SimulatedRewardBasedVideoAd(SimulatedAdLayer layer) => _layer = layer;

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdRewarded;

    public event Action? OnAdClosed;

    public string AdUnitId { get; private set; } = "";

    public int Loads { get; private set; }

    public void LoadAd(AdRequest request, string adUnitId)
    {
        AdUnitId = adUnitId;
        Loads++;
        _loaded = false;
        // The first callback is constantly false because this shared ad has no destroyed state.
        _layer.LoadPrimary(
            static () => false,
            creative =>
            {
                _creative = creative;
                _loaded = true;
                OnAdLoaded?.Invoke();
            },
            reason => OnAdFailedToLoad?.Invoke(reason));
    }

    public bool IsLoaded() => _loaded;

    public void Show()
    {
        if (!_loaded || _creative is not { } creative)
        {
            return;
        }

        var ad = new SimulatedFullScreenAd(SimulatedMobileAds.NetworkName, creative, isVideo: true, _layer.Settings.SimRewardVideoSeconds,
            reachedEnd: () => _layer.Deliver(() => OnAdRewarded?.Invoke()),
            ended: _ => _layer.Deliver(() => OnAdClosed?.Invoke()));
        if (_layer.Open(ad))
        {
            _loaded = false;
        }
    }
}
