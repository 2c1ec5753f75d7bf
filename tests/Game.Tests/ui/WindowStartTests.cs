/*
 * Covers the start window's behaviour: open and passed missions, picking and closing, tutorial
 * hints, language, sound, links, test controls and scrolling. A test usually stores its state in
 * the static GameDataManager, opens the window from its WindowStartWorld, calls handlers and reads
 * the window's fields. Sign animations run on game time, so the world must be stepped before a
 * finished scale or a switched-off sign is checked. xUnit makes a new instance for each case,
 * which gives it a world of its own, and the collection keeps cases that share the statics from
 * overlapping.
 */
using System.Numerics;
using Engine;
using Game.Tests.core;

namespace Game.Tests.ui;

/// <summary>
/// Missions count from 0 in the store and the arrays but from 1 on the screen: index 12 is shown as
/// 13, and the last of the 26 has index 25.
/// </summary>
[Collection(CoreCollection.Name)]
public sealed class WindowStartTests : IDisposable
{
    private readonly WindowStartWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static bool[] EntriesActive(Window_Start window) => [.. window.m_MissionLock.Select(e => e.GameObject.ActiveSelf)];

    private static bool[] MasksOn(Window_Start window) => [.. window.m_MissionBigSignMask.Select(m => m.Enabled)];

    /// <summary>
    /// Builds the expected pattern for the 26 entries: Upto(3) is true at 0, 1 and 2 and false from
    /// 3 on, and Upto(0) is false throughout.
    /// </summary>
    private static bool[] Upto(int count, int length = 26) => [.. Enumerable.Range(0, length).Select(i => i < count)];

    /// <summary>
    /// An entry is open when its index is at most the stored mission and passed when it is below
    /// it: 5 opens 0 to 5 and passes 0 to 4. So 25 leaves the last mission unpassed, and only the
    /// pass-all flag or a larger value such as 40 lifts its mask. A negative value acts like 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1, 0)]
    [InlineData(5, false, 6, 5)]
    [InlineData(25, false, 26, 25)]
    [InlineData(3, true, 4, 26)]
    [InlineData(-4, false, 1, 0)]
    [InlineData(40, false, 26, 26)]
    public void Entries_open_up_to_the_stored_mission_and_masks_lift_from_the_passed_ones(int mission, bool passAll, int entries, int passed)
    {
        GameDataManager.Mission = mission;
        if (passAll)
        {
            GameDataManager.SaveSetting(Window_Start.PassAllKey, "1");
        }

        var window = _world.OpenWindow();

        Assert.Equal(26, window.m_MissionLock.Length);
        Assert.Equal(Upto(entries), EntriesActive(window));
        // A mask is on while its mission is not passed, hence the inverted pattern.
        Assert.Equal(Upto(passed).Select(p => !p), MasksOn(window));
    }

    [Fact]
    public void The_stored_mission_of_a_new_player_opens_the_list_on_mission_one_with_nothing_passed()
    {
        var window = _world.OpenWindow();

        window.Btn_SelectMission();
        _world.StepSeconds(0.4f);

        Assert.True(window.m_MissionSelectGo.ActiveSelf);
        Assert.Equal(0, window.m_NowSelect);
        Assert.Equal("1", window.m_NowSelectMission.Content);
        // Mission 0 has no endings to collect, so its counter box stays hidden.
        Assert.False(window.m_MissionCollectInfo.ActiveSelf);
        Assert.True(window.m_MissionBigSignMask[0].Enabled);
    }

