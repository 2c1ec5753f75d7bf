/*
 * Follows the umbrella image in the man's hand through three states: hidden at the start, shown
 * once the umbrella is given, and hidden again when the boots send him off. The constructor opens
 * the mission in a headless world, Give hands over an item through the bag and a tap, and the
 * tests then read the scene objects directly.
 */
using Engine;
using Game.Tests.core;
using Game.Tests.ui;

namespace Game.Tests.missions;

/// <summary>
/// The first rainy day's man, driven directly: whether the rolled-up umbrella shows in his hand is an image
/// switched on and off, which a playthrough cannot see.
/// </summary>
[Collection(CoreCollection.Name)]
public sealed class Mission23Tests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly Mission23 _mission;
    private readonly Window_Bag _bag;

    public Mission23Tests()
    {
        (_mission, _bag) = _game.OpenMission<Mission23>(MissionName.Mission3);
    }

    [Fact]
    public void The_umbrella_shows_in_his_hand_once_given_and_goes_when_he_sets_off()
    {
        Assert.False(_mission.Umbrella.Enabled);
        Give(Mission23.UmbrellaItem);
        Assert.True(_mission.Umbrella.Enabled);
        Assert.True(_mission.Umbrella.GameObject.ActiveInHierarchy);

        // With the umbrella already given, the boots set him off: the plain man is switched off
        // and the figure with the umbrella takes his place.
        Give(Mission23.BootsItem);
        Assert.False(_mission.Umbrella.Enabled);
        Assert.True(_mission.ManUmbrella.GameObject.ActiveSelf);
        Assert.False(_mission.Man.GameObject.ActiveSelf);
    }

    [Fact]
    public void Tapping_him_with_nothing_selected_leaves_the_umbrella_where_it_is()
    {
        Give(Mission23.UmbrellaItem);
        _mission.Btn_Man();
        // Lets time pass after the empty-handed tap, so a departure that began late would show up
        // too.
        _game.Run(2.5f);

        Assert.True(_mission.Umbrella.Enabled);
        Assert.True(_mission.Man.GameObject.ActiveSelf);
        Assert.False(UIRoot.Instance.IsInputBlocked);
    }

    /// <summary>
    /// Follows a player's steps: the item enters the bag, is selected, and is used by the tap.
    /// Without the selection the tap would hand nothing over.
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
