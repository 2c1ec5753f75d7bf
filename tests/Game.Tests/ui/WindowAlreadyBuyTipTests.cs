/*
 * Opens the hint viewer over a running test mission and checks which hints it unlocks, which one
 * it starts on and how paging moves. Each test first calls Table, which writes the unlocked list
 * and loads a small hint table, then marks steps as done with Done and opens the viewer. Opening
 * unlocks the mission's hints whose steps are not done, and saves them. The viewer also stops game
 * time, so tests check that closing it sets the time scale back to 1.
 */
using System.Text;
using Engine;
using Engine.Assets;
using Game.Tests.gameplay;

namespace Game.Tests.ui;

/// <summary>The hint viewer over the test mission (mission 1) with a small hint table of its own.</summary>
[Collection(core.CoreCollection.Name)]
public sealed class WindowAlreadyBuyTipTests : IDisposable
{
    private readonly MissionWorld _world = new();

    public WindowAlreadyBuyTipTests() => _world.Open();

    public void Dispose() => _world.Dispose();

    private static TipManager Tips => TipManager.Instance!;

    /// <summary>Rows in table order; the title key of each row is its ID, so the title tells which hint shows.</summary>
    private static void Table(string unlocked, params (string Id, string Condition)[] rows)
    {
        // The save file is written before Init, as the hints in it have to be there when the table
        // is loaded. The argument is raw JSON list content: "1_2","1_1" with its quotes gives
        // {"target":["1_2","1_1"]}, and an empty string gives an empty list.
        FileManager.WriteFile(TipManager.GameTipsFileName, "{\"target\":[" + unlocked + "]}");
        // Values go in unescaped, so IDs and conditions must hold no quotes or backslashes. A
        // comma in a condition separates several flags.
        var json = "{\"TipConfig\":[" + string.Join(",", rows.Select(r =>
            $"{{\"ID\":\"{r.Id}\",\"PicName\":\"Icon_Star\",\"UseGold\":0,\"Condition\":\"{r.Condition}\",\"InScene\":\"\",\"TipLanguage\":\"{r.Id}\"}}")) + "]}";
        Tips.Init(new TextAsset("TipConfig", Encoding.UTF8.GetBytes(json)));
    }

    /// <summary>
    /// These are the flags that the Condition column names; a hint counts as done through them.
    /// </summary>
    private static void Done(params string[] flags)
    {
        foreach (var flag in flags)
        {
            GameDataManager.SetOperation(flag);
        }
    }

    private static Window_AlreadyBuyTip Open() => Window_AlreadyBuyTip.OpenWindow();

    /// <summary>
    /// Needs at least one hint in the list, so it is not used on the no-hint page, where the index
    /// would be out of range.
    /// </summary>
    private static string Shown(Window_AlreadyBuyTip viewer) => viewer.nowMisAreadyBuyTipIDs[viewer.nowIndex];

    private static (bool Prev, bool Next, bool Video) Buttons(Window_AlreadyBuyTip viewer) =>
        (viewer.m_BtnPreImage.ActiveSelf, viewer.m_BtnNextImage.ActiveSelf, viewer.m_videoImage.GameObject.ActiveSelf);

    private static string Saved() => FileManager.ReadFile(TipManager.GameTipsFileName);

