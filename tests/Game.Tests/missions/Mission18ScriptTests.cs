namespace Game.Tests.missions;

/// <summary>Playthroughs of the motorbike ride, run headless through the real game on a fresh data folder.</summary>
public sealed class Mission18ScriptTests : ScriptTestBase
{
    [Theory]
    [InlineData("win.txt")]
    [InlineData("fail_bare.txt")]
    [InlineData("fail_pot.txt")]
    [InlineData("swaps.txt")]
    [InlineData("hints.txt")]
    public void The_playthrough_runs_through(string name) => RunsThrough(Path.Combine("missions", "mission2"), name);
}
