namespace Game.Tests.missions;

/// <summary>Playthroughs of the storm, run headless through the real game on a fresh data folder.</summary>
public sealed class Mission19ScriptTests : ScriptTestBase
{
    [Theory]
    [InlineData("win.txt")]
    [InlineData("win_umbrella.txt")]
    [InlineData("fail_umbrella.txt")]
    [InlineData("fail_no_umbrella.txt")]
    [InlineData("lightning.txt")]
    [InlineData("hints.txt")]
    public void The_playthrough_runs_through(string name) => RunsThrough(Path.Combine("missions", "mission6"), name);
}
