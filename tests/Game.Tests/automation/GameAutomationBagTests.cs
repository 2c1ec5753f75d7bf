/*
 * Checks that the automation layer's bag conditions and item locators answer from the bag of a
 * live mission world. The constructor opens that world and `Dispose` tears it down; since xUnit
 * builds a new instance for each case, every case starts with an empty bag. The tests fill the bag
 * with `Give`, then parse a condition or locator string and compare what `GameAutomation` returns.
 */
using Engine;
using Engine.Automation;
using Game.Tests.gameplay;

namespace Game.Tests.automation;

[Collection(core.CoreCollection.Name)]
public sealed class GameAutomationBagTests : IDisposable
{
    private readonly MissionWorld _world = new();
    private readonly GameAutomation _automation = new();

    public GameAutomationBagTests() => _world.Open();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("bag has BagT1Key", true)]
    [InlineData("bag has BagT1Coin", false)]
    [InlineData("bag lacks BagT1Coin", true)]
    [InlineData("bag lacks BagT1Box", false)]
    [InlineData("bag count 2", true)]
    [InlineData("bag count 0", false)]
    [InlineData("selected BagT1Box", true)]
    [InlineData("selected BagT1Key", false)]
    [InlineData("selected none", false)]
    public void Bag_conditions_read_the_bag(string condition, bool holds)
    {
        _world.Give("BagT1Key");
        // The bag now holds a key and a box with the box selected, so `bag count 2` and `selected
        // BagT1Box` hold while `selected none` does not.
        _world.Bag.SelectItem(_world.Give("BagT1Box"));

        var answer = _automation.Evaluate(ConditionParser.Parse(condition))!.Value;

        Assert.Equal(holds, answer.Holds);
    }

    [Fact]
    public void An_empty_bag_has_nothing_selected()
    {
        var answer = _automation.Evaluate(ConditionParser.Parse("selected none"))!.Value;

        Assert.True(answer.Holds);
        Assert.Equal("none", answer.Seen);
        Assert.Equal("0: empty bag", _automation.Evaluate(ConditionParser.Parse("bag count 0"))!.Value.Seen);
    }

    [Fact]
    public void Item_and_gives_locators_find_the_slot_and_the_operation()
    {
        var key = _world.Give("BagT1Key");

        Assert.True(_automation.TryLocate(Locator.Parse("item:BagT1Key"), out var slot));
        Assert.Same(key.GameObject, slot);
        // A true result means the kind of locator is understood, not that something was found. An
        // item that is not in the bag therefore gives true with a null object.
        Assert.True(_automation.TryLocate(Locator.Parse("item:BagT1Coin"), out var none));
        Assert.Null(none);
        Assert.True(_automation.TryLocate(Locator.Parse("gives:BagT1Coin"), out var trade));
        Assert.Same(_world.Find("Trade"), trade);

        // The operation must be active to be found: once hidden, the same locator still returns
        // true but with null.
        _world.Find("Trade").SetActive(false);
        Assert.True(_automation.TryLocate(Locator.Parse("gives:BagT1Coin"), out var gone));
        Assert.Null(gone);
    }

    [Fact]
    public void Selecting_through_the_item_locator_taps_the_slot()
    {
        _world.Give("BagT1Key");
        _automation.TryLocate(Locator.Parse("item:BagT1Key"), out var slot);

        // The tap goes to the object the locator returned, so the selection below proves that the
        // located slot is the one that reacts to input.
        _world.Tap(slot!);

        Assert.True(_automation.Evaluate(ConditionParser.Parse("selected BagT1Key"))!.Value.Holds);
        Assert.Equal("BagT1Key", _automation.DumpState()["selected"]);
        Assert.Equal(["BagT1Key"], (List<string>)_automation.DumpState()["bag"]!);
    }
}
