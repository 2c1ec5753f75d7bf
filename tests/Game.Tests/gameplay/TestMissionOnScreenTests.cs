/*
 * Runs a scripted playthrough of the test mission in the game host and judges it by exit code and,
 * in a window, by its screenshots. Commands parses the script and Play resets the game world, then
 * runs the commands against a TestMissionApp. The windowed test passes the same folder to both, so
 * the paths it checks afterwards are those the run was told to write.
 */
using Engine.Automation;
using Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Game.Tests.gameplay;

/// <summary>
/// The test mission played through the real game from the title: headless it must run through; in a window
/// it also photographs every mechanism, and each picture must show something.
/// </summary>
public sealed class TestMissionOnScreenTests : ScriptTestBase
{
    private const string Script = "testmission.txt";

    private static IReadOnlyList<ScriptCommand> Commands(string? shotFolder)
    {
        var commands = ScriptParser.Parse(File.ReadAllText(ScriptRunner.PathOf("gameplay", Script)));
        // Only screenshot commands are changed: their file name is placed inside the folder.
        // Without a folder the script runs as parsed.
        return shotFolder is null
            ? commands
            : [.. commands.Select(c => c.Kind == CommandKind.Screenshot ? c with { Text = Path.Combine(shotFolder, c.Text) } : c)];
    }

    private (int Exit, string Output) Play(bool headless, string? shotFolder)
    {
        ui.GameWorld.Reset();
        var options = new HostOptions
        {
            Headless = headless,
            DataDir = DataFolder,
            Script = Script,
            Language = "en",
            WindowWidth = 640,
            WindowHeight = 1136,
        };
        var exit = ScriptRunner.Run(options, () => new TestMissionApp(), Commands(shotFolder), out var output);
        return (exit, output);
    }

    [Fact]
    public void The_test_mission_plays_through_from_the_title()
    {
        var (exit, output) = Play(headless: true, shotFolder: null);

        Assert.True(exit == 0, output);
    }

    [DisplayFact]
    public void In_a_window_every_mechanism_of_the_test_mission_is_photographed_and_shows_something()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "screenshots", "testmission");
        if (Directory.Exists(folder))
        {
            // Old pictures have to go first, or a shot that this run failed to write could pass on
            // an earlier run's file.
            Directory.Delete(folder, recursive: true);
        }

        Directory.CreateDirectory(folder);
        Console.WriteLine($"test mission screenshots: {folder}");

        var (exit, output) = Play(headless: false, folder);

        Assert.True(exit == 0, output);
        var shots = Commands(folder).Where(c => c.Kind == CommandKind.Screenshot).Select(c => c.Text).ToList();
        Assert.NotEmpty(shots);
        Assert.All(shots, shot =>
        {
            Assert.True(File.Exists(shot), $"{shot} was not written");
            Assert.True(Colours(shot) > 1, $"{shot} is one flat colour");
        });
    }

    /// <summary>How many different colours a sampling grid over the picture finds.</summary>
    private static int Colours(string path)
    {
        var image = RL.LoadImage(path);
        try
        {
            var seen = new HashSet<int>();
            for (var y = 0; y < image.Height; y += 8)
            {
                for (var x = 0; x < image.Width; x += 8)
                {
                    var c = RL.GetImageColor(image, x, y);
                    // Packs red, green and blue into one int so that equal colours collapse in the
                    // set; alpha is ignored. Because just every eighth pixel is read, small
                    // details can be missed.
                    seen.Add((c.R << 16) | (c.G << 8) | c.B);
                }
            }

            return seen.Count;
        }
        finally
        {
            // The image's pixels live in native memory that the garbage collector does not free,
            // hence the finally.
            RL.UnloadImage(image);
        }
    }
}
