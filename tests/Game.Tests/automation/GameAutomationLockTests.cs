/*
 * Checks that `trigger:N` locators resolve against the lock pop-up on top, and that tapping what
 * they return works the lock. Each test opens locks in a fresh `MissionWorld` and looks their
 * triggers up through `Locate`.
 */
using Engine.Automation;
using Game.Tests.gameplay;

namespace Game.Tests.automation;

[Collection(core.CoreCollection.Name)]
public sealed class GameAutomationLockTests : IDisposable
{
    private readonly MissionWorld _world = new();
    private readonly GameAutomation _automation = new();

    public GameAutomationLockTests() => _world.Open();

    public void Dispose() => _world.Dispose();

    private Engine.GameObject? Locate(string locator)
    {
        // Asserts that the locator was understood, so a null result from here can only mean that
        // no such trigger exists now.
        Assert.True(_automation.TryLocate(Locator.Parse(locator), out var found));
        return found;
    }

    [Fact]
    public void A_trigger_locator_finds_the_trigger_of_the_topmost_lock_and_nothing_past_its_last()
    {
        var click = _world.OpenLock<LockClickBase>("BagT1LockClick");
        // Indexes start at zero: 3 is the last trigger of this lock and 4 is already past the end.
        Assert.Same(click.m_Triggers[3].GameObject, Locate("trigger:3"));
        Assert.Null(Locate("trigger:4"));

        // Opening a second lock over the first moves the answer to the new one.
        var move = _world.OpenLock<LockMoveBase>("BagT1LockMove");
        Assert.Same(move.m_Triggers[1].GameObject, Locate("trigger:1"));

        // A close-up on top is no lock: the lock under it answers.
        _world.Missions.OpenBagPop("BagT1Photo");
        Assert.Same(move.m_Triggers[0].GameObject, Locate("trigger:0"));

        _world.Missions.CloseAllPop();
        Assert.Null(Locate("trigger:0"));
    }

    [Fact]
    public void A_tap_through_the_trigger_locator_works_the_lock()
    {
        var click = _world.OpenLock<LockClickBase>("BagT1LockClick");

        foreach (var index in new[] { 0, 2, 1, 3 })
        {
            // Each trigger is looked up again just before its tap, as a script would do it.
            _world.Tap(Locate("trigger:" + index)!);
        }

        Assert.True(click.m_LockOpend);
    }
}
