/*
 * Checks the pictures of the ice box and the umbrella while the man is given items, and whether
 * setting off counts as a failure. Give passes an item through the bag and a tap; the mission
 * reacts by swapping sprites, raising the ice flag or sending him off. The weather is changed
 * through a game operation, which has to be set before he leaves.
 */
using Engine;
using Game.Tests.core;
using Game.Tests.ui;

namespace Game.Tests.missions;

/// <summary>
/// The ice-cream picnic's man, driven directly: the ice box's pictures and the images at his side are what a
/// playthrough cannot see. The box shows the ice going in, then full, and leaves the scene with the umbrella
/// whichever way he sets off.
/// </summary>
[Collection(CoreCollection.Name)]
public sealed class Mission3Tests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly Mission3 _mission;
    private readonly Window_Bag _bag;

    public Mission3Tests()
    {
        (_mission, _bag) = _game.OpenMission<Mission3>(MissionName.Mission8);
    }

    [Fact]
    public void The_ice_box_shows_the_ice_going_in_and_then_full()
    {
        Assert.Equal("M8_IceBox", _mission.IceBox.Sprite?.Name);

        Give(Mission3.IceItem);

        // The first picture swap and the flag are already in place after the single frame that
        // Give steps following the tap.
        Assert.Same(_mission.IceBox2, _mission.IceBox.Sprite);
        Assert.True(GameDataManager.GetOperation(Mission3.IceGiven));
        // Covers two shovel strokes plus a small margin, after which the box shows its full
        // picture and the shovel has faded out.
        _game.Run((Mission3.ShovelSeconds * 2) + 0.1f);
        Assert.Same(_mission.IceBox1, _mission.IceBox.Sprite);
        Assert.Equal(0f, _mission.IceShovel.Color.A, 3);
    }

    /// <summary>
    /// The umbrella is given in all four cases, so only weather and ice decide: he succeeds with
    /// changed weather and ice together, and fails if either is missing.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(false, false, true)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void Setting_off_takes_the_ice_box_and_the_umbrella_from_his_side(bool weatherChanged, bool ice, bool fails)
    {
        if (weatherChanged)
        {
            GameDataManager.SetOperation(Mission3.WeatherChanged);
        }

        Give(Mission3.UmbrellaItem);
        Assert.True(_mission.Umbrella.Enabled);
        if (ice)
        {
            Give(Mission3.IceItem);
        }

        // This item sends him off, so umbrella and ice must be handed over before it.
        Give(Mission3.GoItem);

        Assert.False(_mission.IceBox.Enabled);
        Assert.False(_mission.Umbrella.Enabled);
        Assert.True(_mission.ManUmbrella.GameObject.ActiveSelf);
        Assert.False(_mission.Man.GameObject.ActiveSelf);
        Assert.Equal(fails, _mission.IsFail);
    }

    [Fact]
    public void Any_other_item_only_replays_the_bubble()
    {
        // An item this man has no use for: it must stay selected in the bag, and neither the ice
        // flag nor the scene may change.
        Give("BagM10Item10");

        Assert.False(GameDataManager.GetOperation(Mission3.IceGiven));
        Assert.False(_mission.IsFail);
        Assert.True(_mission.IceBox.Enabled);
        Assert.True(_mission.Man.GameObject.ActiveSelf);
        Assert.True(_bag.IsSelect("BagM10Item10"));
    }

    /// <summary>
    /// Steps a frame after adding the item and another after the tap, so callers see the scene one
    /// frame into the mission's reaction.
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
