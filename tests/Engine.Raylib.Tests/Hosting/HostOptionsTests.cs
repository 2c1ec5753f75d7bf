/*
 * Tests how the desktop host starts: reading the command line into HostOptions, the exit codes of
 * HostProgram.Run for bad input, the default window size and the summary line of BenchRecorder. A
 * refused command line gives null options and a reason in the error, and Run turns that into exit
 * code 2 with the usage text. A script that cannot be parsed gives exit code 1.
 */
using Engine.Raylib;

namespace Engine.Raylib.Tests.Hosting;

public class HostOptionsTests
{
    [Fact]
    public void Every_flag_is_read()
    {
        // Two values are less plain than they look: -7 must be taken as the seed although it
        // starts with a dash, and zh_CN comes back as zh-CN. The --bench flag is accepted because
        // --script is given too.
        var options = HostOptions.Parse(
            ["--headless", "--data-dir", "/tmp/d", "--script", "s.txt", "--seed", "-7", "--lang", "zh_CN", "--offline", "--window", "540x960", "--fullscreen", "--bench"],
            out var error);
        Assert.Equal("", error);
        Assert.Equal(
            new HostOptions
            {
                Headless = true,
                DataDir = "/tmp/d",
                Script = "s.txt",
                Seed = -7,
                Language = "zh-CN",
                Offline = true,
                WindowWidth = 540,
                WindowHeight = 960,
                Fullscreen = true,
                Bench = true,
            },
            options);
    }

    [Fact]
    public void No_flags_means_a_window_with_defaults() =>
        Assert.Equal(new HostOptions(), HostOptions.Parse([], out _));

    /// <summary>
    /// Each line is split at spaces into arguments. A flag is not accepted as the value of
    /// --script, a size can be refused although it is well formed (10x10), and --bench is refused
    /// without a script.
    /// </summary>
    [Theory]
    [InlineData("--fast", "unknown option '--fast'")]
    [InlineData("-x", "unknown option '-x'")]
    [InlineData("script.txt", "unknown option 'script.txt'")]
    [InlineData("--data-dir", "--data-dir needs a folder")]
    [InlineData("--script --headless", "--script needs a file")]
    [InlineData("--seed many", "--seed needs a whole number")]
    [InlineData("--lang", "--lang needs a language code")]
    [InlineData("--lang zh;rm", "--lang needs a language code")]
    [InlineData("--window 540", "--window needs WIDTHxHEIGHT")]
    [InlineData("--window 10x10", "--window needs WIDTHxHEIGHT")]
    [InlineData("--window -5x960", "--window needs WIDTHxHEIGHT")]
    [InlineData("--bench", "--bench needs --script FILE")]
    public void Bad_flags_are_refused_with_a_reason(string line, string reason)
    {
        Assert.Null(HostOptions.Parse(line.Split(' '), out var error));
        Assert.StartsWith(reason, error);
    }

    [Fact]
    public void An_unknown_flag_prints_the_usage_and_exits_2()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // The app factory throws when called, so the option error has to be found before the app
        // is created.
        var exit = HostProgram.Run(["--turbo"], () => throw new InvalidOperationException("must not start"), output, errors);
        Assert.Equal(2, exit);
        Assert.Contains("unknown option '--turbo'", errors.ToString());
        Assert.Contains("usage: Game [options]", errors.ToString());
        Assert.Contains("--window WxH", errors.ToString());
    }

    [Fact]
    public void A_script_that_does_not_read_exits_1_before_anything_starts()
    {
        var path = Path.GetTempFileName();
        // The first line is valid, so the error must carry the number and text of the second.
        File.WriteAllText(path, "wait 1\nwiggle name:Hero\n");
        var errors = new StringWriter();
        var exit = HostProgram.Run(["--headless", "--script", path], () => throw new InvalidOperationException("must not start"), new StringWriter(), errors);
        File.Delete(path);
        Assert.Equal(1, exit);
        Assert.Contains("line 2: unknown command 'wiggle': wiggle name:Hero", errors.ToString());
    }

    /// <summary>
    /// On a 1080 high monitor the height is 0.85 * 1080 = 918 and the width 918 * 640 / 1136 = 517.
    /// On the 400 wide one, 1700 high would need 957 across, so the width is held to 400 and the
    /// height becomes 400 * 1136 / 640 = 710. A monitor size of zero gives 640 x 1136.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 517, 918)]
    [InlineData(720, 1280, 613, 1088)]
    [InlineData(400, 2000, 400, 710)]
    [InlineData(0, 0, 640, 1136)]
    public void The_default_window_is_85_percent_of_the_monitor_height_in_portrait(int monitorWidth, int monitorHeight, int width, int height) =>
        Assert.Equal((width, height), DesktopWindow.DefaultSize(monitorWidth, monitorHeight));

    [Fact]
    public void Bench_summary_reports_mean_percentile_allocations_and_memory()
    {
        var bench = new BenchRecorder();
        for (var i = 1; i <= 100; i++)
        {
            // Frames take 1 to 100 ms, so the mean is 5050 / 100 = 50.5. The 99th percentile is
            // the 99th sorted value, 99, and not an interpolated 99.01.
            bench.Record(i, null, 10);
        }

        Assert.Equal(99, BenchRecorder.Percentile([.. Enumerable.Range(1, 100).Select(i => (double)i)], 0.99));
        Assert.Equal(
            "bench: frames 100, update mean 50.500 ms, p99 99.000 ms, allocated 10 B/frame, peak working set 2.0 MiB",
            bench.Summary(2 * 1024 * 1024));
    }
}
