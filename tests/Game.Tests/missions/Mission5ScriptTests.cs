namespace Game.Tests.missions;

/// <summary>Playthroughs of the hot walk to the beach, run headless through the real game on a fresh data folder.</summary>
public sealed class Mission5ScriptTests : ScriptTestBase
{
    [Theory]
    [InlineData("win.txt")]
    [InlineData("fail_sun.txt")]
    [InlineData("fail_shade.txt")]
    [InlineData("hints.txt")]
    public void The_playthrough_runs_through(string name) => RunsThrough(Path.Combine("missions", "mission16"), name);
}
