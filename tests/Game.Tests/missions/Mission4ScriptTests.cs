namespace Game.Tests.missions;

/// <summary>Playthroughs of the pancake stall, run headless through the real game on a fresh data folder.</summary>
public sealed class Mission4ScriptTests : ScriptTestBase
{
    [Theory]
    [InlineData("win.txt")]
    [InlineData("fail_slip.txt")]
    [InlineData("fail_spill.txt")]
    [InlineData("fail_wrongfood.txt")]
    [InlineData("fail_manfire.txt")]
    [InlineData("fail_bossfire.txt")]
    [InlineData("hints.txt")]
    public void The_playthrough_runs_through(string name) => RunsThrough(Path.Combine("missions", "mission13"), name);
}
