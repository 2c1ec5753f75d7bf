/*
 * Makes the primary network's ads and hands the same layer to each of them. The rewarded video is
 * created once with the network and reused for every load, while each banner or interstitial call
 * returns a new object.
 */
namespace Game;

/// <summary>The stand-in primary network: everything it shows appears on the <see cref="SimulatedAdLayer"/>.</summary>
public sealed class SimulatedMobileAds : IMobileAds
{
    public const string NetworkName = "Mob Ads (test)";

    private readonly SimulatedAdLayer _layer;

    public SimulatedMobileAds(SimulatedAdLayer layer)
    {
        _layer = layer;
        RewardBasedVideo = new SimulatedRewardBasedVideoAd(layer);
    }

    public string? AppId { get; private set; }

    public IRewardBasedVideoAd RewardBasedVideo { get; }

    public void Initialize(string appId) => AppId = appId;

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) => new SimulatedBannerView(_layer, adUnitId, size, position);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new SimulatedInterstitialAd(_layer, adUnitId);
}
