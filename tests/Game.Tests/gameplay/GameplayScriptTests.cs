namespace Game.Tests.gameplay;

/// <summary>The gameplay playthrough scripts, run headless through the real game on a fresh data folder.</summary>
public sealed class GameplayScriptTests : ScriptTestBase
{
    [Theory]
    [InlineData("bag.txt")]
    public void The_script_runs_through(string name) => RunsThrough("gameplay", name);
}
