namespace Game.Tests.missions;

/// <summary>Playthroughs of the guided tutorial, run headless through the real game on a fresh data folder.</summary>
public sealed class Mission16ScriptTests : ScriptTestBase
{
    [Theory]
    [InlineData("win.txt")]
    [InlineData("replay.txt")]
    [InlineData("next.txt")]
    public void The_playthrough_runs_through(string name) => RunsThrough(Path.Combine("missions", "mission1"), name);
}
