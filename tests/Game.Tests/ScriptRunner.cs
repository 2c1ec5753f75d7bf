using Engine.Automation;
using Engine.Raylib;

namespace Game.Tests;

/// <summary>Runs a playthrough script of tests/scripts headless through the real game, as `--script` does.</summary>
internal static class ScriptRunner
{
    /// <summary>The driver's exit code; the output (every line the driver printed) goes to <paramref name="output"/>.</summary>
    public static int Run(string folder, string script, string dataDir, out string output, string language = "en", string? showWindow = null, bool testControls = false)
    {
        ui.GameWorld.Reset();
        Window_Start.TestControlsEnabled = testControls;
        var options = new HostOptions { Headless = true, DataDir = dataDir, Script = script, Language = language };
        return Run(options, () => new GameApp { ShowWindow = showWindow }, ScriptParser.Parse(File.ReadAllText(PathOf(folder, script))), out output);
    }

    /// <summary>Runs parsed commands on a host of those options and that game (headless or windowed).</summary>
    public static int Run(HostOptions options, Func<IGameApp> game, IReadOnlyList<ScriptCommand> commands, out string output)
    {
        using var host = new GameHost(options, game);
        host.Open();
        var writer = new StringWriter();
        var exit = host.RunScript(commands, writer);
        output = writer.ToString();
        return exit;
    }

    /// <summary>tests/scripts/FOLDER/NAME, found by walking up from the test's output folder.</summary>
    public static string PathOf(string folder, string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "tests", "scripts", folder, name);
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException($"tests/scripts/{folder}/{name}");
    }
}
