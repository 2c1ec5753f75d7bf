using Engine;
using Game.Tests.core;

namespace Game.Tests.ads.channel;

[Collection(CoreCollection.Name)]
public sealed class ChannelAdsTests : IDisposable
{
    private readonly AdWorld _ads;
    private readonly RecordingJavaCalls _java = new();

    public ChannelAdsTests()
    {
        _ads = new AdWorld(channel: ChannelType.OPPO);
        // Installed once the world has started, so the recording begins with the test's own calls.
        AndroidJava.Calls = _java;
    }

    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// Names rather than managers, because xUnit reads this data before the constructor has built
    /// the world.
    /// </summary>
    public static TheoryData<string> Managers => new() { OPPOAdsMgr.ObjectName, VIVOAdsMgr.ObjectName };

    /// <summary>
    /// Any name other than OPPO's gives the VIVO manager.
    /// </summary>
    private static ChannelAdsMgr Manager(string name) => name == OPPOAdsMgr.ObjectName ? OPPOAdsMgr.Instance : VIVOAdsMgr.Instance;

    [Theory]
    [MemberData(nameof(Managers))]
    public void On_the_desktop_every_query_is_false_and_nothing_reaches_java(string name)
    {
        // Takes the recorder's place, so the show and exit calls have to pass without a Java side,
        // and each query has to fall back to false.
        AndroidJava.Calls = new DesktopJavaCalls();
        var manager = Manager(name);

        manager.Init();
        manager.ShowBannerAd();
        manager.ShowIntertertalAd();
        manager.ShowRewardAd();
        manager.ShowCubeAd();
        manager.OnExit();

        Assert.False(manager.IsBannerLoadReady());
        Assert.False(manager.IsInterstitialLoadReady());
        Assert.False(manager.IsRewardAdLoadReady());
        Assert.False(manager.IsCubeAdLoadReady());
        Assert.False(manager.IsFullScreenVideoAdReady());
        Assert.Empty(_java.Calls);
    }

    [Fact]
    public void The_oppo_bridge_starts_with_the_activity_and_seven_ids_and_calls_the_java_names()
    {
        var oppo = OPPOAdsMgr.Instance;
        oppo.Init();
        oppo.ShowBannerAd();
        oppo.HideBannerAd();
        oppo.ShowIntertertalAd();
        oppo.ShowRewardAd();
        oppo.IsRewardAdLoadReady();
        oppo.IsFullScreenVideoAdReady();
        // Answers false without asking Java, which is why no call for it appears in the list
        // below.
        Assert.False(oppo.IsInterstitialLoadReady2());
        oppo.OnExit();

        var init = _java.Calls[0];
        Assert.Equal((OPPOAd_Android.JavaClass, "init"), (init.Class, init.Method));
        // Java takes these by position: the activity, then seven ids. The unused ones are passed
        // as empty strings, since leaving one out would shift those after it.
        Assert.Equal([_java.Activity, OPPOAdsMgr.AppId, OPPOAdsMgr.BannerId, OPPOAdsMgr.CubeId, "", "", OPPOAdsMgr.RewardId, ""], init.Args);
        Assert.Equal(
            ["init", "showBannerAd", "hideBannerAd", "showInterteristalAd", "showRewardAd", "IsRewardAdReady", "IsFullScreenVideoAdReady", "OnExit"],
            _java.Methods);
    }

    [Fact]
    public void The_vivo_bridge_starts_with_six_ids_and_has_no_full_screen_video()
    {
        var vivo = VIVOAdsMgr.Instance;
        vivo.Init();
        // Answered without a Java call, so only init and hideCubeAd are recorded.
        Assert.False(vivo.IsFullScreenVideoAdReady());
        vivo.HideCubeAd();

        Assert.Equal(VIVOAdsMgr.JavaClass, _java.Calls[0].Class);
        Assert.Equal(6, _java.Calls[0].Args.Length);
        Assert.Equal(["init", "hideCubeAd"], _java.Methods);
    }

