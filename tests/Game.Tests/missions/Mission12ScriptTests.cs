namespace Game.Tests.missions;

/// <summary>Playthroughs of the dog, the mouse and its two holes, run headless through the real game on a fresh data folder.</summary>
public sealed class Mission12ScriptTests : ScriptTestBase
{
    [Theory]
    [InlineData("win.txt")]
    [InlineData("fail_flowers.txt")]
    [InlineData("fail_barks.txt")]
    [InlineData("fail_baseball.txt")]
    [InlineData("mouse_swap.txt")]
    [InlineData("bone_to_dog.txt")]
    [InlineData("hints.txt")]
    public void The_playthrough_runs_through(string name) => RunsThrough(Path.Combine("missions", "mission23"), name);
}