    [Fact]
    public void Opening_at_the_start_pauses_unlocks_every_relevant_hint_and_shows_the_first_in_text_order()
    {
        // "1_9" was unlocked once but has left the table; "2_1" belongs to another mission.
        Table("\"1_9\"", ("1_2", "A"), ("1_10", "B"), ("1_3", "C,D"), ("1_1", ""), ("2_1", ""));

        var viewer = Open();

        Assert.Equal(0f, _world.World.Time.TimeScale);
        Assert.Equal(1, viewer.m_MissionId);
        Assert.True(viewer.TipsPanel.ActiveSelf);
        Assert.False(viewer.NoBuyPanel.ActiveSelf);
        // Text order compares character by character, so "1_10" comes before "1_2".
        Assert.Equal(["1_1", "1_10", "1_2", "1_3"], viewer.nowMisAreadyBuyTipIDs);
        // The saved list is in another order: what was unlocked before, then the new hints in
        // table order. "1_9" stays saved though the viewer no longer lists it.
        Assert.Equal(["1_9", "1_2", "1_10", "1_3", "1_1"], Tips.m_GameTips);
        Assert.Contains("\"1_3\"", Saved(), StringComparison.Ordinal);
        Assert.False(Tips.IsUnLock("2_1"));
        Assert.Equal("1_1", Shown(viewer));
        Assert.Equal((false, true, false), Buttons(viewer));
        Assert.Equal(LanguageManager.Instance.GetText("124"), viewer.NoBuyPanelYes.Content);
        Assert.Same(AssetBundleManager.Instance.LoadAsset<Sprite>(AssetBundleNames.textures, "Icon_Star"), viewer.m_TipImage.Sprite);

        viewer.Close();

        Assert.Equal(1f, _world.World.Time.TimeScale);
        Assert.Empty(viewer.nowMisAreadyBuyTipIDs);
        Assert.Equal(0, viewer.nowIndex);
    }

    [Fact]
    public void A_hint_whose_step_is_done_and_never_unlocked_stays_locked()
    {
        Table("", ("1_1", "A"), ("1_2", "B"), ("1_3", "C"));
        Done("A");

        var viewer = Open();

        Assert.Equal(["1_2", "1_3"], viewer.nowMisAreadyBuyTipIDs);
        Assert.False(Tips.IsUnLock("1_1"));
        Assert.Equal("1_2", Shown(viewer));
    }

    [Fact]
    public void With_the_first_of_two_unlocked_hints_done_it_opens_on_the_second_with_prev()
    {
        // Saved in reverse on purpose: the viewer sorts the hints, so "1_1" is first and, being
        // done, is passed over for "1_2".
        Table("\"1_2\",\"1_1\"", ("1_1", "A"), ("1_2", "B"));
        Done("A");

        var viewer = Open();

        Assert.Equal("1_2", Shown(viewer));
        Assert.Equal((true, false, false), Buttons(viewer));
        Assert.Equal(100 / 255f, viewer.m_MaskImage.Alpha, 3);
        Assert.Equal(LanguageManager.Instance.GetText("1_2"), viewer.m_titleText.Content);
    }

    [Fact]
    public void With_every_step_done_it_opens_on_the_last_unlocked_hint()
    {
        Table("\"1_1\",\"1_2\"", ("1_1", "A"), ("1_2", "B"));
        // No undone hint is left to start on, so the viewer falls back to the last one in the
        // list.
        Done("A", "B");

        var viewer = Open();

        Assert.Equal("1_2", Shown(viewer));
        Assert.Equal((true, false, false), Buttons(viewer));
    }

    /// <summary>
    /// Two ways to have nothing: both hints of mission 1 are done without ever being unlocked, or
    /// the table holds only a row of mission 2.
    /// </summary>
    [Theory]
    [InlineData("A,B")]
    [InlineData("")]
    public void Nothing_to_show_opens_the_no_hint_page(string done)
    {
        // With no flags done the mission still has nothing: the table has no row of it.
        if (done.Length > 0)
        {
            Table("", ("1_1", "A"), ("1_2", "B"), ("2_1", ""));
            Done(done.Split(','));
        }
        else
        {
            Table("", ("2_1", ""));
        }

        var viewer = Open();

        Assert.True(viewer.NoBuyPanel.ActiveSelf);
        Assert.False(viewer.TipsPanel.ActiveSelf);
        Assert.True(viewer.GameObject.ActiveSelf);
        Assert.Empty(Tips.GetMissionAreadyBuyTips(1));
        // The no-hint page pauses the game as well, so its button must both hide the window and
        // let time run on.
        Assert.Equal(0f, _world.World.Time.TimeScale);

        viewer.OnClickNoButton();

        Assert.False(viewer.GameObject.ActiveSelf);
        Assert.Equal(1f, _world.World.Time.TimeScale);
    }

