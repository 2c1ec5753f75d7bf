namespace Game.Tests.missions;

/// <summary>Playthroughs of the traffic jam with the hero suit, run headless through the real game on a fresh data folder.</summary>
public sealed class Mission6ScriptTests : ScriptTestBase
{
    [Theory]
    [InlineData("win.txt")]
    [InlineData("fail_honk.txt")]
    [InlineData("fail_plant.txt")]
    [InlineData("fail_nitro.txt")]
    [InlineData("fail_car.txt")]
    [InlineData("fail_drop.txt")]
    [InlineData("fail_timeout.txt")]
    [InlineData("hints.txt")]
    public void The_playthrough_runs_through(string name) => RunsThrough(Path.Combine("missions", "mission17"), name);
}
