/*
 * Checks the rules for interstitials and reward videos: cool-down, loading and retries, the choice
 * of network and what the caller hears back. Requests go in through AdManager, the simulated
 * networks raise their events on a separate thread, and AdUtil queues the resulting work until the
 * next frame on the main thread. A test therefore answers an advertisement and then steps the game
 * before it looks at callbacks or flags.
 */
using Engine;
using Engine.Automation;
using Game.Tests.core;

namespace Game.Tests.ads;

[Collection(CoreCollection.Name)]
public sealed class AdUtilTests : IDisposable
{
    /// <summary>
    /// Shortens the cool-down from the default 240 s to 5 s and fills every load, so only the
    /// cool-down can hold an interstitial back after the first second.
    /// </summary>
    private const string ShortCoolDown = "{" + AdWorld.Units + "," + AdWorld.Timing + ",\"NormalAdCD\":5,\"SimMobFillRate\":1,\"SimVideoFillRate\":1}";

    private AdWorld _ads = new();

    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// Replaces the world with one on other settings. Anything taken from the old world, such as a
    /// handler on AdUtil, is lost, so tests call this first.
    /// </summary>
    private void Use(string config, string language = "en-US")
    {
        _ads.Dispose();
        _ads = new AdWorld(config, language);
    }

    /// <summary>
    /// Empties the video network's app id, leaving the mobile network as the only source of videos.
    /// </summary>
    private static string OnlyPrimary(string config) => config.Replace("\"vid-test\"", "\"\"", StringComparison.Ordinal);

    /// <summary>
    /// Empties the mobile network's reward unit, leaving the video network as the only source of
    /// videos.
    /// </summary>
    private static string OnlyVideoNetwork(string config) => config.Replace("\"reward\"", "\"\"", StringComparison.Ordinal);

    /// <summary>
    /// Looked up anew at each use, so it follows the current advertisement. Tests that expect none
    /// read Layer.FullScreen directly, since this throws.
    /// </summary>
    private SimulatedFullScreenAd OnScreen => _ads.Layer.FullScreen ?? throw new Xunit.Sdk.XunitException("no full-screen advertisement on screen");

    /// <summary>
    /// Answers the advertisement on screen, then runs one frame so that callbacks queued by the
    /// event thread take effect. False means the answer was refused.
    /// </summary>
    private bool Answer(AdAnswer answer)
    {
        var ok = new SimulatedAdAutomation().Answer(answer, out _);
        _ads.Game.Step();
        return ok;
    }

    [Fact]
    public void An_interstitial_asked_for_inside_the_cool_down_is_not_shown_and_the_wait_is_logged()
    {
        Use(ShortCoolDown);
        // Two seconds are past the 1 s load but short of the 5 s cool-down, so a loaded
        // interstitial is being held back.
        _ads.Run(2);
        using var log = Log.Capture();

        _ads.Ads.ShowInterstitialAd_WaitTime(false);

        Assert.Null(_ads.Layer.FullScreen);
        Assert.Contains(log.Entries, e => e.Message.StartsWith("----------------ShowInterstitialAd_WaitTime not interstitialOK---------->", StringComparison.Ordinal));
    }

    [Fact]
    public void After_the_cool_down_an_interstitial_stops_the_clock_blocks_the_pause_window_and_restarts_the_cool_down()
    {
        Use(ShortCoolDown);
        _ads.Run(5.2f);

        _ads.Ads.ShowInterstitialAd_WaitTime(false);

        Assert.False(OnScreen.IsVideo);
        Assert.Equal(0f, _ads.World.Time.TimeScale);
        Assert.True(_ads.Ads.m_IsInterstitial);
        Assert.False(_ads.Ads.CanShowPause());

        // Real time runs on for the network while the game clock stands.
        _ads.Run(1.1f);
        Assert.True(OnScreen.CloseButton!.ActiveSelf);
        _ads.Game.Tap(_ads.Game.ScreenOf(OnScreen.CloseButton));
        _ads.Game.Step();

        Assert.Null(_ads.Layer.FullScreen);
        Assert.Equal(1f, _ads.World.Time.TimeScale);
        Assert.False(_ads.Ads.m_IsInterstitial);
        Assert.True(_ads.Ads.CanShowPause());

        // A reload follows 10 s later, but the next interstitial needs a full cool-down again.
        _ads.Run(4.8f);
        _ads.Ads.ShowInterstitialAd_WaitTime(false);
        Assert.Null(_ads.Layer.FullScreen);
        // At 4.8 s the cool-down still held; six more seconds make 10.8 s since the close, well
        // past 5.
        _ads.Run(6);
        _ads.Ads.ShowInterstitialAd_WaitTime(false);
        Assert.NotNull(_ads.Layer.FullScreen);
    }

