/*
 * Gives the game one typed method for each operation of the OPPO bridge and passes it on to
 * OPPOAd_Android, using Call for commands and Ask for yes-or-no questions.
 */
namespace Game;

/// <summary>The OPPO bridge's game-side functions, one per Java method; the loads are the bridge's own business.</summary>
public static class OPPOAd
{
    /// <summary>
    /// All seven arguments are strings, so a swapped pair would still compile; keep the order the
    /// same here and in the call.
    /// </summary>
    public static void Init(string appId, string bannerId, string cubeId, string interstitialId, string fullScreenVideoId, string rewardId, string appName) =>
        OPPOAd_Android.Init(appId, bannerId, cubeId, interstitialId, fullScreenVideoId, rewardId, appName);

    public static void ShowBannerAd() => OPPOAd_Android.Call("showBannerAd");

    public static void HideBannerAd() => OPPOAd_Android.Call("hideBannerAd");

    public static bool IsBannerLoadReady() => OPPOAd_Android.Ask("IsBannerLoadReady");

    /// <summary>
    /// The text names the Java method and the compiler does not check it, so its spelling must
    /// stay, even where it differs from the C# name.
    /// </summary>
    public static void ShowIntertertalAd() => OPPOAd_Android.Call("showInterteristalAd");

    public static void ShowIntertertalAd2() => OPPOAd_Android.Call("showInterteristalAd2");

    public static bool IsInterstitialLoadReady() => OPPOAd_Android.Ask("IsInterstitialLoadReady");

    public static void ShowFullScreenVideoAd() => OPPOAd_Android.Call("showFullScreenVideoAd");

    public static bool IsFullScreenVideoAdReady() => OPPOAd_Android.Ask("IsFullScreenVideoAdReady");

    public static void ShowRewardAd() => OPPOAd_Android.Call("showRewardAd");

    /// <summary>
    /// The Java name here has no "Load", unlike the other readiness questions for banner,
    /// interstitial and cube.
    /// </summary>
    public static bool IsRewardAdLoadReady() => OPPOAd_Android.Ask("IsRewardAdReady");

    public static void ShowCubeAd() => OPPOAd_Android.Call("showCubeAd");

    public static void HideCubeAd() => OPPOAd_Android.Call("hideCubeAd");

    public static bool IsCubeAdLoadReady() => OPPOAd_Android.Ask("IsCubeAdLoadReady");

    public static void OnExit() => OPPOAd_Android.Call("OnExit");
}
