namespace Game.Tests.missions;

/// <summary>Playthroughs of the tall building, run headless through the real game on a fresh data folder.</summary>
public sealed class Mission26ScriptTests : ScriptTestBase
{
    [Theory]
    [InlineData("win.txt")]
    [InlineData("fail_tired.txt")]
    [InlineData("fail_lift_low.txt")]
    [InlineData("fail_lift_button.txt")]
    [InlineData("screwdriver.txt")]
    [InlineData("hints.txt")]
    public void The_playthrough_runs_through(string name) => RunsThrough(Path.Combine("missions", "mission12"), name);
}
