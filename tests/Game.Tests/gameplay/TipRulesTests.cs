/*
 * Checks the rules that decide which hint a player may still buy. Progress is set as named flags
 * through GameDataManager.SetOperation, and TipRules compares them with the condition of a hint.
 * CheckBuy joins that test with the manager's table and list of unlocked hints.
 */
using Game.Tests.core;

namespace Game.Tests.gameplay;

[Collection(CoreCollection.Name)]
public sealed class TipRulesTests : IDisposable
{
    private readonly ActorScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// A condition is a comma-separated list; blanks around a name and empty entries are ignored,
    /// so "A," needs just A. A condition without names stays relevant whatever is set, although
    /// none of its flags is missing.
    /// </summary>
    [Theory]
    [InlineData("", "", true)]
    [InlineData("", "A", true)]
    [InlineData("A", "", true)]
    [InlineData("A", "A", false)]
    [InlineData("A,B", "A", true)]
    [InlineData("A,B", "B", true)]
    [InlineData("A,B", "A,B", false)]
    [InlineData(" A , B ", "A,B", false)]
    [InlineData("A,", "A", false)]
    [InlineData(",", "", true)]
    public void A_hint_is_relevant_until_every_flag_of_its_condition_is_set(string condition, string set, bool relevant)
    {
        foreach (var flag in set.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            GameDataManager.SetOperation(flag);
        }

        var tip = new TipsInfo { ID = "1_1", Condition = condition };

        Assert.Equal(relevant, TipRules.IsRelevant(tip));
        Assert.Equal(!relevant, TipRules.IsDone(tip));
    }

    [Fact]
    public void CheckBuy_takes_the_first_relevant_locked_hint_of_the_mission_in_table_order()
    {
        var tips = TipManager.Instance!;
        tips.Init(new Engine.Assets.TextAsset("TipConfig", System.Text.Encoding.UTF8.GetBytes(
            "{\"TipConfig\":[{\"ID\":\"4_1\"},{\"ID\":\"3_10\",\"Condition\":\"B\"},{\"ID\":\"3_2\",\"Condition\":\"A\"},{\"ID\":\"3_1\"}]}")));
        GameDataManager.SetOperation("A");

        var order = new List<string>();
        // Each offer must be unlocked before the next call, or CheckBuy would return the same hint
        // and the loop would not end.
        while (TipRules.CheckBuy(tips, 3) is { } next)
        {
            order.Add(next.ID);
            tips.AddUnLock(next.ID);
        }

        // 3_2's step is done, so it is never offered; the empty condition of 3_1 is offered once.
        Assert.Equal(["3_10", "3_1"], order);
        Assert.Equal("4_1", TipRules.CheckBuy(tips, 4)?.ID);
        Assert.Null(TipRules.CheckBuy(tips, 9));
    }
}
