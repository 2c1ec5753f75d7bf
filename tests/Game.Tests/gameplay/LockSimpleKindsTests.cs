/*
 * Checks five kinds of test lock by working their triggers and reading back the key numbers in
 * m_MyKey, the pictures or positions shown, and m_LockOpend. The tests open a lock from the bag
 * through MissionWorld, then work it either with TapTrigger, which sends real taps through the
 * event system, or with Btn_TriggerClick, which calls the lock directly. Movement takes time, so
 * positions are read only after Game.Run has let it finish. The shared collection keeps these
 * tests from running in parallel with others that use the same static managers.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.gameplay;

/// <summary>The sliding, dial, picture-cycling, swapping and digit-wheel test locks, worked by real taps.</summary>
[Collection(core.CoreCollection.Name)]
public sealed class LockSimpleKindsTests : IDisposable
{
    private readonly MissionWorld _world = new();

    public LockSimpleKindsTests() => _world.Open();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_sliding_part_steps_along_its_offset_and_after_the_last_position_returns_to_its_start()
    {
        var slider = _world.OpenLock<LockMoveBase>("BagT1LockMove");
        var part = slider.m_MoveTrans[1];
        var start = part.AnchoredPosition;
        // Taps part 1 and runs 0.15 s so that the slide is at rest before its position is read.
        // The lock keeps its key between calls, so the taps add up: the three calls below read
        // offsets of 60, 120 and 0.
        Vector2 After(int taps)
        {
            for (var i = 0; i < taps; i++)
            {
                slider.Btn_TriggerClick(1);
            }

            _world.Game.Run(0.15f);
            return part.AnchoredPosition;
        }

        Assert.Equal(start + new Vector2(0, 60), After(1));
        Assert.Equal(start + new Vector2(0, 120), After(1));
        Assert.Equal(start, After(1));
        Assert.Equal([0, 0], slider.m_MyKey);
    }

    [Fact]
    public void Sliding_parts_open_when_every_part_stands_at_its_key()
    {
        var slider = _world.OpenLock<LockMoveBase>("BagT1LockMove");

        // Two taps on part 0 give the key [2, 0], which must not open; one tap on part 1 completes
        // [2, 1].
        _world.TapTrigger(slider, 0, 0);
        Assert.False(slider.m_LockOpend);
        _world.TapTrigger(slider, 1);

        Assert.True(slider.m_LockOpend);
        Assert.True(GameDataManager.GetOperation("OpenLockMove"));
    }

    /// <summary>
    /// The step is 360 divided by the positions, cut to whole degrees, times the sign: 360 / 7 is
    /// 51.43, so seven positions turn by -51.
    /// </summary>
    [Theory]
    [InlineData(4, -1, -90f)]
    [InlineData(7, -1, -51f)]
    [InlineData(3, 1, 120f)]
    public void A_dial_turns_whole_degrees_per_step_in_its_direction(int positions, int sign, float power)
    {
        var dials = _world.OpenLock<LockRotateBase>("BagT1LockRotate");
        dials.m_MaxKey = positions;
        dials.m_Sign = sign;
        // Init works out m_Power from m_MaxKey and m_Sign, so it has to run again after they are
        // changed.
        dials.Init([]);

        Assert.Equal(power, dials.m_Power);
        // Dial 1 starts one step round, while dial 0, used below, starts at 0.
        Assert.Equal(power, dials.m_Trans[1].LocalRotation, 3);

        for (var i = 0; i < positions; i++)
        {
            dials.Btn_TriggerClick(0);
        }

        _world.Game.Run(0.15f);

        // A whole round of steps brings the key back to 0, the picture only as far as whole degrees go.
        Assert.Equal(0, dials.m_MyKey[0]);
        // The rotation adds up without wrapping: 4 steps of -90 end at -360, but 7 steps of -51
        // end at -357.
        Assert.Equal(power * positions, dials.m_Trans[0].LocalRotation, 3);
    }

    [Fact]
    public void Dials_open_at_their_key_and_not_before()
    {
        var dials = _world.OpenLock<LockRotateBase>("BagT1LockRotate");

        // Dial 1 starts at -90, so two more steps of -90 bring it to -270. That alone must not
        // open the lock; dial 0 still needs its one step.
        _world.TapTrigger(dials, 1, 1);
        _world.Game.Run(0.15f);
        Assert.False(dials.m_LockOpend);
        Assert.Equal(-270f, dials.m_Trans[1].LocalRotation, 3);
        _world.TapTrigger(dials, 0);
        _world.Game.Run(0.15f);

        Assert.True(dials.m_LockOpend);
        Assert.Equal(-90f, dials.m_Trans[0].LocalRotation, 3);
    }

    [Fact]
    public void Picture_cycling_wraps_round_opens_at_its_key_and_can_be_reset()
    {
        var pictures = _world.OpenLock<LockSpriteBase>("BagT1LockSprite");
        Assert.All(pictures.m_Triggers, t => Assert.Same(pictures.m_Sprites[0], t.Sprite));

        _world.TapTrigger(pictures, 1, 1, 1);
        Assert.Equal(0, pictures.m_MyKey[1]);
        Assert.Same(pictures.m_Sprites[0], pictures.m_Triggers[1].Sprite);

        _world.TapTrigger(pictures, 0, 2);
        Assert.Same(pictures.m_Sprites[1], pictures.m_Triggers[0].Sprite);
        // The reset matters for the taps that follow: from [0, 0, 0] they reach [2, 0, 1] and open
        // the lock, while from [1, 0, 1] they would end at [0, 0, 2].
        pictures.LockReset();
        Assert.Equal([0, 0, 0], pictures.m_MyKey);
        Assert.Same(pictures.m_Sprites[0], pictures.m_Triggers[0].Sprite);

        _world.TapTrigger(pictures, 0, 0, 2);
        Assert.True(pictures.m_LockOpend);
    }

    [Fact]
    public void A_limited_swap_moves_the_selection_to_a_far_trigger_and_swaps_neighbours()
    {
        var swap = _world.OpenLock<LockSwapSprite>("BagT1LockSwap");
        var grey = new Color(0.5f, 0.5f, 0.5f);
        Assert.Same(swap.m_Sprites[2], swap.m_Triggers[0].Sprite);

        // Triggers 0 and 2 are not neighbours, so the second tap swaps nothing and only moves the
        // grey selection to trigger 2.
        _world.TapTrigger(swap, 0, 2);
        Assert.Equal(2, swap.m_SlectIndex);
        Assert.Equal([2, 0, 1], swap.m_MyKey);
        Assert.Equal(Color.White, swap.m_Triggers[0].Color);
        Assert.Equal(grey, swap.m_Triggers[2].Color);

        // Trigger 1 is next to the selected trigger 2, so their entries 0 and 1 trade places and
        // the selection is cleared to -1.
        _world.TapTrigger(swap, 1);
        Assert.Equal([2, 1, 0], swap.m_MyKey);
        Assert.Equal(-1, swap.m_SlectIndex);
        Assert.All(swap.m_Triggers, t => Assert.Equal(Color.White, t.Color));
        Assert.Same(swap.m_Sprites[1], swap.m_Triggers[1].Sprite);
        Assert.Same(swap.m_Sprites[0], swap.m_Triggers[2].Sprite);
        Assert.False(swap.m_LockOpend);

        // Tapping the selection again deselects it and changes nothing.
        _world.TapTrigger(swap, 1, 1);
        Assert.Equal([2, 1, 0], swap.m_MyKey);
        Assert.Equal(-1, swap.m_SlectIndex);
    }

    [Fact]
    public void Swaps_open_at_an_accepted_arrangement_and_unlimited_ones_reach_far()
    {
        var swap = _world.OpenLock<LockSwapSprite>("BagT1LockSwap");
        swap.m_LimitNear = false;

        // With the limit off the ends trade directly: [2, 0, 1] becomes [1, 0, 2], and swapping 0
        // with 1 then gives the accepted [0, 1, 2].
        _world.TapTrigger(swap, 0, 2);
        Assert.Equal([1, 0, 2], swap.m_MyKey);
        _world.TapTrigger(swap, 0, 1);

        Assert.True(swap.m_LockOpend);
        Assert.True(GameDataManager.GetOperation("OpenLockSwap"));
    }

    [Fact]
    public void A_digit_wheel_rolls_a_digit_a_tap_and_wraps_after_nine()
    {
        var wheels = _world.OpenLock<LockSliderText>("BagT1LockSlider");
        var strip = wheels.m_ContentTrans[1];

        // One digit is 40 units of strip, so two taps move it by 80.
        _world.TapTrigger(wheels, 1, 1);
        _world.Game.Run(0.15f);
        Assert.Equal(80f, strip.AnchoredPosition.Y, 3);

        // Eight more taps make ten, which brings the strip back to 0 instead of on to 400.
        for (var i = 0; i < 8; i++)
        {
            wheels.Btn_TriggerClick(1);
        }

        _world.Game.Run(0.15f);
        Assert.Equal(0, wheels.m_MyKey[1]);
        Assert.Equal(0f, strip.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Digit_wheels_open_only_once_the_last_roll_has_come_to_rest()
    {
        var wheels = _world.OpenLock<LockSliderText>("BagT1LockSlider");
        wheels.Btn_TriggerClick(0);
        wheels.Btn_TriggerClick(0);
        _world.Game.Run(0.2f);

        // The first wheel's roll ends while the second wheel's last roll is still turning.
        wheels.Btn_TriggerClick(1);
        _world.Game.Step();
        // The key reads [3, 1] right after this tap, but wheel 0 has only begun to roll, so a
        // matching key alone must not open the lock.
        wheels.Btn_TriggerClick(0);
        Assert.Equal([3, 1], wheels.m_MyKey);
        _world.Game.Step(2);
        Assert.False(wheels.m_LockOpend);

        _world.Game.Run(0.1f);
        Assert.True(wheels.m_LockOpend);
        Assert.Equal(120f, wheels.m_ContentTrans[0].AnchoredPosition.Y, 3);
    }
}
