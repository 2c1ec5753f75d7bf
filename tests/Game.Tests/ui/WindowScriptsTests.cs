#if DEBUG
namespace Game.Tests.ui;

/// <summary>The window scripts run headless against the real game, each window opened by the debug start-up flag.</summary>
[Collection(core.CoreCollection.Name)]
public sealed class WindowScriptsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "window-scripts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameWorld.Reset();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Theory]
    [InlineData("fail12.txt", "Window_Result:Fail:12")]
    [InlineData("fail12-gallery.txt", "Window_Result:Fail:12")]
    [InlineData("skip.txt", "Window_CW:ShowSkip:10")]
    [InlineData("backtohome.txt", "Window_CW:BackToHome")]
    public void Each_window_script_runs_through(string script, string window)
    {
        var exit = ScriptRunner.Run("windows", script, _folder, out var output, language: "en-US", showWindow: window);

        Assert.True(exit == 0, output);
    }
}
#endif