    /// <summary>
    /// The expected height is -310 + 70 × mission, one step of 70 for each entry: mission 12 gives
    /// -310 + 840 = 530, and mission 25 gives 1440.
    /// </summary>
    [Theory]
    [InlineData(12, 530, "13", "4")]
    [InlineData(13, 600, "14", "2")]
    [InlineData(0, -310, "1", "0")]
    [InlineData(25, 1440, "26", "5")]
    [InlineData(16, 810, "17", "6")]
    public void Refreshing_a_mission_scrolls_it_to_the_middle_and_fills_the_detail_box(int mission, float y, string shown, string total)
    {
        GameDataManager.Mission = 25;
        // The count of endings found is stored as text under CollectM plus the zero-based index.
        GameDataManager.SaveCollect("CollectM" + mission, "1");
        var window = _world.OpenWindow();

        window.RefreshMissionInfo(mission);
        // The scroll and the sign's growth from 0.7 to full size must both have ended before the
        // exact comparisons below.
        _world.StepSeconds(0.4f);

        Assert.Equal(new Vector2(0, y), window.MissionContent.AnchoredPosition);
        Assert.True(window.m_MissionInfo.ActiveSelf);
        Assert.Equal(mission != 0, window.m_MissionCollectInfo.ActiveSelf);
        Assert.Equal("Level", window.m_MissionText.Content);
        Assert.Equal(shown, window.m_NowSelectMission.Content);
        // Despite its name this text holds the number found, the stored 1; the next one holds the
        // mission's total.
        Assert.Equal("1", window.m_NowSelectMissionNoCollect.Content);
        Assert.Equal(total, window.m_NowSelectMissionCollect.Content);
        Assert.Equal(mission, window.m_NowSelect);
        Assert.Equal(mission, window.m_BeforeSelect);
        // Just the picked sign is active and at full size; the others rest at 0.7, the size from
        // which a sign grows.
        for (var i = 0; i < 26; i++)
        {
            var sign = window.m_MissionBigSign[i];
            Assert.Equal(i == mission, sign.GameObject.ActiveSelf);
            Assert.Equal(i == mission ? Vector2.One : new Vector2(0.7f, 0.7f), sign.RectTransform.LocalScale);
        }
    }

    [Fact]
    public void The_picked_entry_sits_where_its_sign_pops_out_whatever_the_mission()
    {
        GameDataManager.Mission = 25;
        var window = _world.OpenWindow();
        window.Btn_SelectMission();
        var places = new List<Vector2>();
        // The first, a middle and the last mission, so that an error in the scroll step would add
        // up and show.
        foreach (var mission in new[] { 0, 7, 25 })
        {
            window.RefreshMissionInfo(mission);
            _world.StepSeconds(0.4f);
            var entry = window.m_MissionLock[mission].RectTransform.WorldBounds.Center;
            var sign = window.m_MissionBigSign[mission].RectTransform.WorldBounds.Center;
            Assert.Equal(entry.Y, sign.Y, 0.5f);
            places.Add(entry);
        }

        // Scrolling has to cancel the entry's own offset in the list, which leaves each picked
        // entry at the same height.
        Assert.All(places, p => Assert.Equal(places[0].Y, p.Y, 0.5f));
        var viewport = window.MissionContent.GameObject.Parent!.RectTransform.WorldBounds;
        // The shared height must also be at least 80 units inside both edges of the viewport;
        // equal heights alone would pass with the entry out of sight.
        Assert.InRange(places[0].Y, viewport.Y + 80, viewport.Y + viewport.Height - 80);
    }

    [Fact]
    public void A_missing_counter_shows_no_endings_found_and_an_index_past_the_list_shows_the_last_mission()
    {
        GameDataManager.Mission = 25;
        var window = _world.OpenWindow();

        // Nothing is stored under CollectM9, so the found count falls back to 0.
        window.RefreshMissionInfo(9);
        Assert.Equal("0", window.m_NowSelectMissionNoCollect.Content);

        // 26 is one past the last index and is brought back to 25, which the screen shows as 26.
        window.RefreshMissionInfo(26);
        Assert.Equal(25, window.m_NowSelect);
        Assert.Equal("26", window.m_NowSelectMission.Content);
    }

    [Fact]
    public void Closing_the_details_shrinks_the_sign_and_then_switches_every_sign_off()
    {
        GameDataManager.Mission = 4;
        var window = _world.OpenWindow();
        window.Btn_SelectMission();
        _world.StepSeconds(0.4f);

        window.Btn_MissionSelectClose(4);
        // The selection and the detail box are cleared at once, while the sign stays active until
        // its shrinking has ended.
        Assert.Equal(-1, window.m_BeforeSelect);
        Assert.False(window.m_MissionInfo.ActiveSelf);
        Assert.True(window.m_MissionBigSign[4].GameObject.ActiveSelf);
        _world.StepSeconds(0.4f);

        Assert.All(window.m_MissionBigSign, s => Assert.False(s.GameObject.ActiveSelf));
        Assert.Equal(new Vector2(0.7f, 0.7f), window.m_MissionBigSign[4].RectTransform.LocalScale);
    }