    [Fact]
    public void Paging_stops_at_both_ends()
    {
        Table("", ("1_1", ""), ("1_2", ""), ("1_3", ""));
        var viewer = Open();

        // Already on the first hint, so Prev changes nothing.
        viewer.OnBtnPreTouch();
        Assert.Equal(("1_1", (false, true, false)), (Shown(viewer), Buttons(viewer)));

        viewer.OnBtnNextTouch();
        Assert.Equal(("1_2", (true, true, false)), (Shown(viewer), Buttons(viewer)));
        viewer.OnBtnNextTouch();
        Assert.Equal(("1_3", (true, false, false)), (Shown(viewer), Buttons(viewer)));

        // On the last hint with nothing left to unlock, Next must neither move the index nor add
        // to the list.
        viewer.OnBtnNextTouch();
        Assert.Equal(("1_3", (true, false, false)), (Shown(viewer), Buttons(viewer)));
        Assert.Equal(3, viewer.nowMisAreadyBuyTipIDs.Count);

        viewer.OnBtnPreTouch();
        viewer.OnBtnPreTouch();
        Assert.Equal(("1_1", (false, true, false)), (Shown(viewer), Buttons(viewer)));
    }

    [Fact]
    public void Next_past_the_end_unlocks_the_next_relevant_hint()
    {
        // Opening with no row for mission 1 unlocks nothing, so the table can then be swapped
        // under the open viewer.
        Table("", ("2_1", ""));
        var viewer = Open();

        // A hint unlocked before the rows of its mission were read back: the page offers the next one.
        Table("\"1_1\"", ("1_1", "A"), ("1_2", "B"), ("1_3", "C"));
        Done("C");
        // EnterTip rebuilds the page without unlocking more. "1_2" is still open to unlock, so
        // both Next and the video sign show on the only hint listed.
        viewer.EnterTip();
        Assert.Equal(("1_1", (false, true, true)), (Shown(viewer), Buttons(viewer)));

        viewer.OnBtnNextTouch();

        Assert.Equal(["1_1", "1_2"], viewer.nowMisAreadyBuyTipIDs);
        Assert.Equal(("1_2", (true, false, false)), (Shown(viewer), Buttons(viewer)));
        Assert.Contains("\"1_2\"", Saved(), StringComparison.Ordinal);
        // Step C is done, so "1_3" is passed over, and with nothing more to offer Next and the
        // video sign are gone.
        Assert.False(Tips.IsUnLock("1_3"));
    }

    [Fact]
    public void The_store_button_opens_the_store_and_closes_the_viewer()
    {
        Table("", ("1_1", ""));
        var viewer = Open();

        viewer.Btn_GoStore();

        Assert.False(viewer.GameObject.ActiveSelf);
        Assert.NotNull(WindowMessages.Shown(WindowName.Window_Store));
        Assert.Equal(1f, _world.World.Time.TimeScale);
    }

    [Fact]
    public void Opening_again_after_a_restart_of_the_mission_shows_the_unlocked_hints_from_the_start()
    {
        Table("", ("1_1", "A"), ("1_2", "B"));
        // This first opening unlocks both hints, which is why "1_1" stays in the list after its
        // step is done.
        var viewer = Open();
        viewer.Close();
        Done("A");
        viewer = Open();
        Assert.Equal("1_2", Shown(viewer));
        viewer.Close();

        // Opening the mission again clears flag A but keeps the unlocked hints, so the viewer
        // starts at "1_1" once more.
        _world.Missions.OpenMission(MissionName.Mission1);
        viewer = Open();

        Assert.Equal(["1_1", "1_2"], viewer.nowMisAreadyBuyTipIDs);
        Assert.Equal("1_1", Shown(viewer));
    }
}
