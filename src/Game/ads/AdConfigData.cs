namespace Game;

/// <summary>
/// The advertising settings as the resource "AdConfig" holds them; a key missing from the resource keeps
/// its default here. The last group tunes the stand-in networks of desktop builds.
/// </summary>
public sealed class AdConfigData
{
    public int NormalAdCD = 240;

    public string VideoAppId_Android = "";
    public string MobAppId_Android = "";
    public string MobBannderId_Android = "";
    public string MobRectBannderId_Android = "";
    public string MobInterstitialId_Android = "";
    public string MobRewardAdId_Android = "";

    // Declared for the other platform and two further networks; never read.
    public string VideoAppId_IOS = "";
    public string MobAppId_IOS = "";
    public string MobBannderId_IOS = "";
    public string MobRectBannderId_IOS = "";
    public string MobInterstitialId_IOS = "";
    public string MobRewardAdId_IOS = "";
    public string VungleAppId = "";
    public string ChartboostAppId = "";

    /// <summary>Seconds (real time) a load of the primary network takes.</summary>
    public float SimMobLoadSeconds = 2f;

    /// <summary>Share of the primary network's loads that succeed, 0 to 1.</summary>
    public float SimMobFillRate = 0.9f;

    /// <summary>Seconds (real time) until a placement of the video network becomes ready, at start and after each show.</summary>
    public float SimVideoLoadSeconds = 3f;

    /// <summary>Share of the video network's placements that become ready, 0 to 1.</summary>
    public float SimVideoFillRate = 0.9f;

    /// <summary>Length of a rewarded video in seconds (real time); the reward comes when it has played through.</summary>
    public float SimRewardVideoSeconds = 15f;

    /// <summary>Seconds before an interstitial offers its close button.</summary>
    public float SimInterstitialCloseDelay = 2f;
}
