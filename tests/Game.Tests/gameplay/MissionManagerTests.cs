/*
 * Covers how the mission manager opens, restarts and closes missions, and how it keeps track of
 * pop-ups and panels. Scene pop-ups are listed in m_PopDic and belong to their mission, bag
 * pop-ups in m_BagPopDic outlive it, and m_OpenedPops holds the open ones with the newest last.
 * Panels close from the m_PanelCloseStacks stack, either at once or behind a fade to black. Most
 * tests call Open first and then drive the manager directly or by taps; those about missions that
 * cannot open skip it.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.gameplay;

[Collection(core.CoreCollection.Name)]
public sealed class MissionManagerTests : IDisposable
{
    /// <summary>
    /// No mission is opened here, so a test can also check the state in which none is live.
    /// </summary>
    private readonly MissionWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Opening_a_mission_makes_its_template_under_the_mission_layer_and_registers_the_manager()
    {
        var mission = _world.Open();

        Assert.Same(_world.Missions, MissionHost.Current);
        // MissionNow is a number counted from 0, so Mission1 reads as 0.
        Assert.Equal(0, MissionHost.MissionNow);
        Assert.Equal(MissionName.Mission1, mission.m_MissionName);
        Assert.Same(_world.Root.m_MissionPanel.GameObject, mission.GameObject.Parent);
        Assert.True(mission.GameObject.ActiveInHierarchy);
        Assert.Equal([false, false, false], mission.m_StepComplete);
        Assert.Contains("Mission1", _world.Missions.m_MissionPrefabDic.Keys);
    }

    [Fact]
    public void Restart_builds_a_fresh_instance_with_no_flags_and_an_empty_bag()
    {
        var first = _world.Open();
        _world.Tap("GetKey");
        Assert.True(GameDataManager.GetOperation("GetKey"));
        Assert.Single(_world.Bag.m_ItemList);

        // Opening the mission that is already live is how a restart works: the old instance goes,
        // and its operations and bag items go with it.
        _world.Missions.OpenMission(MissionName.Mission1);
        // The old instance is checked only after a frame has passed.
        _world.Game.Step();

        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, _world.Mission);
        Assert.False(GameDataManager.GetOperation("GetKey"));
        Assert.Empty(_world.Bag.m_ItemList);
        Assert.Single(_world.Missions.m_MissionDic);
    }

    [Fact]
    public void Closing_the_mission_leaves_nothing_live()
    {
        var mission = _world.Open();

        _world.Missions.CloseMissionNow();
        _world.Game.Step();

        Assert.True(mission.IsDestroyed);
        Assert.Null(MissionHost.MissionNow);
        Assert.Empty(_world.Missions.m_MissionDic);
        // Closing again with no mission live must do nothing and not throw.
        _world.Missions.CloseMissionNow();
    }

    /// <summary>
    /// Valid numbers run from 0 to 25, so these two lie just outside either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(26)]
    public void A_number_that_is_no_mission_opens_nothing(int number)
    {
        using var log = Log.Capture();

        // The result is true even though nothing opens, so it does not tell a caller that a
        // mission is live; MissionNow does.
        Assert.True(MissionHost.OpenMission(number));

        Assert.Null(MissionHost.MissionNow);
        Assert.Contains(log.Errors, e => e.Message == $"OpenMission: {number} is not a mission number");
    }

    [Fact]
    public void A_mission_whose_template_is_missing_does_not_open()
    {
        using var log = Log.Capture();

        // Mission26 is a valid name, but there is no template for it in the test bundles. The
        // manager must log that and leave m_MissionNow null.
        _world.Missions.OpenMission(MissionName.Mission26);

        Assert.Null(_world.Missions.m_MissionNow);
        Assert.Contains(log.Errors, e => e.Message == "Template Mission26 not found");
    }

    [Fact]
    public void A_scene_pop_up_opened_twice_is_registered_and_placed_once_and_comes_to_the_top()
    {
        _world.Open();
        var dim = _world.Get<PopBase>("DimPop");
        var plain = _world.Get<PopBase>("PlainPop");
        _world.Missions.OpenPop(dim);
        Assert.Equal(MissionManager.PopPosition, dim.RectTransform.AnchoredPosition);
        // Moved off its place on purpose: if the second opening placed the pop-up again, it would
        // jump back to PopPosition.
        dim.RectTransform.AnchoredPosition = new Vector2(5, 5);
        _world.Missions.OpenPop(plain);

        _world.Missions.OpenPop(dim);

        Assert.Single(_world.Missions.m_PopDic, p => p.Value == dim);
        Assert.Equal(new Vector2(5, 5), dim.RectTransform.AnchoredPosition);
        // Opening dim again moves it from the front of the list to the end, and it becomes the
        // last child of the pop-up layer, which is drawn on top.
        Assert.Equal([plain, dim], _world.Missions.m_OpenedPops);
        Assert.Same(dim.GameObject, _world.Root.m_PopPanel.GameObject.Children[^1]);
        Assert.Same(_world.Root.m_PopPanel.GameObject, dim.GameObject.Parent);
    }

    /// <summary>
    /// The newer pop-up is the one that closes, so the result follows the older one alone: with
    /// false and true the dimming goes, with true and false it stays.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void Closing_the_top_pop_up_keeps_the_dimming_only_while_an_open_one_wants_it(bool olderDims, bool newerDims, bool dimmedAfter)
    {
        _world.Open();
        var older = _world.Get<PopBase>("DimPop");
        var newer = _world.Get<PopBase>("PlainPop");
        older.m_ShowBG = olderDims;
        newer.m_ShowBG = newerDims;
        _world.Missions.OpenPop(older);
        _world.Missions.OpenPop(newer);

        _world.Missions.ClosePop();

        Assert.False(newer.GameObject.ActiveSelf);
        Assert.True(older.GameObject.ActiveSelf);
        // The dimming counts as shown only when its object is active and its image is enabled.
        Assert.Equal(dimmedAfter, _world.Root.m_PopBGTrans.GameObject.ActiveSelf && _world.Root.m_PopBGTrans.GetComponent<Image>()!.Enabled);
        // The close mask does not depend on dimming; it stays on while a pop-up is open.
        Assert.True(_world.Root.m_PopCloseMask.Enabled);

        _world.Missions.ClosePop();
        Assert.False(_world.Root.m_PopCloseMask.Enabled);
        // A close with no pop-up left must be harmless.
        _world.Missions.ClosePop();
    }

    [Fact]
    public void A_tap_on_the_close_mask_closes_the_newest_pop_up()
    {
        _world.Open();
        var pop = _world.Get<PopBase>("DimPop");
        _world.Tap("OpenDimPop");
        Assert.True(pop.GameObject.ActiveInHierarchy);
        _world.Game.Run(0.3f);

        // Aims 250 units away from the centre of the mask, so that the tap meets the mask and not
        // the pop-up in front of it.
        _world.Game.Tap(_world.Game.ScreenOf(_world.Root.m_PopCloseMask.GameObject) + new Vector2(0, 250));

        Assert.False(pop.GameObject.ActiveSelf);
        Assert.Empty(_world.Missions.m_OpenedPops);
    }

    [Fact]
    public void A_plain_panel_opens_and_closes_at_once()
    {
        _world.Open();
        _world.Tap("OpenPanel");
        var panel = _world.Find("Panel");
        // No time is run after the tap, which shows that a plain panel does not wait for a fade.
        Assert.True(panel.ActiveSelf);

        _world.Tap("Panel/Back");

        Assert.False(panel.ActiveSelf);
        Assert.Empty(_world.Missions.m_PanelCloseStacks);
        // The stack is empty by now, and closing must cope with that.
        _world.Missions.ClosePanel();
    }

    [Fact]
    public void A_dark_panel_changes_only_when_the_screen_is_black_and_input_is_blocked_until_the_fade_out_starts()
    {
        _world.Open();
        var panel = _world.Find("DarkPanel");

        _world.Tap("OpenDarkPanel");
        Assert.False(panel.ActiveSelf);
        Assert.True(_world.Root.IsInputBlocked);
        // At 0.4 s the screen is still darkening, so the panel must not have changed yet. By 0.6 s
        // it has been swapped in under black and input is free, while the picture is still
        // clearing.
        _world.Game.Run(0.4f);
        Assert.False(panel.ActiveSelf);
        Assert.True(_world.Root.IsInputBlocked);

        _world.Game.Run(0.2f);
        Assert.True(panel.ActiveSelf);
        Assert.False(_world.Root.IsInputBlocked);
        _world.Game.Run(0.6f);
        Assert.Equal(0f, _world.Root.m_LoadingBg.Alpha, 3);

        _world.Missions.ClosePanel();
        // Closing follows the same path: the panel stays until the screen is black, and only then
        // is it hidden and input freed.
        Assert.True(panel.ActiveSelf);
        Assert.True(_world.Root.IsInputBlocked);
        _world.Game.Run(0.6f);
        Assert.False(panel.ActiveSelf);
        Assert.False(_world.Root.IsInputBlocked);
    }

    [Fact]
    public void Closing_every_panel_closes_them_top_first_without_fades()
    {
        _world.Open();
        var plain = _world.Get<PanelBase>("Panel");
        var dark = _world.Get<PanelBase>("DarkPanel");
        plain.Open();
        dark.Open();
        // The panels are opened and pushed by hand to avoid the fade. The stack hands back the
        // dark panel first, as it was pushed last.
        _world.Missions.m_PanelCloseStacks.Push(plain);
        _world.Missions.m_PanelCloseStacks.Push(dark);

        _world.Missions.CloseAllPanel();

        Assert.False(plain.GameObject.ActiveSelf);
        Assert.False(dark.GameObject.ActiveSelf);
        // The dark panel would normally block input for its fade; here both are hidden at once and
        // input stays free.
        Assert.False(_world.Root.IsInputBlocked);
    }

    [Fact]
    public void A_bag_pop_up_outlives_the_mission_and_is_reused_by_the_next_attempt()
    {
        _world.Open();
        // Selecting the item in the bag opens its pop-up, which is then kept under the item's
        // name.
        _world.Bag.SelectItem(_world.Give("BagT1Photo"));
        var pop = Assert.IsType<BagPopBase>(_world.Missions.m_BagPopDic["BagT1Photo"]);
        Assert.Equal("BagT1Photo", pop.m_BagItemName);
        Assert.True(pop.GameObject.ActiveInHierarchy);

        _world.Missions.OpenMission(MissionName.Mission1);
        _world.Game.Step();
        // The restart hides the bag pop-up and takes it off the open list but does not destroy it,
        // so selecting the new item below finds the same instance.
        Assert.False(pop.IsDestroyed);
        Assert.False(pop.GameObject.ActiveSelf);
        Assert.Empty(_world.Missions.m_OpenedPops);

        _world.Bag.SelectItem(_world.Give("BagT1Photo"));

        Assert.Same(pop, _world.Missions.m_BagPopDic["BagT1Photo"]);
        Assert.True(pop.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Scene_pop_ups_go_with_their_mission()
    {
        _world.Open();
        var pop = _world.Get<PopBase>("DimPop");
        _world.Missions.OpenPop(pop);

        // An opened scene pop-up sits under the pop-up layer, no longer under the mission, so
        // destroying the mission's object alone would leave it behind. The manager has to remove
        // it as well and switch the close mask off.
        _world.Missions.CloseMissionNow();
        _world.Game.Step();

        Assert.True(pop.IsDestroyed);
        Assert.Empty(_world.Missions.m_PopDic);
        Assert.False(_world.Root.m_PopCloseMask.Enabled);
    }
}
