using System.Numerics;
using Engine;
using Engine.Automation;

namespace Game.Tests.ui;

[Collection(core.CoreCollection.Name)]
public sealed class WindowResultTests
{
    /// <summary>
    /// The window exists only once Succ, Fail or PassAll has opened it, so call one of these first;
    /// before that the manager returns null.
    /// </summary>
    private static Window_Result Result(WindowFixture game) => game.Windows.GetWindow<Window_Result>(WindowName.Window_Result)!;

    /// <summary>
    /// Asks the automation layer for the result in its text form. A condition that evaluates to
    /// null throws here instead of counting as false.
    /// </summary>
    private static bool Holds(string condition) => new GameAutomation().Evaluate(ConditionParser.Parse(condition))!.Value.Holds;

    /// <summary>
    /// The expected value is the larger of the stored mission and the won one plus 1: 7 and 3 give
    /// max(7, 4) = 7, 7 and 7 give 8, 0 and 0 give 1.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 7)]
    [InlineData(7, 7, 8)]
    [InlineData(0, 0, 1)]
    public void Winning_raises_the_unlocked_mission_and_never_lowers_it(int stored, int won, int expected)
    {
        using var game = new WindowFixture();
        GameDataManager.Mission = stored;
        game.Missions.MissionNow = won;

        Window_Result.Succ();

        Assert.Equal(expected, GameDataManager.Mission);
        Assert.True(Holds("result succ"));
        Assert.True(Result(game).m_NextGo.ActiveSelf);
        Assert.Equal(["HideBannerAd", "ShowClueAd"], game.Ads.Calls);
    }

    /// <summary>
    /// Mission 0 is the tutorial; in any other mission the pointer is made invisible through its
    /// alpha.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(5, 0f)]
    public void Only_the_tutorial_points_at_Next(int mission, float alpha)
    {
        using var game = new WindowFixture();
        game.Missions.MissionNow = mission;

        Window_Result.Succ();

        Assert.Equal(alpha, Result(game).NextClickEffect.Alpha);
    }

    [Fact]
    public void A_first_failure_is_saved_and_marked_new_and_the_second_is_not()
    {
        using var game = new WindowFixture();
        game.Missions.MissionNow = 9;

        Window_Result.Fail(12);
        var result = Result(game);

        Assert.Equal("1", GameDataManager.GetSetttingData("Collect12", ""));
        Assert.True(result.NewImage.GameObject.ActiveSelf);
        Assert.True(result.m_FailAnim[12].ActiveSelf);
        Assert.Equal("12", result.m_FailAnim[12].GetComponent<Text>("Number")!.Content);
        Assert.Equal("The doorman snaps", result.FailText.Content);
        Assert.True(Holds("result fail 12"));
        Assert.Contains("gameover", game.Music);

        // Closing clears the mark. The second failure with 12 then finds the saved record and does
        // not set it again.
        result.Close();
        Assert.False(result.NewImage.GameObject.ActiveSelf);

        Window_Result.Fail(12);
        Assert.False(result.NewImage.GameObject.ActiveSelf);

        // A different ending must hide the previous picture, or both would show at once.
        Window_Result.Fail(3);
        Assert.False(result.m_FailAnim[12].ActiveSelf);
        Assert.True(result.m_FailAnim[3].ActiveSelf);
        Assert.Equal(3, result.ClickFail);
    }

    [Fact]
    public void The_gallery_button_hides_the_new_mark_and_opens_the_gallery_on_that_ending()
    {
        // The gallery is a fake, which keeps the test on the result window's side: mark hidden,
        // gallery opened, centre advertisement removed.
        using var game = new WindowFixture(windows: (WindowName.Window_Collect, FakeWindow.Yaml(Depth.Mid)));

        Window_Result.Fail(12);
        Result(game).Btn_Collect();

        Assert.False(Result(game).NewImage.GameObject.ActiveSelf);
        Assert.True(game.IsOpen(WindowName.Window_Collect));
        Assert.Contains("HideClueAd", game.Ads.Calls);
    }

