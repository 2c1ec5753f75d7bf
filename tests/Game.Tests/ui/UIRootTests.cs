/*
 * Starts only the UI root on the built bundles and checks its scaling, top bar, fades, loading
 * cover, floating text, pop-up dimming, tap effect and red shade. Tests call the root's methods,
 * advance game time with Run or Step, and read its public fields; a check with no step in between
 * proves that the change happens within the call. Calls meant for the mission manager land in a
 * FakeMissions list. The last tests cover the overlay, the crash report service and behaviours
 * that reach the root from other objects.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.ui;

[Collection(core.CoreCollection.Name)]
public sealed class UIRootTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly FakeMissions _missions = new();
    private readonly UIRoot _root;

    public UIRootTests()
    {
        // The GameWorld field has already been built and has reset the game's statics, so the fake
        // is set after that, and before the root starts.
        MissionHost.Current = _missions;
        _root = _game.StartUIRoot();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Worked for 1080 by 2340: matching the width gives 1080 / 640 = 1.6875, so the canvas is 2340
    /// / 1.6875 = 1386.7 units tall, and 1386.7 / 1136 = 1.2207. At the reference size of 640 by
    /// 1136 the scale is exactly 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0f, 1.2207f)]
    [InlineData(1536, 2048, 1f, 0.7512f)]
    [InlineData(640, 1136, 1f, 1f)]
    [InlineData(720, 1280, 0f, 1.0016f)]
    [InlineData(2340, 1080, 1f, 3.8462f)]
    public void The_scaler_match_and_the_full_screen_values_follow_the_screen(int width, int height, float match, float scale)
    {
        var (seenMatch, seenScale, size) = UIRoot.ComputeScaling(new Vector2(640, 1136), new Vector2(width, height), width > height);

        Assert.Equal(match, seenMatch);
        Assert.Equal(scale, seenScale.X, 3);
        Assert.Equal(seenScale.X, seenScale.Y);
        Assert.Equal(new Vector2(640 * seenScale.X, 1136 * seenScale.X), size);
    }

    [Fact]
    public void A_resized_window_gets_the_rules_again()
    {
        // The root is already running at 640 by 1136, so a single frame must be enough for it to
        // notice the new size. The expected height is 1136 * 1.2207 = 1386.7.
        _game.World.ScreenSize = new Vector2(1080, 2340);
        _game.Step();

        Assert.Equal(0f, _root.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
        Assert.Equal(1386.7f, _root.m_FullScreenSize.Y, 1);

        _game.World.ScreenSize = new Vector2(1536, 2048);
        _game.Step();

        Assert.Equal(1f, _root.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
    }

    [Fact]
    public void Every_tween_is_kept_and_waits_paused_and_nothing_shows_at_rest()
    {
        // The property pattern fails on null too, so a tween that was not created fails the test.
        // AutoKill must be off because a tween that ended would otherwise be gone when it is next
        // needed.
        Assert.All(
            new Engine.Tweening.Tween?[] { _root.m_LoadingSignTweener, _root.m_FadeLoadingTweener, _root.m_PopScaleTweener, _root.m_ClickTweener, _root.m_FloatingTweener, _root.m_redShadeSeq },
            t => Assert.True(t is { AutoKill: false, IsPlaying: false, IsActive: true }));
        Assert.Equal(0f, _root.m_FloatingBg.Alpha);
        Assert.Equal(0f, _root.m_LoadingBg.Alpha);
        Assert.False(_root.IsInputBlocked);
        Assert.False(_root.m_LoadingSign.Enabled);
        Assert.Equal(Vector2.Zero, _root.m_PopPanel.LocalScale);
        Assert.Equal(Vector2.Zero, _root.m_ClickTrans.LocalScale);
        Assert.False(_root.m_TopMaskBg.Enabled);
    }

    [Fact]
    public void A_second_top_message_keeps_the_bar_until_three_seconds_after_it()
    {
        // The first message alone would end at 3 s. The second comes at 2 s, so the bar must still
        // show at 4.9 s and be gone at 5.1 s, which proves that the wait starts again.
        _root.ShowTop((int)TextID.Setting);
        _game.Run(2f);
        _root.ShowTop("117");

        Assert.Equal(LanguageManager.Instance.GetText("117"), _root.m_TopText.Content);
        _game.Run(2.9f);
        Assert.True(_root.m_TopText.Enabled && _root.m_TopMaskBg.Enabled);
        _game.Run(0.2f);
        Assert.False(_root.m_TopText.Enabled || _root.m_TopMaskBg.Enabled);
    }

    [Fact]
    public void Fading_to_black_and_back_calls_each_callback_once_at_its_end()
    {
        var calls = new List<string>();

        // The alpha is read when the callback runs, so the recorded text shows how far the fade
        // had come at that moment.
        _root.ShowBlack(false, () => calls.Add($"black at {_root.m_LoadingBg.Alpha}"));

        Assert.True(_root.IsInputBlocked);
        // The fade ends between 0.4 s and 0.6 s; the callback must not come before that.
        _game.Run(0.4f);
        Assert.Empty(calls);
        _game.Run(0.2f);
        Assert.Equal(["black at 1"], calls);

        _root.HideBlack(false, () => calls.Add($"clear at {_root.m_LoadingBg.Alpha}"));

        // Input is freed as the fade back starts, not when it ends.
        Assert.False(_root.IsInputBlocked);
        _game.Run(0.6f);
        // Playing the fade again with no callback shows that the earlier ones are not kept and
        // called a second time.
        _root.ShowBlack(false, null);
        _game.Run(0.6f);
        Assert.Equal(["black at 1", "clear at 0"], calls);
    }

    [Fact]
    public void Black_at_once_calls_back_at_once_and_clears_at_once()
    {
        var calls = 0;

        // With true the callback has run and the cover is black before the call returns, so no
        // frame is stepped in this test.
        _root.ShowBlack(true, () => calls++);

        Assert.Equal((1, Color.Black), (calls, _root.m_LoadingBg.Color));
        _root.HideBlack(true, () => calls++);
        Assert.Equal((2, 0f, false), (calls, _root.m_LoadingBg.Alpha, _root.IsInputBlocked));
    }

    [Fact]
    public void Loading_shows_the_spinning_sign_over_an_opaque_cover_every_time()
    {
        _root.ShowLoading(true);
        _game.Run(0.5f);

        Assert.Equal((1f, true, true), (_root.m_LoadingBg.Alpha, _root.IsInputBlocked, _root.m_LoadingSign.Enabled));
        // Half a second of spin has turned the sign by -90 degrees, compared to the whole degree.
        Assert.Equal(-90f, _root.m_LoadingSign.RectTransform.LocalRotation, 0);

        _root.CloseLoading(false);

        Assert.Equal((0f, false, false), (_root.m_LoadingBg.Alpha, _root.IsInputBlocked, _root.m_LoadingSign.Enabled));

        // A cover cleared at once must not stay invisible the next time loading is shown.
        _root.ShowLoading(false);

        Assert.Equal(1f, _root.m_LoadingBg.Alpha);
        // With true the cover is given time to fade out, while false above cleared it within the
        // call.
        _root.CloseLoading(true);
        _game.Run(0.6f);
        Assert.Equal((0f, false), (_root.m_LoadingBg.Alpha, _root.IsInputBlocked));
    }

    [Fact]
    public void The_see_through_loading_cover_is_forty_percent_black()
    {
        _root.ShowTransLoading();

        Assert.Equal(new Color(0, 0, 0, 0.4f), _root.m_LoadingBg.Color);
        Assert.True(_root.IsInputBlocked);
    }

    [Fact]
    public void A_floating_message_rises_and_fades_and_a_new_one_starts_again()
    {
        _root.ShowFloatingText("A rather long message that needs to wrap onto a second line of the toast");
        _game.Step();

        Assert.Equal(1f, _root.m_FloatingBg.Alpha, 1);
        // The bar's height follows the wrapped text with 50 units added, while its width stays at
        // 480.
        Assert.Equal(_root.m_FloatingText.PreferredHeight + 50f, _root.m_FloatingTrans.SizeDelta.Y, 2);
        Assert.Equal(480f, _root.m_FloatingTrans.SizeDelta.X);

        _game.Run(2f);
        // Goes through the static delegate to show that starting the root has connected it; the
        // text check below would fail otherwise.
        GameDataManager.ShowFloatingText!("again");
        _game.Step();

        Assert.Equal("again", _root.m_FloatingText.Content);
        // The first message had been rising for 2 s, so a height under 10 shows that the rise
        // began again. It ends at 200, fully faded.
        Assert.True(_root.m_FloatingTrans.LocalPosition.Y < 10f);
        _game.Run(3.1f);
        Assert.Equal((0f, 0f, 200f), (_root.m_FloatingBg.Alpha, _root.m_FloatingText.Alpha, _root.m_FloatingTrans.LocalPosition.Y));
    }

    [Fact]
    public void The_dimming_follows_the_pop_ups_and_a_second_show_does_not_replay_the_scale_in()
    {
        // With false the dark background stays off, yet the mask that catches taps outside the
        // pop-up is on.
        _root.ShowPops(false);
        _game.Run(0.3f);

        Assert.True(_root.m_PopCloseMask.Enabled);
        Assert.False(_root.m_PopBGTrans.GameObject.ActiveSelf);
        Assert.Equal(Vector2.One, _root.m_PopPanel.LocalScale);

        _root.ShowPops(true);
        // Only one frame passes, so a replayed scale-in would still be short of full size here.
        _game.Step();

        Assert.True(_root.m_PopBGTrans.GameObject.ActiveSelf);
        Assert.Equal(Vector2.One, _root.m_PopPanel.LocalScale);

        _root.HidePops();

        Assert.False(_root.m_PopCloseMask.Enabled);
        Assert.Equal(Vector2.Zero, _root.m_PopPanel.LocalScale);
    }

    [Fact]
    public void The_mask_behind_pop_ups_closes_the_top_one()
    {
        _root.ShowPops(true);
        _game.Run(0.3f);

        // A point near the corner, away from the middle of the screen, so the tap lands on the
        // mask. Exactly one ClosePop must reach the mission host.
        _game.Tap(new Vector2(40, 40));

        Assert.Equal(["ClosePop"], _missions.Calls);
    }

    [Fact]
    public void A_tap_on_an_empty_scene_shows_the_tap_effect_there_and_a_tap_on_a_button_does_not()
    {
        // The button gets an Image so that it has something for the pointer to hit, and sits in a
        // window panel like a real one.
        var button = new GameObject("Btn_Test", _root.m_WindowPanels[1].GameObject);
        button.RectTransform.SizeDelta = new Vector2(200, 100);
        button.AddComponent<Image>();
        button.AddComponent<Button>();

        _game.Tap(_game.ScreenOf(button));
        _game.Step();

        Assert.Equal(Vector2.Zero, _root.m_ClickTrans.LocalScale);

        _game.Tap(new Vector2(100, 900));
        _game.Step();

        Assert.True(_root.m_ClickTrans.LocalScale.X > 0.1f);
        // The 640 by 1136 screen has its centre at (320, 568) and counts y downwards, so (100,
        // 900) becomes 100 - 320 = -220 and 568 - 900 = -332.
        Assert.Equal(new Vector2(-220, -332), _root.m_ClickTrans.Position);
        _game.Run(0.4f);
        Assert.Equal(Vector2.Zero, _root.m_ClickTrans.LocalScale);
    }

    [Fact]
    public void The_red_shade_blinks_until_it_is_stopped_at_alpha_zero()
    {
        // Alpha is 1 after one second, 0 after two and 1 after three, a full blink every two
        // seconds. It is stopped near the peak, so the exact 0 half a second later shows that
        // stopping clears the shade and that it does not start again.
        _root.StartShadeTwinkle();
        _game.Run(1f);

        Assert.Equal(1f, _root.m_redShadeImage.Alpha, 1);
        _game.Run(1f);
        Assert.Equal(0f, _root.m_redShadeImage.Alpha, 1);
        _game.Run(1f);
        Assert.Equal(1f, _root.m_redShadeImage.Alpha, 1);

        _root.EndShadeTwinkle();
        _game.Run(0.5f);

        Assert.Equal(0f, _root.m_redShadeImage.Alpha);
    }

    [Fact]
    public void The_platform_overlay_arrives_a_tenth_of_a_second_later_under_the_canvas_with_its_two_layers()
    {
        Assert.Equal(ChannelType.GoogleAndIos, VantrelSDK.SdkType());
        Assert.Same(_root.m_Canvas, VantrelSDK.Instance!.m_RootCanvas);
        // The root has had just one frame since its start, so the overlay is not there yet; 0.1 s
        // more brings it in.
        Assert.Null(_root.GameObject.Find("VantrelSdk"));

        _game.Run(0.1f);

        var overlay = _root.GameObject.Find("VantrelSdk");
        Assert.NotNull(overlay);
        Assert.Equal(_root.m_Canvas.Size, overlay.RectTransform.Size);
        Assert.Equal(_root.m_Canvas.Size, overlay.Find(VantrelSDK.AdPrefabName)!.RectTransform.Size);
        Assert.Equal(_root.m_Canvas.Size, overlay.Find(VantrelSDK.TipObjectName)!.RectTransform.Size);
        Assert.Same(_root.GameObject.Children[^1], overlay);
    }

    [Fact]
    public void The_crash_report_service_announces_itself_two_seconds_after_start()
    {
        // Capturing starts before the two seconds are up, so the announcement falls inside it.
        // With the single start-up frame, the checks come at about 1.93 s and 2.13 s.
        using var log = Log.Capture();

        _game.Run(1.9f);
        Assert.False(CrashReport.HandlerEnabled);
        _game.Run(0.2f);

        Assert.True(CrashReport.HandlerEnabled);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Log && e.Message.StartsWith("CrashReport: initialised", StringComparison.Ordinal));
    }

    [Fact]
    public void Top_bar_behaviours_show_their_text_when_tapped_or_switched_on()
    {
        var node = new GameObject("Sign", _root.m_MissionPanel.GameObject);
        // Switched off before the behaviour is added, so its text can only appear through the
        // SetActive(true) below.
        node.SetActive(false);
        node.AddComponent<ComponentEnableShowTop>().m_TextID = "118";

        node.SetActive(true);

        Assert.Equal(LanguageManager.Instance.GetText("118"), _root.m_TopText.Content);
        Assert.True(_root.m_TopText.Enabled);

        var tapped = new GameObject("Poster", _root.m_MissionPanel.GameObject);
        tapped.AddComponent<ShowTop>().m_TextID = "124";
        tapped.GetComponent<ShowTop>()!.OnPointerClick(new PointerEventData());

        Assert.Equal(LanguageManager.Instance.GetText("124"), _root.m_TopText.Content);
    }
}
