/*
 * Exercises the shared message dialog Window_CW inside a started headless game. A test opens it
 * through the fixture, chooses a preset such as ShowSkip or BackToHome, then calls the Yes or
 * Cancel handler directly and checks texts, open windows, saved data and the calls the fakes
 * recorded. xUnit builds a new instance, and so a new fixture, for each test case. The game's
 * managers are static, however, so the class joins the core collection, whose tests do not run in
 * parallel with one another.
 */
namespace Game.Tests.ui;

[Collection(core.CoreCollection.Name)]
public sealed class WindowCWTests : IDisposable
{
    /// <summary>
    /// The store is a fake window, so a jump from the dialog to the store can be checked with
    /// IsOpen alone.
    /// </summary>
    private readonly WindowFixture _game = new(windows: (WindowName.Window_Store, FakeWindow.Yaml(Depth.Mid)));

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The window manager hands back the same instance on a second opening, so a test may call this
    /// again and go on using the variable it got first.
    /// </summary>
    private Window_CW Dialog() => _game.Open<Window_CW>(WindowName.Window_CW);

    [Theory]
    [InlineData(nameof(Window_CW.ShowAdNotReady), "", "No videos right now. Check back soon!")]
    [InlineData(nameof(Window_CW.ShowConnectionFailed), "No connection", "Your network wandered off. Check it and try again.")]
    [InlineData(nameof(Window_CW.ShowADMaxConfirm), "", "That's the video limit for now. Take a break and come back!")]
    public void Messages_end_on_the_OK_row_and_OK_only_closes(string preset, string title, string content)
    {
        var dialog = Dialog();
        // InlineData takes only constants, so the preset travels as a method name and is invoked
        // by reflection. It must stay public, parameterless and without overloads, or the lookup
        // or the call fails.
        typeof(Window_CW).GetMethod(preset)!.Invoke(dialog, null);

        Assert.Equal(title, dialog.m_CWTitleText.Content);
        Assert.Equal(content, dialog.m_CWContent.Content);
        Assert.True(dialog.m_CWOkGo.ActiveSelf);
        Assert.False(dialog.m_CWYNGo.ActiveSelf);
        Assert.Equal("OK", dialog.m_CWOKText.Content);
        // With no Yes callback left, the handler behind OK has nothing to run and only closes.
        Assert.Null(dialog.m_YesCallback);

        dialog.Btn_CWYes();

        Assert.False(_game.IsOpen(WindowName.Window_CW));
        Assert.False(_game.IsOpen(WindowName.Window_Store));
    }

    /// <summary>
    /// Each occurrence is replaced, so "[num] + [num]" with 7 gives "7 + 7", and a text without the
    /// placeholder comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("You got [num] gold! Spend it wisely.", 25, "You got 25 gold! Spend it wisely.")]
    [InlineData("[num] + [num]", 7, "7 + 7")]
    [InlineData("No placeholder", 3, "No placeholder")]
    public void Placeholders_become_the_digits_of_the_number(string text, int number, string expected) =>
        Assert.Equal(expected, Window_CW.Fill(text, "[num]", number));

    [Fact]
    public void The_reward_message_shows_the_amount()
    {
        var dialog = Dialog();

        dialog.ShowReward(25);

        Assert.Equal("You got 25 gold! Spend it wisely.", dialog.m_CWContent.Content);
    }

    [Fact]
    public void Skipping_with_too_little_gold_asks_to_go_to_the_store()
    {
        // With 2 gold, Yes takes the refusal branch; the next test shows that 3 gold is enough to
        // run the skip.
        GameDataManager.Gold = 2;
        var skipped = 0;
        var dialog = Dialog();
        dialog.ShowSkip(10, () => skipped++, null);
        Assert.Equal("Skip this puzzle for 10 gold?", dialog.m_CWContent.Content);

        // The first Yes turns the same dialog into the store question instead of closing it.
        // Closing unconditionally after the handler would hide that question, which only the
        // second Yes answers.
        dialog.Btn_CWYes();

        Assert.True(_game.IsOpen(WindowName.Window_CW));
        Assert.Equal("Not enough gold", dialog.m_CWTitleText.Content);
        Assert.Equal("Pop into the shop and earn some more?", dialog.m_CWContent.Content);
        Assert.True(dialog.m_CWYNGo.ActiveSelf);
        Assert.Equal(0, skipped);
        Assert.Equal(2, GameDataManager.Gold);

        dialog.Btn_CWYes();

        Assert.True(_game.IsOpen(WindowName.Window_Store));
        Assert.False(_game.IsOpen(WindowName.Window_CW));
    }

