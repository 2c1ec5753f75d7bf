namespace Game.Tests.missions;

/// <summary>Playthroughs of the zombie wedding, run headless through the real game on a fresh data folder.</summary>
public sealed class Mission8ScriptTests : ScriptTestBase
{
    [Theory]
    [InlineData("win.txt")]
    [InlineData("fail_stone.txt")]
    [InlineData("fail_shovel.txt")]
    [InlineData("fail_walk.txt")]
    [InlineData("hints.txt")]
    public void The_playthrough_runs_through(string name) => RunsThrough(Path.Combine("missions", "mission19"), name);
}