    [Fact]
    public void On_a_channel_the_ad_layer_asks_the_bridge_and_starts_no_network()
    {
        _java.Ready.Add("IsBannerLoadReady");

        _ads.Ads.ShowBannerAd(false);
        _ads.Ads.ShowClueAd(false);
        _ads.Ads.ShowInterstitialAd(false);

        Assert.Null(_ads.Util.Networks);
        Assert.False(_ads.Ads.isShowSelfBanner);
        // Showing a banner asks twice whether it is ready before the show call. The interstitial
        // is asked about once and, not being ready, is not shown. The centre ad makes no Java call
        // and falls back to the own picture.
        Assert.Equal(["IsBannerLoadReady", "IsBannerLoadReady", "showBannerAd", "IsInterstitialLoadReady"], _java.Methods);
        Assert.True(_ads.Ads.isShowSelfClueAd);
    }

    [Theory]
    [MemberData(nameof(Managers))]
    public void The_bridge_messages_reach_the_manager_by_its_object_name(string name)
    {
        var manager = Manager(name);
        var closed = 0;
        var rewarded = new List<bool>();
        manager.OnInterestitialClose = () => closed++;

        // Sent before the test sets its reward handler, so nothing is recorded yet, but the
        // message must still find its receiver.
        Assert.True(_ads.World.SendMessage(name, "RewardCallBack", "0"));
        manager.OnAdRewarded = rewarded.Add;
        _ads.World.SendMessage(name, "InitCallBack", "");
        _ads.World.SendMessage(name, "InterstitialClose", "");
        _ads.World.SendMessage(name, "RewardCallBack", "0");

        Assert.True(manager.IsInitOk);
        Assert.Equal(1, closed);
        // The payload "0" still counts as a reward: the message's arrival matters, not its text.
        Assert.Equal([true], rewarded);
    }

    [Fact]
    public void A_channel_reward_settles_the_pending_callback_once()
    {
        _java.Ready.Add("IsRewardAdReady");
        var heard = new List<bool>();

        _ads.Ads.ShowRewardAd(heard.Add, false);
        Assert.Contains("showRewardAd", _java.Methods);
        Assert.Empty(heard);

        _ads.World.SendMessage(OPPOAdsMgr.ObjectName, "RewardCallBack", "1");
        // The first message used up the pending callback, so a repeat from Java must not pay
        // twice.
        _ads.World.SendMessage(OPPOAdsMgr.ObjectName, "RewardCallBack", "1");

        Assert.Equal([true], heard);
    }

    /// <summary>
    /// Differs from the simulated networks, where the caller hears false at once. On a channel, the
    /// caller should check readiness first, as no answer will come.
    /// </summary>
    [Fact]
    public void A_channel_with_no_video_ready_never_calls_back()
    {
        var heard = new List<bool>();

        _ads.Ads.ShowRewardAd(heard.Add, false);

        Assert.Empty(heard);
        Assert.DoesNotContain("showRewardAd", _java.Methods);
    }

    [Fact]
    public void A_closed_channel_interstitial_sets_the_clock_going_even_when_it_was_not_stopped()
    {
        // The close sets the scale to exactly 1 and does not restore the earlier value, so a
        // slowed clock also returns to full speed.
        _ads.World.Time.TimeScale = 0.5f;
        _ads.Ads.m_IsInterstitial = true;

        _ads.World.SendMessage(OPPOAdsMgr.ObjectName, "InterstitialClose", "");

        Assert.Equal(1f, _ads.World.Time.TimeScale);
        Assert.False(_ads.Ads.m_IsInterstitial);
    }

    [Fact]
    public void The_back_key_on_an_oppo_build_reaches_the_bridge()
    {
        VantrelSDK.OPPOExit = () => OPPOAdsMgr.Instance.OnExit();

        VantrelSDK.Instance!.OnExit();

        // Filtering by name leaves other calls out of account, while the comparison still demands
        // exactly one OnExit.
        Assert.Equal(["OnExit"], _java.Methods.Where(m => m == "OnExit"));
    }
}
