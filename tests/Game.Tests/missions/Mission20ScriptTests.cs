namespace Game.Tests.missions;

/// <summary>Playthroughs of the corner shop, run headless through the real game on a fresh data folder.</summary>
public sealed class Mission20ScriptTests : ScriptTestBase
{
    [Theory]
    [InlineData("win.txt")]
    [InlineData("four_goods.txt")]
    [InlineData("fail_wrong.txt")]
    [InlineData("fail_overweight.txt")]
    [InlineData("endings_once.txt")]
    [InlineData("hints.txt")]
    public void The_playthrough_runs_through(string name) => RunsThrough(Path.Combine("missions", "mission4"), name);
}
