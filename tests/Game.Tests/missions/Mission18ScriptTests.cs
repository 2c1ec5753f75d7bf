using Engine.Automation;
using Engine.Raylib;
using Game.Tests.core;
using Game.Tests.ui;

namespace Game.Tests.missions;

/// <summary>Playthroughs of the motorbike ride, run headless through the real game on a fresh data folder.</summary>
[Collection(CoreCollection.Name)]
public sealed class Mission18ScriptTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "game-mission18-" + Guid.NewGuid().ToString("N"));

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
    [InlineData("win.txt")]
    [InlineData("fail_bare.txt")]
    [InlineData("fail_pot.txt")]
    [InlineData("swaps.txt")]
    public void The_playthrough_runs_through(string name)
    {
        GameWorld.Reset();
        var options = new HostOptions { Headless = true, DataDir = _folder, Script = name, Language = "en" };
        using var host = new GameHost(options, () => new GameApp());
        host.Open();
        var output = new StringWriter();

        var exit = host.RunScript(ScriptParser.Parse(File.ReadAllText(ScriptPath(name))), output);

        Assert.True(exit == 0, output.ToString());
    }

    private static string ScriptPath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "tests", "scripts", "missions", "mission2", name);
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException(name);
    }
}
