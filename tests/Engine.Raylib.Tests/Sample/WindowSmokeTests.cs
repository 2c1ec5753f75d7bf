/*
 * Runs the game through GameProcess with a scripted session, then judges it by its exit code, its
 * error output and the screenshot it leaves. Script and AlsaConfig write the input files into one
 * temporary folder, which also holds the game's data directory and is deleted by Dispose.
 * DistinctColours loads the screenshot in the test process to tell a drawn scene from a blank one.
 */
using Raylib_cs;

namespace Engine.Raylib.Tests.Sample;

/// <summary>Opens the real window (under Xvfb in CI), takes screenshots and checks they show the scene.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the random part keeps the fixed file names
    /// below from colliding between tests.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "window-smoke-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Script(string text)
    {
        var path = Path.Combine(_folder, "script.txt");
        File.WriteAllText(path, text);
        return path;
    }

    private string AlsaConfig(string text)
    {
        var path = Path.Combine(_folder, "alsa.conf");
        File.WriteAllText(path, text);
        return path;
    }

    [DisplayFact]
    public void The_sample_scene_is_drawn_with_sound_through_a_null_alsa_device()
    {
        var shot = Path.Combine(_folder, "shot.png");
        var script = Script($"""
            wait 0.2
            expect music sample_music
            tap name:Btn_Sample
            expect played sample_blip
            wait 0.8
            screenshot {shot}
            """);
        // The null device opens without hardware, so the music and effect expectations run against
        // a working sound output.
        var (exit, output, errors) = GameProcess.Run(
            ["--window", "360x640", "--data-dir", Path.Combine(_folder, "data"), "--script", script],
            new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = AlsaConfig("pcm.!default {type null}\nctl.!default {type null}\n") });
        Assert.True(exit == 0, output + errors);
        Assert.DoesNotContain("sound device", errors);
        Assert.DoesNotContain("[Error]", errors);
        // A frame cleared to a single colour would count 1, so passing 200 takes real drawing.
        Assert.True(DistinctColours(shot, out var size) > 200, "the screenshot looks blank");
        Assert.Equal((360, 640), size);
    }

    [DisplayFact]
    public void Without_a_sound_device_the_game_runs_silently_with_one_warning()
    {
        var script = Script("tap name:Btn_Sample\nwait 0.2\nexpect played sample_blip\n");
        // Opening card 99 is meant to fail, yet the script still expects the effect as played.
        var (exit, output, errors) = GameProcess.Run(
            ["--window", "360x640", "--data-dir", Path.Combine(_folder, "data"), "--script", script],
            new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = AlsaConfig("pcm.!default {type hw card 99}\nctl.!default {type hw card 99}\n") });
        Assert.True(exit == 0, output + errors);
        Assert.Single(errors.Split('\n'), l => l.Contains("No sound device"));
        Assert.DoesNotContain("ALSA lib", errors);
        Assert.DoesNotContain("[Error]", errors);
    }

    private static unsafe int DistinctColours(string path, out (int, int) size)
    {
        Assert.True(File.Exists(path), "no screenshot was written");
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            size = (image.Width, image.Height);
            // This buffer is unmanaged memory, so it has to be released by hand.
            var colours = Raylib_cs.Raylib.LoadImageColors(image);
            var seen = new HashSet<int>();
            for (var i = 0; i < image.Width * image.Height; i++)
            {
                var c = colours[i];
                // Packs the pixel as 0xRRGGBB without alpha, so 255, 128, 0 becomes 0xFF8000 and
                // transparency adds no colours.
                seen.Add((c.R << 16) | (c.G << 8) | c.B);
            }

            Raylib_cs.Raylib.UnloadImageColors(colours);
            return seen.Count;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
