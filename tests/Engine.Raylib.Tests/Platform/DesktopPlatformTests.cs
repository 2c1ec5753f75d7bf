/*
 * Tests the desktop side of the platform layer: choosing the data folder, handing web addresses to
 * an external opener program, and the log file that keeps one earlier session. The opener tests
 * replace the Opener program, so no browser starts. Tests that write files do so in a temporary
 * folder, which Dispose removes.
 */
using Engine.Raylib;

namespace Engine.Raylib.Tests.Platform;

public sealed class DesktopPlatformTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test, so each test gets its own folder name. The folder
    /// itself is made only by the tests that need it, which is why Dispose checks for it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "desktop-platform-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// The flag wins and is used as it stands, with no subfolder added. XDG_DATA_HOME counts only
    /// when it is an absolute path; a relative one is treated like a missing one, and the folder
    /// under home is used.
    /// </summary>
    [Theory]
    [InlineData(null, "/data/xdg", "/data/xdg/hapless-hero")]
    [InlineData(null, "relative/xdg", "/home/me/.local/share/hapless-hero")]
    [InlineData(null, null, "/home/me/.local/share/hapless-hero")]
    [InlineData("/tmp/saves", "/data/xdg", "/tmp/saves")]
    public void The_data_folder_follows_the_flag_then_xdg_then_home(string? flag, string? xdg, string expected) =>
        Assert.Equal(expected, DataFolder.Resolve(flag, v => v == "XDG_DATA_HOME" ? xdg : null, "/home/me"));

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void An_address_reaches_the_opener_as_one_argument_and_nothing_else_runs()
    {
        Directory.CreateDirectory(_folder);
        var record = Path.Combine(_folder, "args.txt");
        var marker = Path.Combine(_folder, "pwned");
        var opener = Path.Combine(_folder, "opener.sh");
        File.WriteAllText(opener, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> '{record}'; done\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var platform = new DesktopPlatform(_folder) { Opener = opener };

        // If a shell interpreted this address, touch would create the marker file. Passed on as
        // one argument, it arrives as a single line with its spaces written as %20.
        Assert.True(platform.OpenUrl($"https://example.org/a b;touch {marker}&x=$(touch {marker})"));
        Assert.False(platform.OpenUrl("file:///etc/passwd"));
        // The opener runs as a separate process, so its record is awaited for up to 100 * 20 ms =
        // 2 seconds.
        for (var i = 0; i < 100 && !File.Exists(record); i++)
        {
            Thread.Sleep(20);
        }

        // Leaves time for further arguments to be written, so that a split address would show up
        // as more than one line.
        Thread.Sleep(50);
        var lines = File.ReadAllLines(record);
        var line = Assert.Single(lines);
        Assert.StartsWith("https://example.org/a%20b;touch%20", line);
        Assert.False(File.Exists(marker));
    }

    [Fact]
    public void A_missing_opener_is_a_warning_not_a_crash()
    {
        var platform = new DesktopPlatform(_folder) { Opener = "/nonexistent/xdg-open" };
        using var log = Log.Capture();
        Assert.False(platform.OpenUrl("https://example.org"));
        // The message shows the parsed address, which has gained a slash as its path.
        Assert.True(log.Contains("Could not open https://example.org/", LogLevel.Warning));
    }

    [Fact]
    public void The_log_file_keeps_every_line_and_the_previous_session()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "game.log");
        // The first sink is disposed before the second opens the same path; opening the second
        // moves the earlier log to the name ending in .1.
        using (var first = new FileLogSink(path))
        {
            first.Write(LogLevel.Log, "first session");
        }

        using (var second = new FileLogSink(path))
        {
            second.Write(LogLevel.Warning, "second session");
        }

        Assert.Contains("[Warning] second session", File.ReadAllText(path));
        Assert.DoesNotContain("first session", File.ReadAllText(path));
        Assert.Contains("[Log] first session", File.ReadAllText(path + ".1"));
    }
}
