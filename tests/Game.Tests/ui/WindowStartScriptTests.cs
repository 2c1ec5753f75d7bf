namespace Game.Tests.ui;

/// <summary>The start window's playthrough scripts, run headless through the real game on a fresh data folder.</summary>
public sealed class WindowStartScriptTests : ScriptTestBase
{
    [Theory]
    [InlineData("title.txt")]
    [InlineData("unlocked.txt")]
    public void The_script_runs_through(string name) => RunsThrough("start", name);
}
