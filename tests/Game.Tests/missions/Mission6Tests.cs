/*
 * Checks the hero's swing and drop in the traffic jam, and a plant tap that must do nothing. The
 * constructor opens the mission and plays out its opening, so tests begin in a playable scene. A
 * test sets the pigeon's spot first and then calls GiveSuit, because the spot at the moment of the
 * tap selects the hero; after that it steps frames of a thirtieth of a second to reach a point in
 * the animation.
 */
using Engine;
using Game.Tests.core;
using Game.Tests.ui;

namespace Game.Tests.missions;

/// <summary>
/// The hero jam driven directly: which hero swings for each of the pigeon's spots, the swing itself, the web and
/// hero pictures switched off on the drop and the unreachable plant index, none of which a playthrough can see.
/// </summary>
[Collection(CoreCollection.Name)]
public sealed class Mission6Tests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly Mission6 _mission;
    private readonly Window_Bag _bag;

    public Mission6Tests()
    {
        (_mission, _bag) = _game.OpenMission<Mission6>(MissionName.Mission17);
        // Two and a half seconds in ten frames, for the opening to finish before a test taps.
        _game.Step(10, 0.25f);
    }

    /// <summary>
    /// Ends on the tap without stepping a frame, so callers can check the immediate result and
    /// count animation frames from zero.
    /// </summary>
    private void GiveSuit()
    {
        var slot = _bag.GetItem(GameDataManager.GetItemInfo(Mission6.Suit)!, false)!;
        _game.Step();
        _bag.SelectItem(slot);
        _mission.Btn_Man();
    }

    /// <summary>
    /// Spots 1 to 3 map to the hero one index lower, and spot 0 wraps round to the last hero, index
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(0, 3)]
    public void The_hero_swings_under_the_pigeons_spot_of_the_moment(int spot, int hero)
    {
        _mission.M6AnimIndex.SpiderManIndex = spot;
        GiveSuit();

        for (var k = 0; k < 4; k++)
        {
            Assert.Equal(k == hero, _mission.SpiderMan[k].ActiveSelf);
        }

        Assert.True(_mission.Panel.PlaybackMode);
        Assert.True(_mission.AllBtnMask.RaycastTarget);
        Assert.All(_mission.BagItemNitrogen, image => Assert.False(image.RaycastTarget));
        // 75 frames are 2.5 seconds, partway through the swing, where the angle has passed 20
        // degrees but not the 50 it reaches by the drop.
        _game.Step(75, 1 / 30f);
        Assert.InRange(_mission.SpiderMan[hero].RectTransform.LocalRotation, 20f, 30f);
    }

    [Fact]
    public void On_the_drop_the_web_and_the_hero_on_it_vanish_and_the_falling_hero_shows()
    {
        // Spot 2 selects the hero at index 1, which the checks below read.
        _mission.M6AnimIndex.SpiderManIndex = 2;
        GiveSuit();
        // 152 frames come to about 5.07 seconds, by which time the swing is at its full angle and
        // the drop has begun.
        _game.Step(152, 1 / 30f);

        Assert.Equal(50f, _mission.SpiderMan[1].RectTransform.LocalRotation, 0.5f);
        Assert.False(_mission.SpiderManImage[1].Enabled);
        Assert.Equal(0f, _mission.SpiderMan[1].GetComponent<Image>()!.Color.A, 0.01f);
        Assert.True(_mission.SpiderManDrop[1].GameObject.ActiveSelf);
        Assert.True(UIRoot.Instance.m_LoadingBg.RaycastTarget);
    }

    [Fact]
    public void A_plant_index_that_names_no_pot_leaves_the_scene_playable()
    {
        // An index outside the known pots must not start an ending: no failure, no playback, no
        // input mask, and the man stays in view.
        _mission.Btn_Plant(3);

        Assert.False(_mission.IsFail);
        Assert.False(_mission.Panel.PlaybackMode);
        Assert.False(UIRoot.Instance.m_LoadingBg.RaycastTarget);
        Assert.True(_mission.Man.ActiveSelf);
    }

    public void Dispose() => _game.Dispose();
}
