/*
 * Plays the gallery's text scripts against a complete headless game. A test row first prepares a
 * data folder, with a settings file if endings should count as collected; Run then starts a host
 * on that folder with the gallery as its window and executes the parsed script. A row passes when
 * the exit code is 0 and the output never reports a tap that nothing caught.
 */
using Engine.Automation;
using Engine.Raylib;

namespace Game.Tests.ui;

/// <summary>The gallery's playthrough scripts, headless, with the gallery opened once the splash is over.</summary>
[Collection(core.CoreCollection.Name)]
public sealed class WindowCollectScriptsTests : IDisposable
{
    /// <summary>
    /// Only its folder is used here; the game that plays the script is the host created in Run.
    /// </summary>
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("pages.txt", new int[0])]
    [InlineData("popups.txt", new[] { 0, 13 })]
    public void Each_gallery_script_runs_through(string script, int[] collected)
    {
        var data = Path.Combine(_game.Folder, "fresh");
        Directory.CreateDirectory(data);
        if (collected.Length > 0)
        {
            // Keys and values are parallel lists matched by position: { 0, 13 } gives
            // "Collect0","Collect13" and "1","1".
            var keys = string.Join(",", collected.Select(i => $"\"Collect{i}\""));
            var values = string.Join(",", collected.Select(_ => "\"1\""));
            File.WriteAllText(Path.Combine(data, GameDataManager.SettingFileName), $$"""{"keys":[{{keys}}],"values":[{{values}}]}""");
        }

        Assert.Equal(0, Run(data, "gallery", script, WindowName.Window_Collect, out var output));
        Assert.DoesNotContain("nothing catches taps", output);
    }

    /// <summary>Runs a script of tests/scripts/FOLDER on a fresh host in English with that window opened after the splash.</summary>
    internal static int Run(string data, string folder, string script, WindowName window, out string output)
    {
        GameWorld.Reset();
        var text = File.ReadAllText(ScriptPath(folder, script));
        var options = new HostOptions { Headless = true, DataDir = data, Script = script, Language = "en" };
        using var host = new GameHost(options, () => new GameApp { ShowWindow = window.ToString() });
        host.Open();
        var writer = new StringWriter();
        var exit = host.RunScript(ScriptParser.Parse(text), writer);
        output = writer.ToString();
        // The output serves as the failure message, so a broken script shows its own log. A caller
        // therefore only ever gets 0 back.
        Assert.True(exit == 0, output);
        return exit;
    }

    private static string ScriptPath(string folder, string name)
    {
        // Climbs from the folder of the test binaries until the script is found, so the working
        // directory does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "tests", "scripts", folder, name);
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException(name);
    }
}
