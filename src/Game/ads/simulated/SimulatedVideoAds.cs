using System.Collections.Concurrent;

namespace Game;

/// <summary>
/// The stand-in video network. After it is initialised each placement becomes ready after a delay (or
/// stays unready when it is not filled, trying again after the same delay); a shown placement loads anew.
/// Show results arrive on the event thread.
/// </summary>
public sealed class SimulatedVideoAds : IVideoAds
{
    public const string NetworkName = "Video Ads (test)";

    /// <summary>The placement used when none is named.</summary>
    public const string DefaultPlacement = "video";

    private readonly SimulatedAdLayer _layer;
    private readonly ConcurrentDictionary<string, AdCreative> _ready = new(StringComparer.Ordinal);

    public SimulatedVideoAds(SimulatedAdLayer layer, bool isSupported = true)
    {
        _layer = layer;
        IsSupported = isSupported;
    }

    public bool IsSupported { get; }

    public bool IsInitialized { get; private set; }

    public string? GameId { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        GameId = gameId;
        Prepare(AdConst.RewardedPlacement);
        Prepare(DefaultPlacement);
    }

    public bool IsReady(string? placementId = null) => _ready.ContainsKey(placementId ?? DefaultPlacement);

    public void Show(string? placementId, Action<ShowResult> resultCallback)
    {
        var placement = placementId ?? DefaultPlacement;
        if (!_ready.TryRemove(placement, out var creative))
        {
            _layer.Deliver(() => resultCallback(ShowResult.Failed));
            return;
        }

        var ad = new SimulatedFullScreenAd(NetworkName, creative, isVideo: true, _layer.Settings.SimRewardVideoSeconds, reachedEnd: null,
            ended: outcome =>
            {
                var result = outcome switch
                {
                    FullScreenOutcome.Watched => ShowResult.Finished,
                    FullScreenOutcome.Failed => ShowResult.Failed,
                    _ => ShowResult.Skipped,
                };
                _layer.Deliver(() => resultCallback(result));
                Prepare(placement);
            });
        if (!_layer.Open(ad))
        {
            _ready[placement] = creative;
            _layer.Deliver(() => resultCallback(ShowResult.Failed));
        }
    }

    /// <summary>The placement gets a video after the delay, or tries again when none was filled.</summary>
    private void Prepare(string placement) =>
        _layer.Later(_layer.Settings.SimVideoLoadSeconds, () =>
        {
            if (_layer.Fills(_layer.Settings.SimVideoFillRate))
            {
                _ready[placement] = _layer.PickCreative();
            }
            else
            {
                Prepare(placement);
            }
        });
}
