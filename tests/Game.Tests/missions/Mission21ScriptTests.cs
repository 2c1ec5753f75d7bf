namespace Game.Tests.missions;

/// <summary>Playthroughs of the doorman, run headless through the real game on a fresh data folder.</summary>
public sealed class Mission21ScriptTests : ScriptTestBase
{
    [Theory]
    [InlineData("win.txt")]
    [InlineData("fail_angry.txt")]
    [InlineData("fail_drop.txt")]
    [InlineData("tree.txt")]
    [InlineData("hints.txt")]
    public void The_playthrough_runs_through(string name) => RunsThrough(Path.Combine("missions", "mission10"), name);
}