    /// <summary>
    /// Ending 5 has its own picture, so its number is hidden; 41 uses the common frame and needs
    /// the number to be told apart.
    /// </summary>
    [Theory]
    [InlineData(5, "Fail_5", false)]
    [InlineData(41, "Result_FailSlot", true)]
    public void A_drawn_failure_picture_replaces_the_numbered_frame(int index, string picture, bool numberShown)
    {
        using var game = new WindowFixture();

        Window_Result.Fail(index);
        var slot = Result(game).m_FailAnim[index];

        Assert.Equal(picture, slot.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(numberShown, slot.Find("Number")!.ActiveSelf);
    }

    [Fact]
    public void A_failure_index_without_a_picture_changes_nothing()
    {
        using var game = new WindowFixture();
        Window_Result.Fail(5);

        // Valid indices end at 41. The call must stop before it touches anything: ending 5 stays
        // the current one and no Collect42 record is written.
        Window_Result.Fail(42);

        Assert.Equal(5, Result(game).m_Before);
        Assert.True(Result(game).m_FailAnim[5].ActiveSelf);
        Assert.Equal("", GameDataManager.GetSetttingData("Collect42", ""));
    }

    [Fact]
    public void Opening_the_result_lets_the_player_tap_again()
    {
        using var game = new WindowFixture();
        // The loading background blocks input while it is a raycast target. Opening the result has
        // to release it, or the buttons could not be tapped.
        UIRoot.Instance.m_LoadingBg.RaycastTarget = true;
        Assert.True(UIRoot.Instance.IsInputBlocked);

        Window_Result.Fail(0);

        Assert.False(UIRoot.Instance.IsInputBlocked);
    }

    /// <summary>
    /// Only the English column gets the English picture; the default column and column 2 both get
    /// the zh one.
    /// </summary>
    [Theory]
    [InlineData(LanguageManager.EnglishColumn, "Caption_Next_en")]
    [InlineData(LanguageManager.DefaultColumn, "Caption_Next_zh")]
    [InlineData(2, "Caption_Next_zh")]
    public void Next_shows_the_caption_picture_of_the_language(int language, string picture)
    {
        using var game = new WindowFixture(language: language);

        Window_Result.Succ();

        Assert.Equal(picture, Result(game).m_NextLevelText.Sprite!.Name);
    }

    [Fact]
    public void Passing_every_mission_hides_both_advertisements_and_plays_the_fanfare()
    {
        using var game = new WindowFixture();
        // Music is already playing, so the exact list below proves that the fanfare replaced it
        // and was not added to it.
        SoundManager.Instance.PlayBGM(SoundName.home);

        Window_Result.PassAll();

        // Unlike a single win, which shows the centre advertisement, completing the game hides
        // both kinds.
        Assert.Equal(["HideBannerAd", "HideClueAd"], game.Ads.Calls);
        Assert.Equal(["successmusic"], game.Music);
        Assert.True(Holds("result passall"));
        Assert.Equal("1", GameDataManager.GetSetttingData("PassAllLevel", ""));
        Assert.Equal("Congratulations!", Result(game).PassTitleText!.Content);
    }

    /// <summary>
    /// Height over width is about 2.17 in the first row and 1.78 in the second, which gets smaller
    /// elements placed closer to the top.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 30, -30, 1f, -85)]
    [InlineData(1080, 1920, 30, -5, 0.8f, 0)]
    public void The_home_button_and_pictures_fit_tall_and_short_screens(int width, int height, float x, float y, float scale, float pictureY)
    {
        using var game = new WindowFixture(new Vector2(width, height));

        Window_Result.PassAll();
        var result = Result(game);

        Assert.Equal(new Vector2(x, y), result.BackButton.AnchoredPosition);
        Assert.Equal(new Vector2(scale, scale), result.BackButton.LocalScale);
        Assert.Equal(new Vector2(0, pictureY), result.FailImage.AnchoredPosition);
        Assert.Equal(new Vector2(scale, scale), result.SuccessImage.LocalScale);
    }

    [Fact]
    public void Next_restart_and_home_move_the_player_on()
    {
        using var game = new WindowFixture();
        game.Missions.MissionNow = 4;
        Window_Result.Succ();

        Result(game).Btn_Next();
        // Next opens the mission after the current one: 4 + 1 = 5.
        Assert.Equal("OpenMission 5", game.Missions.Calls[^1]);
        Assert.False(game.IsOpen(WindowName.Window_Result));

        Window_Result.Fail(1);
        game.TimeScale = 0;
        Result(game).Btn_Restart();
        Assert.Equal("OpenMission 5", game.Missions.Calls[^1]);
        // Restart repeats mission 5 without advancing. The last call looks the same as the one
        // made by Next, so only the count of 2 proves that Restart made its own.
        Assert.Equal(2, game.Missions.Calls.Count(c => c == "OpenMission 5"));
        Assert.Equal(1f, game.TimeScale);

        Window_Result.Fail(1);
        Result(game).Btn_Other();
        Assert.Equal("CloseMissionNow", game.Missions.Calls[^1]);
        Assert.False(game.IsOpen(WindowName.Window_Result));
        Assert.Contains("home", game.Music);
    }

    [Fact]
    public void Next_into_a_mission_that_does_not_open_leaves_the_title_without_a_banner()
    {
        using var game = new WindowFixture();
        game.Missions.MissionNow = 4;
        // Makes the fake mission manager treat mission 5 as one that does not open.
        game.Missions.Missing.Add(5);
        Window_Result.Succ();
        // Winning has already recorded advertising calls; clearing them leaves only those made by
        // Next.
        game.Ads.Calls.Clear();

        Result(game).Btn_Next();

        // The attempt is the second to last call, so exactly one more mission call follows the
        // failed opening.
        Assert.Equal("OpenMission 5", game.Missions.Calls[^2]);
        Assert.DoesNotContain("ShowBannerAd", game.Ads.Calls);
    }

    /// <summary>
    /// Entries are numbered from 1 to 3, and 0 and 4 are the nearest values outside. Entries 1 and
    /// 3 lead to the same maker page.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(0, false)]
    [InlineData(4, false)]
    public void Other_games_open_the_maker_page_only_for_the_three_entries(int index, bool opens)
    {
        using var game = new WindowFixture();
        Window_Result.PassAll();

        Result(game).Btn_OtherGame(index);

        Assert.Equal(opens ? [Window_Result.DeveloperPageGooglePlay] : [], game.Platform.OpenedUrls);
    }

    [Fact]
    public void The_more_games_panel_lists_three_games_and_closes()
    {
        using var game = new WindowFixture();
        Window_Result.PassAll();
        var result = Result(game);

        result.Btn_MoreGame();
        Assert.True(result.MoreGamePanel.ActiveSelf);
        Assert.Equal("More from us", result.MoreGameText.Content);
        Assert.Equal(["Don't Poke the Duck", "Delivery Dash Disaster", "My Cat Is the Boss"], result.OtherGameText.Select(t => t.Content));

        result.Btn_CloseMoreGame();
        Assert.False(result.MoreGamePanel.ActiveSelf);
    }
}
