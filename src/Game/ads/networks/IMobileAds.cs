namespace Game;

/// <summary>The primary ad network: banners, the medium rectangle, interstitials and the shared rewarded video.</summary>
public interface IMobileAds
{
    void Initialize(string appId);

    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string adUnitId);

    IRewardBasedVideoAd RewardBasedVideo { get; }
}
