namespace Game.Tests.missions;

/// <summary>Playthroughs of the porter and the two residents, run headless through the real game on a fresh data folder.</summary>
public sealed class Mission11ScriptTests : ScriptTestBase
{
    [Theory]
    [InlineData("win.txt")]
    [InlineData("fail_angry.txt")]
    [InlineData("fail_drop.txt")]
    [InlineData("residents.txt")]
    [InlineData("hints.txt")]
    public void The_playthrough_runs_through(string name) => RunsThrough(Path.Combine("missions", "mission22"), name);
}
