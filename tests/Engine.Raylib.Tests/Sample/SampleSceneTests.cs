/*
 * Runs the sample scene from scripts in two ways: RunHeadless hosts it inside the test process,
 * and GameProcess starts the built program, which also covers its exit codes, error stream and log
 * file. Runs within one test share the data folder _data, and Dispose deletes it afterwards. The
 * last two tests call the scaler rule and the picture maker directly, without a script.
 */
using Engine.Automation;
using Engine.Raylib;
using Game.Sample;

namespace Engine.Raylib.Tests.Sample;

/// <summary>The sample scene driven headless in-process and through the built program.</summary>
public sealed class SampleSceneTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "sample-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    /// <summary>
    /// Climbs from the test output folder until a parent holds tests/scripts/sample with the named
    /// file, so the scripts are read from the source tree and need no copying.
    /// </summary>
    private static string ScriptPath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "tests", "scripts", "sample", name);
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException(name);
    }

    /// <summary>
    /// Takes the text of a script, not a path, so a test can pass a file's content or write the
    /// commands inline.
    /// </summary>
    private (int Exit, string Output) RunHeadless(string script)
    {
        var options = new HostOptions { Headless = true, DataDir = _data, Script = "inline" };
        using var host = new GameHost(options, () => new SampleApp());
        host.Open();
        var output = new StringWriter();
        var exit = host.RunScript(ScriptParser.Parse(script), output);
        return (exit, output.ToString());
    }

    [Fact]
    public void The_jump_button_moves_the_man_by_handler_and_by_name()
    {
        var (exit, output) = RunHeadless(File.ReadAllText(ScriptPath("bounce.txt")));
        // The script's output is the failure message, so a failed run shows which line went wrong.
        Assert.True(exit == 0, output);
        Assert.Contains("script ran through", output);
    }

    [Fact]
    public void A_wrong_expectation_exits_1_naming_the_line_and_what_was_seen()
    {
        var (exit, output) = RunHeadless(File.ReadAllText(ScriptPath("fails.txt")));
        Assert.Equal(1, exit);
        Assert.Contains("FAILED line 3: expect pos name:Hero = 150 -120 -- seen: -150 -120", output);
    }

    [Fact]
    public void Jumps_survive_a_restart_on_the_same_data_folder()
    {
        // The counter is set to 0 and the app restarted so that it begins from that value. After
        // one tap, the second restart must bring back the count of 1, while the hero stands at
        // -150 -120.
        var (exit, output) = RunHeadless("""
            set pref SampleBounces 0
            restart
            tap handler:Btn_Bounce
            wait 0.1
            restart
            expect text name:Counter = "跳了 1 次 · Jumps: 1"
            expect pos name:Hero = -150 -120
            """);
        Assert.True(exit == 0, output);
    }

    [Fact]
    public void The_built_program_runs_headless_without_display_or_sound_and_logs_no_warning()
    {
        // Removing DISPLAY and pointing the ALSA configuration at a missing path leaves the
        // program without screen or sound setup. The error stream must then be exactly empty, so a
        // single warning there fails the test.
        var (exit, output, errors) = GameProcess.Run(
            ["--headless", "--data-dir", _data, "--script", ScriptPath("bounce.txt")],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["ALSA_CONFIG_PATH"] = "/nonexistent" });
        Assert.True(exit == 0, output + errors);
        Assert.Equal("", errors);
        Assert.Contains("script ran through", output);
        Assert.True(File.Exists(Path.Combine(_data, "game.log")));
    }

    [Fact]
    public void The_built_program_exits_1_on_a_failed_script_and_2_on_a_bad_flag()
    {
        var failed = GameProcess.Run(["--headless", "--data-dir", _data, "--script", ScriptPath("fails.txt")]);
        Assert.Equal(1, failed.Exit);
        Assert.Contains("FAILED line 3", failed.Output);
        Assert.Equal(2, GameProcess.Run(["--no-such-flag"]).Exit);
    }

    [Fact]
    public void The_scaler_fits_the_width_of_tall_screens_and_the_height_of_wide_ones()
    {
        // The width to height ratio decides: 1080 / 2340 = 0.46 is narrower than 640 / 1136 = 0.56
        // and gives 0, while 1536 / 2048 = 0.75 gives 1. The 640 x 1136 screen itself also gives
        // 1.
        Assert.Equal(0f, SampleScalerMatch.MatchFor(new System.Numerics.Vector2(1080, 2340)));
        Assert.Equal(1f, SampleScalerMatch.MatchFor(new System.Numerics.Vector2(1536, 2048)));
        Assert.Equal(1f, SampleScalerMatch.MatchFor(new System.Numerics.Vector2(640, 1136)));
    }

    [Fact]
    public void Pictures_made_in_code_are_valid_png_files()
    {
        var png = SampleArt.Hero().EncodedPixels!;
        // These are the first four bytes of the PNG signature; decoding the whole picture below
        // shows that the rest is valid too.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        var image = Raylib_cs.Raylib.LoadImageFromMemory(".png", png);
        try
        {
            Assert.Equal((320, 320), (image.Width, image.Height));
        }
        finally
        {
            // The decoded image lives in native memory that the garbage collector does not free,
            // so it is released even when the size check fails.
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
