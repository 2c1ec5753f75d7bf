namespace Game.Tests.missions;

/// <summary>Playthroughs of the ice-cream picnic, run headless through the real game on a fresh data folder.</summary>
public sealed class Mission3ScriptTests : ScriptTestBase
{
    [Theory]
    [InlineData("win.txt")]
    [InlineData("fail_melt.txt")]
    [InlineData("fail_umbrella.txt")]
    [InlineData("fail_soaked.txt")]
    [InlineData("lightning.txt")]
    [InlineData("hints.txt")]
    public void The_playthrough_runs_through(string name) => RunsThrough(Path.Combine("missions", "mission8"), name);
}