    [Fact]
    public void Skipping_with_three_gold_runs_the_skip_and_takes_no_gold_itself()
    {
        GameDataManager.Gold = 3;
        var skipped = 0;
        var dialog = Dialog();
        dialog.ShowSkip(10, () => skipped++, null);

        dialog.Btn_CWYes();

        Assert.Equal(1, skipped);
        // The balance stays at 3 because the dialog deducts nothing; a caller that charges for the
        // skip has to do so in its callback.
        Assert.Equal(3, GameDataManager.Gold);
        Assert.False(_game.IsOpen(WindowName.Window_CW));
    }

    [Fact]
    public void No_runs_the_cancel_callback_when_there_is_one_and_only_closes_otherwise()
    {
        var cancelled = 0;
        var dialog = Dialog();
        dialog.ShowSkip(10, null, () => cancelled++);
        dialog.Btn_CWCancel();
        Assert.Equal(1, cancelled);

        // This is the same instance with both callbacks now null. The count staying at 1 shows
        // that the earlier cancel callback was dropped, not kept as a default.
        Dialog().ShowSkip(10, null, null);
        dialog.Btn_CWCancel();

        Assert.Equal(1, cancelled);
        Assert.False(_game.IsOpen(WindowName.Window_CW));
    }

    [Fact]
    public void A_new_preset_replaces_the_callbacks_of_the_one_showing()
    {
        var ran = 0;
        var dialog = Dialog();
        // Both callbacks raise one counter, so a leak of either into the next preset would show.
        dialog.ShowSkip(10, () => ran++, () => ran++);

        Dialog().ShowAdNotReady();
        dialog.Btn_CWYes();

        Assert.Equal(0, ran);
    }

    /// <summary>
    /// The expected gold and ad count are totals, not differences, so the rows rely on both
    /// starting at 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(true, 1, 1)]
    public void The_gold_video_pays_only_when_watched(bool watched, int gold, int adCount)
    {
        _game.Ads.RewardAnswer = watched;
        var dialog = Dialog();
        dialog.ShowADConfirm();
        Assert.Equal("Watch a short video for 1 gold?", dialog.m_CWContent.Content);

        dialog.Btn_CWYes();

        Assert.Equal(gold, GameDataManager.Gold);
        Assert.Equal(adCount, GameDataManager.AdCount);
        // The advertisement is requested in both rows, so the unpaid row means an unwatched video
        // and not a request that was never made.
        Assert.Contains("ShowRewardAd", _game.Ads.Calls);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_skip_video_skips_only_when_watched(bool watched, int skips)
    {
        _game.Ads.RewardAnswer = watched;
        var skipped = 0;
        var dialog = Dialog();
        dialog.WatchADSkip(() => skipped++);

        dialog.Btn_CWYes();

        Assert.Equal(skips, skipped);
    }

    [Fact]
    public void Staying_in_the_mission_starts_the_clock_again()
    {
        _game.Missions.MissionNow = 3;
        // The clock is stopped first, so the 1 checked below can only come from the Cancel
        // handler.
        _game.TimeScale = 0;
        var dialog = Dialog();
        dialog.BackToHome();
        Assert.Equal("", dialog.m_CWTitleText.Content);

        dialog.Btn_CWCancel();

        Assert.Equal(1f, _game.TimeScale);
        Assert.Equal(3, _game.Missions.MissionNow);
        Assert.DoesNotContain("CloseMissionNow", _game.Missions.Calls);
    }

    [Fact]
    public void Leaving_the_mission_goes_home_and_starts_the_clock_again()
    {
        _game.Missions.MissionNow = 3;
        _game.TimeScale = 0;
        var dialog = Dialog();
        dialog.BackToHome();

        dialog.Btn_CWYes();

        Assert.Equal(1f, _game.TimeScale);
        // Both answers restart the clock; only Yes also closes the mission.
        Assert.Contains("CloseMissionNow", _game.Missions.Calls);
    }

    [Fact]
    public void Rating_opens_the_store_page_and_remembers_it()
    {
        var dialog = Dialog();
        dialog.ShowAppraiseConfirm();

        dialog.Btn_CWYes();

        Assert.Equal([AppConst.LikeUrl], _game.Platform.OpenedUrls);
        Assert.True(GameDataManager.IsApprise);
    }

    [Fact]
    public void Resuming_keeps_the_sound_the_player_switched_off()
    {
        // The saved choice must survive the resume: restarting the clock may not switch the sound
        // back on.
        GameDataManager.IsOpenSound = false;
        var dialog = Dialog();
        dialog.BackToHome();

        dialog.Btn_CWCancel();

        Assert.False(GameDataManager.IsOpenSound);
    }
}
