/*
 * Covers platform services that work without a display: which addresses UrlPolicy accepts, what
 * HeadlessPlatform records and overrides, and how SystemLanguageDetector arrives at a language
 * name. HeadlessPlatform is handed a temporary folder, which Dispose deletes after each test. The
 * detector receives its culture and its environment lookup as arguments, so those results do not
 * depend on the machine running the tests.
 */
using System.Globalization;

namespace Engine.Tests.Platform;

public sealed class PlatformServicesTests : IDisposable
{
    /// <summary>
    /// Only a path is made here. The random part keeps parallel runs apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "platform-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that write nothing leave no folder behind, and Directory.Delete throws when the
        // folder is missing.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// Blanks around the address and a space in its path are tolerated. A missing or different
    /// scheme, a leading option and a line break are refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/game?id=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("  https://example.org/a b  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("example.org", false)]
    [InlineData("-e https://example.org", false)]
    [InlineData("https://example.org/\nrm -rf", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_web_addresses_are_accepted(string? address, bool accepted)
    {
        Assert.Equal(accepted, UrlPolicy.TryAccept(address, out _, out var reason));
        // The reason is empty exactly when the address is accepted, so callers may show it
        // whenever the result is false.
        Assert.Equal(accepted, reason.Length == 0);
    }

    [Fact]
    public void Headless_runs_record_addresses_without_opening_them()
    {
        var platform = new HeadlessPlatform(_folder);
        Assert.True(platform.OpenUrl("https://example.org/x"));
        Assert.False(platform.OpenUrl("file:///etc/passwd"));
        Assert.Equal(["https://example.org/x"], platform.OpenedUrls);
    }

    [Fact]
    public void Overrides_clock_back_key_and_crash_log()
    {
        var platform = new HeadlessPlatform(_folder) { ClockOffset = TimeSpan.FromDays(1), LanguageOverride = "zh-CN" };
        // The two clocks are read a moment apart, hence a range around 24 hours.
        Assert.InRange((platform.Now - DateTime.Now).TotalHours, 23.9, 24.1);
        Assert.Equal("zh-CN", platform.SystemLanguage);
        platform.ForceOffline = true;
        Assert.False(platform.IsNetworkReachable);

        // A press only becomes visible at the next BeginFrame and lasts for that one frame.
        platform.PressBack();
        Assert.False(platform.BackKeyDown);
        platform.BeginFrame();
        Assert.True(platform.BackKeyDown);
        platform.BeginFrame();
        Assert.False(platform.BackKeyDown);

        platform.RecordCrash(new InvalidOperationException("boom"), "test");
        var log = File.ReadAllText(platform.CrashLogPath);
        Assert.Contains("test: System.InvalidOperationException: boom", log);
        Assert.Contains(DateTime.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), log);
    }

    /// <summary>
    /// The encoding after the dot and the modifier after the @ are dropped, and the underscore
    /// becomes a hyphen. C, POSIX and an empty value name no language and give null.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", "zh-CN")]
    [InlineData("en_US", "en-US")]
    [InlineData("de_DE@euro", "de-DE")]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    [InlineData("", null)]
    public void Locale_variables_become_culture_names(string locale, string? expected) =>
        Assert.Equal(expected, SystemLanguageDetector.FromLocale(locale));

    [Fact]
    public void The_ui_culture_wins_and_the_environment_fills_in()
    {
        // A named culture wins even though the lookup has an answer. The invariant culture has no
        // name, so LANG is used, and "en" remains when that is missing too.
        Assert.Equal("fr-FR", SystemLanguageDetector.Detect(new CultureInfo("fr-FR"), _ => "zh_CN.UTF-8"));
        Assert.Equal("zh-CN", SystemLanguageDetector.Detect(CultureInfo.InvariantCulture, v => v == "LANG" ? "zh_CN.UTF-8" : null));
        Assert.Equal("en", SystemLanguageDetector.Detect(CultureInfo.InvariantCulture, _ => null));
    }
}
