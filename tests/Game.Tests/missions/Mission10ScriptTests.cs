namespace Game.Tests.missions;

/// <summary>Playthroughs of the shopping errand with the apple stand, run headless through the real game on a fresh data folder.</summary>
public sealed class Mission10ScriptTests : ScriptTestBase
{
    [Theory]
    [InlineData("win.txt")]
    [InlineData("fail_wrong.txt")]
    [InlineData("fail_overweight.txt")]
    [InlineData("green_first.txt")]
    [InlineData("hints.txt")]
    public void The_playthrough_runs_through(string name) => RunsThrough(Path.Combine("missions", "mission20"), name);
}
