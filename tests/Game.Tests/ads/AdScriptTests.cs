using Engine.Automation;
using Engine.Raylib;
using Game.Tests.core;
using Game.Tests.ui;

namespace Game.Tests.ads;

[Collection(CoreCollection.Name)]
public sealed class AdScriptTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ad-script-" + Guid.NewGuid().ToString("N"));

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

    [Fact]
    public void The_advertising_test_script_runs_through_headless_with_every_answer_taken()
    {
        GameWorld.Reset();
        var script = File.ReadAllText(ScriptPath("adtest.txt"));
        var options = new HostOptions { Headless = true, DataDir = _folder, Script = "adtest.txt", Seed = 0 };
        using var host = new GameHost(options, () => new GameApp());
        host.Open();
        var output = new StringWriter();

        var exit = host.RunScript(ScriptParser.Parse(script), output);

        Assert.True(exit == 0, output.ToString());
    }

    private static string ScriptPath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "tests", "scripts", "ads", name);
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException(name);
    }
}
