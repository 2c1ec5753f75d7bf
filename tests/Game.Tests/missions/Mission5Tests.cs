/*
 * Tests the water supply that limits the walk to the beach: how it drains, refills, shows on the
 * gauge and ends in a collapse. Some tests set the mission's fields and call StepWater with a
 * chosen frame time, for exact numbers; others hand items over through Give and let the world step
 * the mission. The beach ball starts the walk, so it comes before the items whose effect on the
 * way is tested.
 */
using Engine;
using Game.Tests.core;
using Game.Tests.ui;

namespace Game.Tests.missions;

/// <summary>
/// The hot walk's water, driven frame by frame: the gauge's easing, the cap, the panting and which pictures
/// switch on, which a playthrough cannot see.
/// </summary>
[Collection(CoreCollection.Name)]
public sealed class Mission5Tests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly Mission5 _mission;
    private readonly Window_Bag _bag;

    public Mission5Tests()
    {
        (_mission, _bag) = _game.OpenMission<Mission5>(MissionName.Mission16);
    }

    [Fact]
    public void The_gauge_eases_half_way_to_the_water_each_frame_while_the_collapse_reads_the_exact_value()
    {
        _mission.IsRun = true;
        _mission.WaterBar = 2f;
        _mission.WaterImage.FillAmount = 1f;

        _mission.StepWater(0f);
        // Water of 2 out of 10 aims the gauge at 0.2. From 1 the first frame gives (1 + 0.2) / 2 =
        // 0.6, the second (0.6 + 0.2) / 2 = 0.4. A frame time of zero keeps the water itself from
        // draining.
        Assert.Equal(0.6f, _mission.WaterImage.FillAmount, 4);
        _mission.StepWater(0f);
        Assert.Equal(0.4f, _mission.WaterImage.FillAmount, 4);

        // The picture still shows water when the exact value runs dry.
        _mission.WaterBar = 0.15f;
        _mission.StepWater(0.1f);
        Assert.True(_mission.isFail);
        Assert.Equal(0f, _mission.WaterBar);
        Assert.True(_mission.WaterImage.FillAmount > 0.1f);
    }

    /// <summary>
    /// 5 + 3 gives 8 and 7 + 3 lands exactly on full, while 9.5 + 3 would be 12.5 and is held at
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(9.5f, 10f)]
    [InlineData(5f, 8f)]
    [InlineData(7f, 10f)]
    public void A_cup_on_the_way_adds_three_units_but_never_past_full(float before, float after)
    {
        Give(Mission5.BeachBall);
        // Stops the draining once the walk has begun; otherwise the frames stepped inside Give
        // would lower the expected sum.
        _mission.WaterSpeed = 0f;
        _mission.WaterBar = before;
        Give(Mission5.Water);
        Assert.Equal(after, _mission.WaterBar, 3);
    }

    [Fact]
    public void A_cup_before_the_walk_is_drunk_and_changes_nothing()
    {
        Give(Mission5.Water);
        Assert.False(_bag.ConatinsItem(Mission5.Water));
        Assert.Equal(Mission5.FullWater, _mission.WaterBar);
        Assert.False(_mission.IsRun);
        Assert.False(_mission.WaterCount.ActiveSelf);
    }

    [Fact]
    public void He_pants_about_every_two_seconds_on_the_way_and_stops_when_it_ends()
    {
        // Each pant winds the timer back to two seconds; quarter-second frames land exactly on zero.
        _mission.IsRun = true;
        // Without draining he cannot collapse, so only the panting timer is at work.
        _mission.WaterSpeed = 0f;
        var pants = 0;
        void Walk(float seconds)
        {
            // A quarter is exact in binary, so six seconds are precisely 24 frames. A pant falls
            // on every eighth, the last on the final frame, which is why the timer then stands at
            // its full value.
            for (var t = 0f; t < seconds; t += 0.25f)
            {
                var before = _mission.PlayTime;
                _mission.StepWater(0.25f);
                // The timer only counts down between pants, so a rise across one frame marks a
                // pant.
                pants += _mission.PlayTime > before ? 1 : 0;
            }
        }

        Walk(6f);
        Assert.Equal(3, pants);
        Assert.Equal(Mission5.PantSeconds, _mission.PlayTime, 3);

        _mission.isFail = true;
        Walk(6f);
        Assert.Equal(3, pants);
    }

    [Fact]
    public void The_umbrella_puts_the_shade_up_swaps_his_walk_and_slows_the_draining()
    {
        Give(Mission5.BeachBall);
        Assert.Equal(1f, _mission.ManTiredShadow.Color.A, 3);
        Give(Mission5.UmbrellaItem);

        Assert.Equal(Mission5.ShadeSpeed, _mission.WaterSpeed);
        Assert.Equal(1f, _mission.Umbrella.Color.A, 3);
        Assert.Equal(0f, _mission.ManTiredShadow.Color.A, 3);
        // The sprites from index 2 onwards are those of the walk under the umbrella.
        Assert.Equal(_mission.ManAnimSprites.Skip(2), _mission.ManSprites.m_SpriteList);
    }

    [Fact]
    public void The_collapse_switches_off_his_picture_and_what_he_carries()
    {
        Give(Mission5.BeachBall);
        // So little water is left that a single world frame empties it and triggers the collapse.
        _mission.WaterBar = 0.05f;
        _game.Step();

        Assert.True(_mission.isFail);
        Assert.False(_mission.ManAnim.Enabled);
        Assert.False(_mission.ManAnimItem[0].Enabled);
        Assert.False(_mission.ManAnimItem[1].Enabled);
        Assert.True(_mission.ManFailNoUmbrella.ActiveSelf);
        Assert.False(_mission.ManFailUmbrella.ActiveSelf);
        // Wherever he was on the way, the collapse must leave him no further right than this
        // limit.
        Assert.True(_mission.Man.RectTransform.AnchoredPosition.X <= Mission5.CollapseMaxX);
    }

    [Fact]
    public void Another_ending_key_neither_ends_the_walk_nor_blocks_the_scene()
    {
        Give(Mission5.BeachBall);
        _game.Run(2.5f);
        _mission.DoFail("M5Other");
        _game.Step();
        Assert.False(UIRoot.Instance.IsInputBlocked);
        Assert.False(_mission.isFail);
    }

    /// <summary>
    /// Both frames stepped here also advance a walk already under way, so water drains during the
    /// call unless the speed is zero.
    /// </summary>
    private void Give(string item)
    {
        var slot = _bag.GetItem(GameDataManager.GetItemInfo(item)!, false)!;
        _game.Step();
        _bag.SelectItem(slot);
        _mission.Btn_Man();
        _game.Step();
    }

    public void Dispose() => _game.Dispose();
}
