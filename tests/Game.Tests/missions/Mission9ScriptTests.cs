namespace Game.Tests.missions;

/// <summary>Playthroughs of the rewired lift, run headless through the real game on a fresh data folder.</summary>
public sealed class Mission9ScriptTests : ScriptTestBase
{
    [Theory]
    [InlineData("win.txt")]
    [InlineData("fail_tired.txt")]
    [InlineData("fail_bad_lift.txt")]
    [InlineData("fail_red_wire.txt")]
    [InlineData("hints.txt")]
    public void The_playthrough_runs_through(string name) => RunsThrough(Path.Combine("missions", "mission21"), name);
}