    [Fact]
    public void Picking_another_mission_while_a_sign_still_shrinks_keeps_the_new_sign()
    {
        GameDataManager.Mission = 6;
        var window = _world.OpenWindow();
        window.RefreshMissionInfo(3);
        _world.StepSeconds(0.4f);

        window.Btn_MissionSelectClose(3);
        // Two frames leave the shrinking unfinished, so mission 5 is picked while the end step of
        // closing mission 3 is still pending.
        _world.Step(2);
        window.Btn_MissionSelect(5);
        // Runs past the moment when the first closing would have ended. If that end step still
        // switched every sign off, sign 5 would be gone here.
        _world.StepSeconds(0.6f);

        Assert.True(window.m_MissionBigSign[5].GameObject.ActiveSelf);
        Assert.Equal(Vector2.One, window.m_MissionBigSign[5].RectTransform.LocalScale);
        Assert.False(window.m_MissionBigSign[3].GameObject.ActiveSelf);
        Assert.True(window.m_MissionInfo.ActiveSelf);
        Assert.Equal(5, window.m_BeforeSelect);
    }

    [Fact]
    public void A_new_player_is_pointed_at_the_list_button_the_play_button_and_back_at_the_entry()
    {
        var window = _world.OpenWindow();
        // A local function, not a stored array, so each call reads the alphas as they are at that
        // moment.
        float[] Alphas() => [.. window.FirstClick.Select(h => h.Alpha)];

        // Element 0 is the hint on the list button and stays lit throughout. Element 2 lights with
        // the details, for the play button. Element 1 points at the entry: it lights once the
        // details are closed and goes out when the entry is picked again.
        Assert.Equal([1f, 0f, 0f], Alphas());

        window.Btn_SelectMission();
        Assert.Equal([1f, 0f, 1f], Alphas());

        window.Btn_MissionSelectClose(0);
        _world.StepSeconds(0.4f);
        Assert.Equal([1f, 1f, 1f], Alphas());
        Assert.False(window.m_MissionInfo.ActiveSelf);

        window.Btn_MissionSelect(0);
        Assert.Equal([1f, 0f, 1f], Alphas());
        // A hint must not catch the pointer, or it would take the tap meant for the control it
        // points at.
        Assert.All(window.FirstClick, h => Assert.False(h.RaycastTarget));
    }

    [Fact]
    public void Once_the_first_mission_is_finished_no_hint_points_anywhere()
    {
        // The flag is stored before opening and then the same steps are walked that light the
        // hints for a new player.
        GameDataManager.SaveSetting(Window_Start.TutorialFinishedKey, "1");
        GameDataManager.Mission = 1;
        var window = _world.OpenWindow();

        window.Btn_SelectMission();
        window.Btn_MissionSelectClose(1);
        _world.StepSeconds(0.4f);
        window.Btn_MissionSelect(0);

        Assert.All(window.FirstClick, h => Assert.Equal(0f, h.Alpha));
    }

    [Fact]
    public void Finishing_the_first_mission_hides_the_hints_at_the_next_opening()
    {
        var window = _world.OpenWindow();
        Assert.Equal(1f, window.FirstClick[0].Alpha);

        GameDataManager.SaveSetting(Window_Start.TutorialFinishedKey, "1");
        // Closing and opening again makes the window read the flag saved in between; no new window
        // is made.
        window.Close();
        window.Open();

        Assert.All(window.FirstClick, h => Assert.Equal(0f, h.Alpha));
    }

