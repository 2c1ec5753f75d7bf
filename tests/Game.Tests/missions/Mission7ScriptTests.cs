namespace Game.Tests.missions;

/// <summary>Playthroughs of the durian, run headless through the real game on a fresh data folder.</summary>
public sealed class Mission7ScriptTests : ScriptTestBase
{
    [Theory]
    [InlineData("win.txt")]
    [InlineData("fail_smelly.txt")]
    [InlineData("fail_nocut.txt")]
    [InlineData("hints.txt")]
    public void The_playthrough_runs_through(string name) => RunsThrough(Path.Combine("missions", "mission18"), name);
}
