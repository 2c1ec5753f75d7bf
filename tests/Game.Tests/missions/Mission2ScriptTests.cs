namespace Game.Tests.missions;

/// <summary>Playthroughs of the helmets again, run headless through the real game on a fresh data folder.</summary>
public sealed class Mission2ScriptTests : ScriptTestBase
{
    [Theory]
    [InlineData("win.txt")]
    [InlineData("fail_yellow.txt")]
    [InlineData("fail_green.txt")]
    [InlineData("fail_bare.txt")]
    [InlineData("swaps.txt")]
    [InlineData("hints.txt")]
    public void The_playthrough_runs_through(string name) => RunsThrough(Path.Combine("missions", "mission7"), name);
}