    [Fact]
    public void A_cool_down_that_passes_with_no_interstitial_loaded_shows_nothing_and_starts_again()
    {
        Use("{" + AdWorld.Units + "," + AdWorld.Timing + ",\"NormalAdCD\":5,\"SimMobFillRate\":0,\"SimVideoFillRate\":0}");
        _ads.Run(5.2f);

        _ads.Ads.ShowInterstitialAd_WaitTime(false);

        Assert.Null(_ads.Layer.FullScreen);
        Assert.Equal(1f, _ads.World.Time.TimeScale);
        Assert.False(_ads.Util.interstitialOK);
        // attackTimer is the game time at which the cool-down ends. A fresh one ends 5 s from now,
        // so a request that finds nothing loaded still costs a full wait.
        Assert.True(_ads.Util.attackTimer > (float)_ads.World.Time.Time + 4.9f);
    }

    /// <summary>
    /// The world has run for only about 0.1 s and loads take 1 s. The false arrives inside the
    /// call, without a frame in between.
    /// </summary>
    [Fact]
    public void With_no_video_ready_the_caller_hears_false_at_once()
    {
        var heard = new List<bool>();

        _ads.Ads.ShowRewardAd(heard.Add, false);

        Assert.Equal([false], heard);
        Assert.False(_ads.Ads.IsRewardAdOk());
        Assert.Null(_ads.Layer.FullScreen);
    }

    [Fact]
    public void A_primary_video_watched_to_the_end_pays_once_though_reward_and_close_both_reload()
    {
        Use(OnlyPrimary(AdWorld.AllFilled));
        _ads.Run(1.2f);
        Assert.True(_ads.Ads.IsRewardAdOk());
        var heard = new List<bool>();

        _ads.Ads.ShowRewardAd(heard.Add, false);
        Assert.True(OnScreen.IsVideo);
        Assert.True(_ads.Ads.m_IsRewardRing);
        // Unlike an interstitial, a reward video leaves the game clock running.
        Assert.Equal(1f, _ads.World.Time.TimeScale);

        _ads.Run(5.1f);
        // The reward is paid when the 5 s video ends, before it is closed; neither the close nor
        // the later reload may pay it again.
        Assert.Equal([true], heard);
        Assert.True(OnScreen.PlayedThrough);
        Assert.False(OnScreen.SkipButton!.ActiveSelf);

        Assert.True(Answer(AdAnswer.Close));
        _ads.Game.Step();
        Assert.Equal([true], heard);
        Assert.False(_ads.Ads.m_IsRewardRing);

        _ads.Run(11.2f);
        Assert.True(_ads.Ads.IsRewardAdOk());
        Assert.Equal([true], heard);
    }

    /// <summary>
    /// The video is left after 2 of its 5 s. The caller hears nothing, not even false, so it must
    /// not wait for an answer; the flag that marks a running video is still cleared.
    /// </summary>
    [Theory]
    [InlineData(AdAnswer.Close)]
    [InlineData(AdAnswer.Skip)]
    public void A_primary_video_left_before_its_end_never_calls_back(AdAnswer answer)
    {
        Use(OnlyPrimary(AdWorld.AllFilled));
        _ads.Run(1.2f);
        var heard = new List<bool>();
        _ads.Ads.ShowRewardAd(heard.Add, false);
        _ads.Run(2);

        Assert.True(Answer(answer));
        _ads.Run(1);

        Assert.Empty(heard);
        Assert.Null(_ads.Layer.FullScreen);
        Assert.False(_ads.Ads.m_IsRewardRing);
    }

