#if DEBUG
namespace Game.Tests.ui;

/// <summary>The window scripts run headless against the real game, each window opened by the debug start-up flag.</summary>
public sealed class WindowScriptsTests : ScriptTestBase
{
    [Theory]
    [InlineData("fail12.txt", "Window_Result:Fail:12")]
    [InlineData("fail12-gallery.txt", "Window_Result:Fail:12")]
    [InlineData("skip.txt", "Window_CW:ShowSkip:10")]
    [InlineData("backtohome.txt", "Window_CW:BackToHome")]
    public void Each_window_script_runs_through(string script, string window) =>
        RunsThrough("windows", script, language: "en-US", showWindow: window);
}
#endif
