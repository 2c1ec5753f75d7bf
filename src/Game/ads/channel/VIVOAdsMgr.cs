/*
 * Turns the channel manager's ad operations into static calls on one Java class, named by method
 * strings. Commands go through Call and readiness questions through Ask; both check the platform
 * first, so off Android a command does nothing and a question answers false. Init passes the
 * account settings and should come before the rest, though nothing here enforces that order.
 */
namespace Game;

/// <summary>The VIVO store's ads; it makes its Java calls itself. The Java bridge answers to the object "VIVOAdsMgr".</summary>
public sealed class VIVOAdsMgr : ChannelAdsMgr
{
    public const string ObjectName = "VIVOAdsMgr";

    public const string JavaClass = "com.pebbleandpine.haplesshero.VIVOAD";

    // Channel account settings: the application, then banner, centre, interstitial, rewarded video and splash positions.
    public const string AppId = "7b1c0e5d92a34f6c";
    public const string BannerId = "a41f0c2e";
    public const string CubeId = "b83d21f7";
    public const string InterstitialId = "c5e09a14";
    public const string RewardId = "d2a7c6b0";
    public const string SplashId = "e9f4b153";

    private static VIVOAdsMgr? m_Instance;

    private string? androidCall;

    public static VIVOAdsMgr Instance => Find(ref m_Instance, ObjectName);

    public override void Init()
    {
        androidCall = JavaClass;
        // The ids travel as positional arguments, so their order is part of the contract with the
        // Java method.
        Call("init", AppId, BannerId, CubeId, InterstitialId, RewardId, SplashId);
    }

    public override void ShowBannerAd() => Call("showBannerAd");

    public override void HideBannerAd() => Call("hideBannerAd");

    public override bool IsBannerLoadReady() => Ask("IsBannerLoadReady");

    /// <summary>
    /// The string is the name sent to Java and is spelled differently from the C# method; renaming
    /// one must not touch the other.
    /// </summary>
    public override void ShowIntertertalAd() => Call("showInterteristalAd");

    public override bool IsInterstitialLoadReady() => Ask("IsInterstitialLoadReady");

    public override void ShowRewardAd() => Call("showRewardAd");

    public override bool IsRewardAdLoadReady() => Ask("IsRewardAdReady");

    public override void ShowCubeAd() => Call("showCubeAd");

    public override void HideCubeAd() => Call("hideCubeAd");

    public override bool IsCubeAdLoadReady() => Ask("IsCubeAdLoadReady");

    /// <summary>The VIVO bridge has no full-screen video.</summary>
    public override bool IsFullScreenVideoAdReady() => false;

    public override void OnExit() => Call("OnExit");

    internal static void ResetForTests() => m_Instance = null;

    private void Call(string method, params object?[] args)
    {
        var calls = AndroidJava.Calls;
        if (calls.IsAndroid)
        {
            // The fallback gives the same class name when Init has not run, so the call never goes
            // out with a null class.
            calls.CallStatic(androidCall ?? JavaClass, method, args);
        }
    }

    private bool Ask(string method)
    {
        var calls = AndroidJava.Calls;
        return calls.IsAndroid && calls.CallStaticBool(androidCall ?? JavaClass, method);
    }
}
