namespace Game.Tests.missions;

/// <summary>Playthroughs of the first rainy day, run headless through the real game on a fresh data folder.</summary>
public sealed class Mission23ScriptTests : ScriptTestBase
{
    [Theory]
    [InlineData("win.txt")]
    [InlineData("fail_no_umbrella.txt")]
    [InlineData("boots_first.txt")]
    [InlineData("lightning.txt")]
    [InlineData("hints.txt")]
    public void The_playthrough_runs_through(string name) => RunsThrough(Path.Combine("missions", "mission3"), name);
}