    /// <summary>
    /// Column 8 is English and 2 is Chinese. Starting from 8 the presses store 2, 8, 2, while the
    /// other Chinese column, 4, goes to English first and then alternates between 8 and 2. The
    /// caption names the language now in use.
    /// </summary>
    [Theory]
    [InlineData(8, new[] { 2, 8, 2 }, new[] { "中文", "English", "中文" })]
    [InlineData(4, new[] { 8, 2, 8 }, new[] { "English", "中文", "English" })]
    [InlineData(2, new[] { 8, 2 }, new[] { "English", "中文" })]
    public void The_language_switch_toggles_between_english_and_chinese_with_its_caption_and_title(int start, int[] stored, string[] captions)
    {
        GameDataManager.Language = start;
        LanguageManager.Instance.RefreshTexts();
        var window = _world.OpenWindow();
        var english = _world.Picture("Title_en");
        var chinese = _world.Picture("Title_zh");

        for (var i = 0; i < stored.Length; i++)
        {
            window.Btn_LanguageClick();

            Assert.Equal(stored[i], GameDataManager.Language);
            Assert.Equal(stored[i], LanguageManager.Instance.m_LanguageNow);
            Assert.Equal(captions[i], window.m_LanguageText.Content);
            // Title may hold the same image more than once, so duplicates are dropped before
            // checking that exactly one picture is enabled.
            var shown = Assert.Single(window.Title.Distinct(), t => t.Enabled);
            Assert.Same(stored[i] == 8 ? english : chinese, shown.Sprite);
        }
    }

    /// <summary>
    /// Columns 1, 3 and 8 take the English picture. 2 and 4 take the Chinese one, and so do values
    /// outside the known columns, such as -1, 0 and 99.
    /// </summary>
    [Theory]
    [InlineData(1, "Title_en")]
    [InlineData(2, "Title_zh")]
    [InlineData(3, "Title_en")]
    [InlineData(4, "Title_zh")]
    [InlineData(8, "Title_en")]
    [InlineData(-1, "Title_zh")]
    [InlineData(0, "Title_zh")]
    [InlineData(99, "Title_zh")]
    public void The_title_picture_follows_the_language_column(int language, string picture)
    {
        var window = _world.OpenWindow();

        window.Btn_SetTitle(language);

        var shown = Assert.Single(window.Title.Distinct(), t => t.Enabled);
        Assert.Same(_world.Picture(picture), shown.Sprite);
    }

