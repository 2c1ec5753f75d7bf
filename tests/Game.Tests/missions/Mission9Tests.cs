/*
 * Opens mission 21 in a fresh game world and drives it by calling its button handlers directly,
 * then reads the floor index, images and colours. xUnit builds a new instance for each test, so
 * the constructor opens the mission and lets it settle before the test body, and Dispose resets
 * the game's statics afterwards. Lift rides and cover moves take game time, so the tests step the
 * world before checking them, while door and wire changes are checked at once.
 */
using Engine;
using Game.Tests.core;
using Game.Tests.ui;

namespace Game.Tests.missions;

/// <summary>
/// The rewired lift, driven directly: the fire door and the pick-ups of each floor are image switches, and
/// the blue wire's green buttons a colour, which a playthrough cannot see.
/// </summary>
[Collection(CoreCollection.Name)]
public sealed class Mission9Tests : IDisposable
{
    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    private readonly GameWorld _game = new();
    private readonly Mission9 _mission;
    private readonly Window_Bag _bag;

    public Mission9Tests()
    {
        (_mission, _bag) = _game.OpenMission<Mission9>(MissionName.Mission21);
        // Ten frames of 0.25 s give the mission 2.5 s of game time before a test touches it.
        _game.Step(10, 0.25f);
    }

    private void Climb()
    {
        // One tap raises the floor by one; 12 frames of 0.1 s leave 1.2 s for the climb, so Index
        // is only read after it has ended.
        _mission.Btn_UpFloor();
        _game.Step(12, 0.1f);
    }

    private void Select(string item)
    {
        // The item goes into the bag first and a frame passes before its slot is selected. The
        // item must be one GetItemInfo knows, as null is not handled here.
        var slot = _bag.GetItem(GameDataManager.GetItemInfo(item)!, false)!;
        _game.Step();
        _bag.SelectItem(slot);
    }

    [Fact]
    public void Each_floor_shows_its_own_pick_ups_and_a_shut_fire_door_until_that_floor_s_door_is_opened()
    {
        Assert.Equal(1, _mission.Index);
        Assert.True(_mission.FireDoor.Enabled);
        Assert.False(_mission.GetBagM9Item1.Enabled || _mission.GetBagM9Item2.Enabled || _mission.GetBagM9Item3.Enabled);

        _mission.Btn_FireDoor();
        Assert.False(_mission.FireDoor.Enabled);
        Assert.True(GameDataManager.GetOperation("FireDoorOpen1"));

        Climb();
        Assert.Equal(2, _mission.Index);
        Assert.True(_mission.FireDoor.Enabled);
        Assert.True(_mission.GetBagM9Item2.Enabled && _mission.GetBagM9Item3.Enabled);
        Assert.False(_mission.GetBagM9Item1.Enabled);

        // Floor 2's door is opened as well, so floor 3 is reached in the same way as floor 2.
        _mission.Btn_FireDoor();
        Climb();
        Assert.Equal(3, _mission.Index);
        Assert.True(_mission.GetBagM9Item1.Enabled);
        Assert.False(_mission.GetBagM9Item2.Enabled || _mission.GetBagM9Item3.Enabled);
    }

    [Fact]
    public void A_fire_door_once_opened_stays_open_when_the_lift_brings_him_back_to_its_floor()
    {
        _mission.Btn_FireDoor();
        // Sets the flag that fitting the blue wire leaves behind, so the lift buttons can be used
        // without the wire steps.
        GameDataManager.SetOperation(Mission9.BlueFlag);
        _mission.Btn_ElevatorButton(5);
        _game.Step(25, 0.1f);
        Assert.Equal(5, _mission.Index);
        // Only floor 1's door was opened, so floor 5 shows its own door shut; back on floor 1 the
        // stored state hides the door again.
        Assert.True(_mission.FireDoor.Enabled);
        Assert.Equal(0, _mission.TiredNumber);

        _mission.Btn_ElevatorButton(1);
        _game.Step(15, 0.1f);
        Assert.Equal(1, _mission.Index);
        Assert.False(_mission.FireDoor.Enabled);
    }

    [Fact]
    public void The_blue_wire_turns_every_button_green_and_lights_the_green_display()
    {
        Assert.All(_mission.ElevatorNumber, n => Assert.NotEqual(Green, n.Color));
        // Red goes in first to show that it lights only the red display, which blue must then
        // switch off.
        Select(Mission9.RedWire);
        _mission.Btn_SetItem();
        Assert.True(_mission.RedNumber.Enabled && _mission.RedLine.Enabled);
        Assert.False(_mission.BadBlueLine.Enabled || _mission.GreenNumber.Enabled);
        Assert.All(_mission.ElevatorNumber, n => Assert.NotEqual(Green, n.Color));

        Select(Mission9.BlueWire);
        _mission.Btn_SetItem();

        Assert.All(_mission.ElevatorNumber, n => Assert.Equal(Green, n.Color));
        // Assert.All passes on an empty list, so the count proves that twelve buttons were really
        // checked.
        Assert.Equal(12, _mission.ElevatorNumber.Count);
        Assert.True(_mission.GreenNumber.Enabled && _mission.BlueLine.Enabled);
        Assert.False(_mission.RedNumber.Enabled);
        Assert.True(GameDataManager.GetOperation(Mission9.BlueFlag));
    }

    [Fact]
    public void The_screwdriver_shuts_the_cover_and_then_lets_taps_through_it()
    {
        // Without the tool the cover's mask still catches taps after the move; with the tool
        // selected the same call ends with the panel within half a degree of 0 and the mask
        // letting taps through.
        _mission.Btn_TakeUp();
        _game.Step(6, 0.1f);
        Assert.True(_mission.ElevatorPanelMask.RaycastTarget);

        Select(Mission9.Tool);
        _mission.Btn_TakeUp();
        _game.Step(6, 0.1f);

        Assert.False(_mission.ElevatorPanelMask.RaycastTarget);
        Assert.Equal(0f, _mission.ElevatorPanel.LocalRotation, 0.5f);
    }

    public void Dispose() => _game.Dispose();
}
