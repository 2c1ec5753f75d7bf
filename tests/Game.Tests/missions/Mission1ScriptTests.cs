namespace Game.Tests.missions;

/// <summary>Playthroughs of the park path's long way, run headless through the real game on a fresh data folder.</summary>
public sealed class Mission1ScriptTests : ScriptTestBase
{
    [Theory]
    [InlineData("win.txt")]
    [InlineData("fail_trip.txt")]
    [InlineData("fail_drop.txt")]
    [InlineData("fail_drop_board.txt")]
    [InlineData("taps.txt")]
    [InlineData("hints.txt")]
    public void The_playthrough_runs_through(string name) => RunsThrough(Path.Combine("missions", "mission11"), name);
}