    /// <summary>
    /// Closing counts as skipping here, and only a failure yields false.
    /// </summary>
    [Theory]
    [InlineData(AdAnswer.Finish, new[] { true })]
    [InlineData(AdAnswer.Skip, new bool[0])]
    [InlineData(AdAnswer.Close, new bool[0])]
    [InlineData(AdAnswer.Fail, new[] { false })]
    public void The_video_network_reports_finished_as_true_failed_as_false_and_skipped_not_at_all(AdAnswer answer, bool[] expected)
    {
        Use(OnlyVideoNetwork(AdWorld.AllFilled));
        _ads.Run(1.2f);
        var heard = new List<bool>();
        _ads.Ads.ShowRewardAd(heard.Add, false);
        Assert.Equal(SimulatedVideoAds.NetworkName, OnScreen.Network);

        Assert.True(Answer(answer));
        _ads.Game.Step();

        Assert.Equal(expected, heard);
        Assert.False(_ads.Ads.m_IsRewardRing);
    }

    /// <summary>
    /// Only zh-CN picks the video network; zh-TW goes with English, so the choice does not rest on
    /// the zh prefix alone.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", SimulatedVideoAds.NetworkName)]
    [InlineData("zh-TW", SimulatedMobileAds.NetworkName)]
    [InlineData("en-US", SimulatedMobileAds.NetworkName)]
    public void With_both_networks_ready_the_device_language_picks_which_shows_the_video(string language, string network)
    {
        Use(AdWorld.AllFilled, language);
        _ads.Run(1.2f);

        _ads.Ads.ShowRewardAd(_ => { }, false);

        Assert.Equal(network, OnScreen.Network);
    }

    [Fact]
    public void Network_events_arrive_on_another_thread_and_the_callbacks_run_on_the_main_thread()
    {
        Use(OnlyPrimary(AdWorld.AllFilled));
        var main = Environment.CurrentManagedThreadId;
        string? rewardedOn = null;
        // This handler runs on the thread that raises the event, so it records the network's
        // thread. The callback given to ShowRewardAd goes through the queue and runs in the frame
        // stepped by Answer.
        _ads.Util.m_AdmobRewardAd!.OnAdRewarded += () => rewardedOn = Thread.CurrentThread.Name;
        _ads.Run(1.2f);
        var calledOn = new List<int>();

        _ads.Ads.ShowRewardAd(_ => calledOn.Add(Environment.CurrentManagedThreadId), false);
        Assert.True(Answer(AdAnswer.Finish));

        Assert.Equal(AdEventThread.ThreadName, rewardedOn);
        Assert.Equal([main], calledOn);
    }

    [Fact]
    public void Empty_queue_entries_are_skipped_with_a_log_line()
    {
        using var log = Log.Capture();
        _ads.Util.callbackQueue.Enqueue(null);
        var ran = false;
        _ads.Util.callbackQueue.Enqueue(() => ran = true);

        // One frame must get past the null entry and still run the action queued behind it.
        _ads.Game.Step();

        Assert.True(ran);
        Assert.Contains(log.Entries, e => e.Message == "--------callbackQueue--NUll----2------");
    }

    [Fact]
    public void A_banner_that_fails_to_load_is_tried_again_after_31_seconds_and_no_sooner()
    {
        Use("{" + AdWorld.Units + "," + AdWorld.Timing + ",\"SimMobFillRate\":0}");
        var banner = _ads.View(AdSize.Banner)!;
        Assert.Equal(1, banner.Loads);

        // The first load fails after 1 s, so the retry is due about 32 s in. This stops near 31.7
        // s, counting the 0.1 s of start-up, and the next second passes the mark.
        _ads.Run(1.1f + 30.5f);
        Assert.Equal(1, banner.Loads);
        _ads.Run(1);
        Assert.Equal(2, banner.Loads);
        Assert.False(_ads.Util.IsBottomBannerInitOk);
    }

    [Fact]
    public void The_script_answer_needs_a_full_screen_advertisement_and_an_interstitial_has_no_skip()
    {
        var automation = new SimulatedAdAutomation();
        Assert.False(automation.Answer(AdAnswer.Finish, out var none));
        Assert.Contains("no interstitial or video", none, StringComparison.Ordinal);

        _ads.Run(1.2f);
        // This variant ignores the cool-down, which is still the default 240 s here; only the 1 s
        // load has to be over.
        _ads.Ads.ShowInterstitialAd(false);
        Assert.False(automation.Answer(AdAnswer.Skip, out var noSkip));
        Assert.Contains("no skip", noSkip, StringComparison.Ordinal);
        Assert.True(automation.Answer(AdAnswer.Close, out _));
        _ads.Game.Step();
        Assert.Equal(1f, _ads.World.Time.TimeScale);
    }
}
