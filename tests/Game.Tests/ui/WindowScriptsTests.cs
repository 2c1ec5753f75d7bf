#if DEBUG
using Engine.Automation;
using Engine.Raylib;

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
        GameWorld.Reset();
        var options = new HostOptions { Headless = true, DataDir = _folder, Script = script, Language = "en-US" };
        using var host = new GameHost(options, () => new GameApp { ShowWindow = window });
        host.Open();
        var output = new StringWriter();

        var exit = host.RunScript(ScriptParser.Parse(File.ReadAllText(ScriptPath(script))), output);

        Assert.True(exit == 0, output.ToString());
    }

    private static string ScriptPath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "tests", "scripts", "windows", name);
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException(name);
    }
}
#endif
