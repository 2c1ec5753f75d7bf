/*
 * Checks two visuals of the zombie mission at chosen moments: the man's face during and after the
 * opening bubble, and the angle of his kicking leg halfway through and at the end of the swing.
 * The constructor opens the mission and leaves time standing at the start, so a test decides how
 * many frames pass before it looks.
 */
using Engine;
using Game.Tests.core;
using Game.Tests.ui;

namespace Game.Tests.missions;

/// <summary>
/// The zombies' man, driven directly: his talking face during the opening bubble and the swing of his kicking
/// leg are a sprite swap and a rotation, which a playthrough cannot see.
/// </summary>
[Collection(CoreCollection.Name)]
public sealed class Mission24Tests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly Mission24 _mission;
    private readonly Window_Bag _bag;

    public Mission24Tests()
    {
        (_mission, _bag) = _game.OpenMission<Mission24>(MissionName.Mission15);
    }

    [Fact]
    public void He_talks_while_his_opening_bubble_shows_and_stands_once_it_has_gone()
    {
        Assert.Same(_mission.ManAnimSprites[1], _mission.ManAnim.Sprite);
        Assert.Same(_mission.ManImage, _mission.ManAnim);

        // Ten frames of a quarter second make 2.5 seconds, enough for the bubble to end and the
        // input mask to lift.
        _game.Step(10, 0.25f);

        Assert.Same(_mission.ManAnimSprites[0], _mission.ManAnim.Sprite);
        Assert.False(UIRoot.Instance.m_LoadingBg.RaycastTarget);
    }

    [Fact]
    public void The_kicking_leg_swings_forward_to_its_full_angle_before_the_stone_flies()
    {
        // The opening has to play out first, since the mask still takes taps during it.
        _game.Step(10, 0.25f);
        var leg = _mission.ManThrowLeg;
        var start = leg.LocalRotation;
        Assert.True(start < 0, "the leg starts drawn back");

        var slot = _bag.GetItem(GameDataManager.GetItemInfo(Mission24.Stone)!, false)!;
        _game.Step();
        _bag.SelectItem(slot);
        _mission.Btn_Zombies();
        _game.Step(1, Mission24.KickSeconds / 2);

        // One frame of half the kick's length must leave the leg between its ends, at least a
        // degree from either, so a jump straight to the final angle fails.
        Assert.InRange(leg.LocalRotation, start + 1, Mission24.KickAngle - 1);
        var ballBefore = _mission.ManThrowBall.LocalPosition;

        // The extra hundredth of a second carries the swing past its end despite rounding, yet is
        // short enough that the stone has not moved.
        _game.Step(1, Mission24.KickSeconds / 2 + 0.01f);

        Assert.Equal(Mission24.KickAngle, leg.LocalRotation, 0.5f);
        Assert.Equal(ballBefore, _mission.ManThrowBall.LocalPosition);
        Assert.False(_mission.Man.GameObject.ActiveSelf);
        Assert.True(_mission.ManThrow.ActiveSelf);
    }

    public void Dispose() => _game.Dispose();
}
