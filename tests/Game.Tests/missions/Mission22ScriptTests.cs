namespace Game.Tests.missions;

/// <summary>Playthroughs of the dog and its bone, run headless through the real game on a fresh data folder.</summary>
public sealed class Mission22ScriptTests : ScriptTestBase
{
    [Theory]
    [InlineData("win.txt")]
    [InlineData("fail_barks.txt")]
    [InlineData("fail_flowers.txt")]
    [InlineData("fail_after_throw.txt")]
    [InlineData("bone_window.txt")]
    [InlineData("hints.txt")]
    public void The_playthrough_runs_through(string name) => RunsThrough(Path.Combine("missions", "mission14"), name);
}
