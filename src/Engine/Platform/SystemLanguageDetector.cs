/*
 * Takes the language name from a culture, then from locale variables, and falls back to "en". The
 * parameterless Detect supplies the process's own culture and environment; the overload takes both
 * as arguments, so a caller can substitute them.
 */
using System.Globalization;

namespace Engine;

/// <summary>The OS language: the current UI culture, else LANG/LC_ALL ("zh_CN.UTF-8" → "zh-CN"), else English.</summary>
public static class SystemLanguageDetector
{
    public static string Detect() => Detect(CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable);

    public static string Detect(CultureInfo culture, Func<string, string?> environment)
    {
        // The invariant culture has an empty name, which is when the variables are consulted.
        if (!string.IsNullOrEmpty(culture.Name))
        {
            return culture.Name;
        }

        // The first usable value wins: LC_ALL "C" with LANG "zh_CN.UTF-8" still gives "zh-CN".
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(variable);
            if (FromLocale(value) is { } name)
            {
                return name;
            }
        }

        return "en";
    }

    /// <summary>"zh_CN.UTF-8@x" → "zh-CN"; "C" and "POSIX" say nothing.</summary>
    public static string? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return null;
        }

        var cut = locale.IndexOfAny(['.', '@']);
        // Cutting the suffix before the test makes "C.UTF-8" count as "C".
        var name = (cut < 0 ? locale : locale[..cut]).Replace('_', '-');
        return name is "C" or "POSIX" || name.Length < 2 ? null : name;
    }
}
