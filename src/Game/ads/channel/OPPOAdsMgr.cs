/*
 * Passes the channel manager's ad operations on to the static OPPOAd and holds no ad state itself,
 * only the cached instance and the account settings that Init hands over. Showing, hiding and
 * readiness questions are separate one-line forwards, so nothing here checks readiness before a
 * show.
 */
namespace Game;

/// <summary>The OPPO store's ads, through <see cref="OPPOAd"/>; the Java bridge answers to the object "OPPOAdsMgr".</summary>
public sealed class OPPOAdsMgr : ChannelAdsMgr
{
    public const string ObjectName = "OPPOAdsMgr";

    // Channel account settings.
    public const string AppId = "30418862";
    public const string BannerId = "412207";
    public const string CubeId = "412210";
    public const string RewardId = "412213";

    private static OPPOAdsMgr? m_Instance;

    /// <summary>
    /// The field goes in by reference so that Find can fill it.
    /// </summary>
    public static OPPOAdsMgr Instance => Find(ref m_Instance, ObjectName);

    /// <summary>
    /// The arguments are all strings, so two swapped ids would still compile; keep the order when
    /// editing.
    /// </summary>
    public override void Init() => OPPOAd.Init(AppId, BannerId, CubeId, "", "", RewardId, "");

    public override void ShowBannerAd() => OPPOAd.ShowBannerAd();

    public override void HideBannerAd() => OPPOAd.HideBannerAd();

    public override bool IsBannerLoadReady() => OPPOAd.IsBannerLoadReady();

    public override void ShowIntertertalAd() => OPPOAd.ShowIntertertalAd();

    public void ShowIntertertalAd2() => OPPOAd.ShowIntertertalAd2();

    public void ShowFullScreenVideoAd() => OPPOAd.ShowFullScreenVideoAd();

    public override bool IsInterstitialLoadReady() => OPPOAd.IsInterstitialLoadReady();

    /// <summary>Nothing uses the second interstitial; it is never ready.</summary>
    public bool IsInterstitialLoadReady2() => false;

    public override void ShowRewardAd() => OPPOAd.ShowRewardAd();

    public override bool IsRewardAdLoadReady() => OPPOAd.IsRewardAdLoadReady();

    public override void ShowCubeAd() => OPPOAd.ShowCubeAd();

    public override void HideCubeAd() => OPPOAd.HideCubeAd();

    public override bool IsCubeAdLoadReady() => OPPOAd.IsCubeAdLoadReady();

    public override bool IsFullScreenVideoAdReady() => OPPOAd.IsFullScreenVideoAdReady();

    public override void OnExit() => OPPOAd.OnExit();

    /// <summary>
    /// Drops only the reference; the manager object itself is not destroyed here.
    /// </summary>
    internal static void ResetForTests() => m_Instance = null;
}