    [Fact]
    public void Opening_shows_the_stored_language_caption_and_its_title()
    {
        GameDataManager.Language = 2;
        // The language is stored and the texts refreshed before opening, so the window has to show
        // it without a press of the switch.
        LanguageManager.Instance.RefreshTexts();

        var window = _world.OpenWindow();

        Assert.Equal("中文", window.m_LanguageText.Content);
        Assert.Same(_world.Picture("Title_zh"), Assert.Single(window.Title.Distinct(), t => t.Enabled).Sprite);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sound_switch_stores_the_setting_and_shows_its_picture(bool startOn)
    {
        GameDataManager.IsOpenSound = startOn;
        var window = _world.OpenWindow();
        var on = _world.Picture("Icon_SoundOn");
        var off = _world.Picture("Icon_SoundOff");
        Assert.Same(startOn ? on : off, window.m_Sound.Sprite);

        // Two presses must bring back both the starting value and its picture, whichever state the
        // case began with.
        window.Btn_SoundClick();
        Assert.Equal(!startOn, GameDataManager.IsOpenSound);
        Assert.Same(startOn ? off : on, window.m_Sound.Sprite);

        window.Btn_SoundClick();
        Assert.Equal(startOn, GameDataManager.IsOpenSound);
        Assert.Same(startOn ? on : off, window.m_Sound.Sprite);
    }

    /// <summary>
    /// Covers a mission far ahead, the one directly after the last open one, and an index outside
    /// the list on either side.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(4, 5)]
    [InlineData(2, -1)]
    [InlineData(2, 26)]
    public void A_locked_mission_can_be_neither_picked_nor_started(int mission, int locked)
    {
        GameDataManager.Mission = mission;
        var window = _world.OpenWindow();
        using var log = Log.Capture();

        window.Btn_MissionSelect(locked);
        // -1 means nothing is picked, so a refused pick leaves the selection as it was at opening.
        Assert.Equal(-1, window.m_NowSelect);

        // Setting the field skips the picker's refusal and shows that starting makes its own
        // check.
        window.m_NowSelect = locked;
        window.Btn_MissionClick();

        Assert.True(log.Contains($"mission {locked} cannot be started", LogLevel.Warning));
        Assert.False(log.Contains("StartMission"));
        Assert.True(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void Nothing_picked_yet_starts_nothing()
    {
        var window = _world.OpenWindow();
        using var log = Log.Capture();

        // The selection is still -1 here and must be refused with a warning, not used as an array
        // index.
        window.Btn_MissionClick();

        Assert.True(log.Contains("mission -1 cannot be started", LogLevel.Warning));
        Assert.False(log.Contains("StartMission"));
    }

    [Fact]
    public void The_link_buttons_open_their_addresses_and_the_more_games_panel_lists_our_games()
    {
        var window = _world.OpenWindow();

        window.Btn_Like();
        window.Btn_IgUrl();
        window.Btn_ComicUrl();
        window.Btn_Taptap();
        window.Btn_Weibo();
        window.Btn_OtherGame(0);
        window.Btn_OtherGame(1);
        window.Btn_OtherGame(2);
        window.Btn_OtherGame(3);
        window.Btn_OtherGame(4);
        window.Btn_MoreGame();

        // The fourth and fifth handlers open the same addresses as the second and third. The five
        // calls to Btn_OtherGame together add exactly the entries of OtherGameGoogleUrls, in
        // order. Trailing slashes are trimmed from the opened addresses, so a slash added on the
        // way does not count as a difference.
        Assert.Equal(
            [
                AppConst.LikeUrl, AppConst.IgUrl, AppConst.ComicUrl, AppConst.IgUrl, AppConst.ComicUrl,
                .. Window_StartLinks.OtherGameGoogleUrls,
            ],
            _world.Platform.OpenedUrls.Select(u => u.TrimEnd('/')));
        Assert.True(window.MoreGamePanel.ActiveSelf);
        Assert.Equal("More from us", window.MoreGameText.Content);
        Assert.Equal(["Don't Poke the Duck", "Delivery Dash Disaster", "My Cat Is the Boss"], window.OtherGameText.Select(t => t.Content));
        Assert.Same(_world.Picture("Icon_MoreGames"), window.MoreGameImage.Sprite);

        window.Btn_CloseMoreGame();
        Assert.False(window.MoreGamePanel.ActiveSelf);
    }

    [Fact]
    public void A_link_goes_through_the_replaced_opener_when_the_app_sets_one()
    {
        var opened = new List<string>();
        LinkOpener.Opener = address =>
        {
            opened.Add(address);
            // With true returned the platform is not asked as well, which the empty OpenedUrls
            // confirms.
            return true;
        };
        var window = _world.OpenWindow();

        window.Btn_Like();

        Assert.Equal([AppConst.LikeUrl], opened);
        Assert.Empty(_world.Platform.OpenedUrls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_test_controls_show_and_work_only_when_switched_on(bool enabled)
    {
        // A static switch, set before opening because the window decides then whether to show the
        // two buttons.
        Window_Start.TestControlsEnabled = enabled;
        var window = _world.OpenWindow();
        window.Btn_LockMission();
        Assert.Equal(enabled, window.BtnUnLock.ActiveSelf);
        Assert.Equal(enabled, window.BtnCleanInfo.ActiveSelf);
        // Switched on, the reset empties the store. Switched off, the press does nothing and the
        // one value already there remains.
        Assert.Equal(enabled ? 0 : 1, _world.Prefs.Count);
    }

    [Fact]
    public void The_unlock_test_control_opens_and_passes_every_mission()
    {
        Window_Start.TestControlsEnabled = true;
        var window = _world.OpenWindow();

        window.Btn_UnLockMission();

        // Mission 25 opens every entry but passes only 0 to 24, so the pass-all flag is needed as
        // well to lift the last mask.
        Assert.Equal(25, GameDataManager.Mission);
        Assert.Equal("1", GameDataManager.GetSetttingData(Window_Start.PassAllKey, ""));
        Assert.Equal("1", GameDataManager.GetSetttingData(Window_Start.TutorialFinishedKey, ""));
        Assert.Equal(Upto(26), EntriesActive(window));
        Assert.Equal(Upto(0), MasksOn(window));
        Assert.All(window.FirstClick, h => Assert.Equal(0f, h.Alpha));
    }

    [Fact]
    public void The_reset_test_control_wipes_the_store_and_the_saved_files_but_not_the_tables_in_memory()
    {
        GameDataManager.Mission = 7;
        GameDataManager.Gold = 12;
        GameDataManager.SaveSetting(Window_Start.TutorialFinishedKey, "1");
        GameDataManager.SaveCollect("CollectM3", "2");
        // Written by hand so that there is a third saved file for the reset to delete.
        File.WriteAllText(Path.Combine(_world.Folder, "GameTips"), "{\"target\":[]}");
        Window_Start.TestControlsEnabled = true;
        var window = _world.OpenWindow();

        window.Btn_LockMission();

        Assert.Equal(0, _world.Prefs.Count);
        Assert.False(File.Exists(Path.Combine(_world.Folder, "Setting")));
        Assert.False(File.Exists(Path.Combine(_world.Folder, "Collect")));
        Assert.False(File.Exists(Path.Combine(_world.Folder, "GameTips")));
        // The values read before the reset are still answered from memory, although their files
        // are gone.
        Assert.Equal("1", GameDataManager.GetSetttingData(Window_Start.TutorialFinishedKey, ""));
        Assert.Equal("2", GameDataManager.GetCollectData("CollectM3", ""));
    }

    /// <summary>
    /// Height divided by width decides: 1136 / 640 is about 1.78 and 2048 / 1536 about 1.33, which
    /// both keep the small size, while 2340 / 1080 is about 2.17 and gets full size and a lower
    /// place.
    /// </summary>
    [Theory]
    [InlineData(640, 1136, 0.8f, -5f)]
    [InlineData(1080, 2340, 1f, -50f)]
    [InlineData(1536, 2048, 0.8f, -5f)]
    public void Corner_buttons_grow_and_move_down_on_tall_screens(int width, int height, float scale, float y)
    {
        using var world = new WindowStartWorld(width, height);
        var window = world.OpenWindow();

        Assert.Equal(new Vector2(scale, scale), window.BackButton.LocalScale);
        Assert.Equal(new Vector2(30, y), window.BackButton.AnchoredPosition);
        Assert.Equal(new Vector2(scale, scale), window.CollectButton.LocalScale);
        Assert.Equal(new Vector2(-30, y), window.CollectButton.AnchoredPosition);
    }

    [Fact]
    public void Dragging_the_list_stops_where_the_first_or_the_last_mission_stands_in_the_middle()
    {
        GameDataManager.Mission = 25;
        var window = _world.OpenWindow();
        window.Btn_SelectMission();
        // Starts near the top of the list, so the first drag meets the limit at mission 0.
        window.RefreshMissionInfo(2);
        _world.Step();
        var start = _world.ScreenCentre(window.MissionContent.GameObject.Parent!);

        // Pointer y grows downwards, so a positive drag pulls the content down towards the first
        // mission. Both long drags go well past the ends to show that the position is held there,
        // with no overshoot left after release.
        Drag(start, new Vector2(0, 3000));
        Assert.Equal(Window_Start.ListPosition(0), window.MissionContent.AnchoredPosition);

        Drag(start, new Vector2(0, -5000));
        Assert.Equal(Window_Start.ListPosition(25), window.MissionContent.AnchoredPosition);

        // ScaleFactor turns canvas units into pixels. 140 units are two entries of 70, so from
        // mission 25 at 1440 the list comes to rest at 1300, the place of mission 23.
        Drag(start, new Vector2(0, 140 * _world.Canvas.ScaleFactor));
        Assert.Equal(Window_Start.ListPosition(23).Y, window.MissionContent.AnchoredPosition.Y, 0.5f);
    }

    /// <summary>
    /// Moves in ten equal parts with a frame after each, so the scroll view sees a gradual drag.
    /// Each point is worked out from the start, which keeps rounding from adding up, and the
    /// release is at the last point reached.
    /// </summary>
    private void Drag(Vector2 from, Vector2 by)
    {
        var events = _world.World.Events;
        events.PointerDown(from);
        _world.Step();
        for (var i = 1; i <= 10; i++)
        {
            events.PointerMove(from + (by * i / 10f));
            _world.Step();
        }

        events.PointerUp(from + by);
        _world.Step();
    }
}
