/*
 * Exercises the behaviour missions share: step flags, dialogues, endings, result windows, closing
 * and input blocking. The constructor opens the test mission and adds three short texts for the
 * dialogue test. Results are observed through the static GameplayHooks, which a test replaces with
 * its own recorders, or through the real result window. Delayed effects need Game.Run to move time
 * on, so the order and size of the runs matter.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.gameplay;

[Collection(core.CoreCollection.Name)]
public sealed class MissionBaseTests : IDisposable
{
    private readonly MissionWorld _world = new();
    private readonly TestMission _mission;

    public MissionBaseTests()
    {
        _mission = _world.Open();
        var texts = LanguageManager.Instance.m_TextDic;
        // The lengths of these texts, 7, 2 and 5 characters, set the timing in the dialogue test;
        // changing a text moves its checkpoints.
        texts["9001"] = "Hey you";
        texts["9002"] = "Hm";
        texts["9003"] = "What?";
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Steps count from 1 and flags from 0, so step 2 marks flag 1. Steps below 1 fall on flag 0
    /// and steps past the end on the last flag, so 9 marks flag 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    [InlineData(9, 2)]
    public void A_step_marks_its_flag_clamped_into_the_list(int step, int flag)
    {
        _mission.m_StepNow = step;

        // Compares the whole list, so a second flag left set would fail too.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == flag), _mission.m_StepComplete);
    }

    [Fact]
    public void A_dialogue_keeps_the_bubble_up_for_lines_on_the_same_side_and_ends_a_second_after_the_last_line()
    {
        var left = _mission.Bubbles[0];
        var right = _mission.Bubbles[1];
        var finished = 0;

        // The third argument gives the speaker of each line: two lines on the left, then one on
        // the right.
        _mission.StartChat(_mission.Bubbles, _mission.Chats, [0, 0, 1], ["9001", "9002", "9003"], () => finished++);
        Assert.True(_world.Root.IsInputBlocked);

        _world.Game.Run(0.6f);
        Assert.Equal(Vector2.One, left.LocalScale);
        Assert.Equal(Vector2.Zero, right.LocalScale);
        Assert.Equal("Hey you", _mission.Chats[0].Content);

        // Line 1 starts after 1 s + 7 characters; the bubble stays and only the text changes.
        _world.Game.Run(1.2f);
        Assert.Equal(Vector2.One, left.LocalScale);
        Assert.Equal("Hm", _mission.Chats[0].Content);

        _world.Game.Run(1.3f);
        Assert.Equal(Vector2.Zero, left.LocalScale);
        Assert.Equal(Vector2.One, right.LocalScale);
        Assert.Equal("What?", _mission.Chats[1].Content);

        // 3 lines: 3 s plus 14 characters of typing.
        var total = 3f + (14 * AppConst.ChatSpeed);
        // The runs so far add up to 3.1 s, so this stops 0.1 s short of the end, and the next run
        // passes it by 0.1 s.
        _world.Game.Run(total - 3.1f - 0.1f);
        Assert.Equal(0, finished);
        _world.Game.Run(0.2f);
        Assert.Equal(1, finished);
        // The end of the dialogue does not free input; whoever started it has to do that.
        Assert.True(_world.Root.IsInputBlocked);
    }

    [Fact]
    public void An_ending_is_recorded_once_and_counted_once_however_often_it_is_played()
    {
        GameDataManager.SetAllCollect();

        _mission.RecordEnding("CollectM0Trip", 1);
        // The same ending again must leave the counters at "1" rather than raise them to "2".
        _mission.RecordEnding("CollectM0Trip", 1);

        Assert.Equal("1", GameDataManager.m_SettingDic["CollectM0Trip"]);
        Assert.Equal("1", GameDataManager.m_CollectDic["CollectM1Fail1"]);
        Assert.Equal("1", GameDataManager.m_CollectDic["CollectM0"]);
    }

    [Fact]
    public void Success_and_failure_block_input_and_show_the_result_after_their_delay()
    {
        var shown = new List<string>();
        GameplayHooks.ResultSuccess = () => shown.Add("Success");
        GameplayHooks.ResultFailed = () => shown.Add("Failed");

        // Success is asked for first but has the longer delay, so Failed is shown first. After 0.4
        // s neither is due, and after 1.1 s both are.
        _mission.Success(1f);
        _mission.Failed(0.5f);
        Assert.True(_world.Root.IsInputBlocked);
        _world.Game.Run(0.4f);
        Assert.Empty(shown);

        _world.Game.Run(0.7f);

        Assert.Equal(["Failed", "Success"], shown);
    }

    [Theory]
    [InlineData(MissionName.Mission1, "Succ")]
    [InlineData(MissionName.Mission25, "Succ")]
    [InlineData(MissionName.Mission26, "PassAll")]
    public void The_last_mission_ends_with_the_all_passed_face(MissionName name, string face)
    {
        var shown = new List<string>();
        GameplayHooks.ResultSucc = () => shown.Add("Succ");
        GameplayHooks.ResultPassAll = () => shown.Add("PassAll");
        // Only the name is changed here; ShowSucc chooses the face by it, and Mission26 is the one
        // that counts as last.
        _mission.Init(name);

        _mission.ShowSucc();

        Assert.Equal([face], shown);
    }

    [Fact]
    public void A_failure_picture_goes_to_the_result_window_hook_and_is_logged_without_one()
    {
        int? index = null;
        GameplayHooks.ResultFail = i => index = i;
        MissionBase.ShowFail(17);
        Assert.Equal(17, index);

        // Without a hook the call must log an error instead of throwing.
        GameplayHooks.ResultFail = null;
        using var log = Log.Capture();
        MissionBase.ShowFail(3);
        Assert.Contains(log.Errors, e => e.Message == "Fail(3): the result window is not wired");
    }

    [Fact]
    public void A_failure_opens_the_real_result_window_and_frees_input()
    {
        MissionBase.BlockInput();

        // No hook is replaced in this test, so the call reaches the real window.
        MissionBase.ShowFail(3);

        Assert.True(WindowManager.Instance.GetWindow<Window_Result>(WindowName.Window_Result)!.GameObject.ActiveInHierarchy);
        Assert.False(_world.Root.IsInputBlocked);
    }

    [Fact]
    public void Closing_hides_the_scene_and_empties_the_bag()
    {
        _world.Give("BagT1Key");

        _mission.Close();

        // Close is checked without another frame: the scene is hidden and the mission unregistered
        // at once.
        Assert.False(_mission.GameObject.ActiveSelf);
        Assert.Empty(_world.Bag.m_ItemList);
        Assert.Empty(_world.Missions.m_MissionDic);
    }

    [Fact]
    public void Opening_asks_for_an_interstitial()
    {
        // Added after the constructor has already opened the mission, so the count covers only the
        // opening below.
        var ads = new GameObject("AD_Prefab", _world.World.CreateRoot("VantrelSdk")).AddComponent<CountingAds>();

        _world.Missions.OpenMission(MissionName.Mission1);

        Assert.Equal(1, ads.Interstitials);
    }

    [Fact]
    public void Unblocking_frees_input_again()
    {
        MissionBase.BlockInput();
        Assert.True(_world.Root.IsInputBlocked);

        MissionBase.UnblockInput();

        Assert.False(_world.Root.IsInputBlocked);
    }
}
