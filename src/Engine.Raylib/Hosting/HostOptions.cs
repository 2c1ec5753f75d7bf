/*
 * Turns command-line arguments into an immutable options record. Parse walks the arguments once,
 * copies the record for each flag and gives up at the first problem with null and a message.
 * Options with a value fetch it through a local function that also moves the loop index, and a
 * rule spanning two options is checked after the loop. A null property means the option was not
 * given. When an option is repeated, the last one wins.
 */
using System.Globalization;

namespace Engine.Raylib;

/// <summary>The command line of the desktop host.</summary>
public sealed record HostOptions
{
    public const string Usage = """
        usage: Game [options]
          --headless         run without a window, sound device or GPU, in fixed 1/30 s steps
          --data-dir DIR     keep saves and logs in DIR (default $XDG_DATA_HOME/hapless-hero)
          --script FILE      drive the game with an automation script; exit 0 when it runs through
          --seed N           fix every random choice
          --lang CODE        report CODE as the system language (zh-CN, en ...)
          --offline          report the network as unreachable
          --window WxH       window size in pixels (default: 85 % of the monitor's height, 640:1136)
          --fullscreen       start full screen (F11 toggles)
          --bench            with --script: report frame times, allocations and peak memory
          --help             show this text
        """;

    public bool Headless { get; init; }

    public string? DataDir { get; init; }

    public string? Script { get; init; }

    public int? Seed { get; init; }

    public string? Language { get; init; }

    public bool Offline { get; init; }

    /// <summary>
    /// Parse sets width and height together, so after parsing either both have a value or neither
    /// does.
    /// </summary>
    public int? WindowWidth { get; init; }

    public int? WindowHeight { get; init; }

    public bool Fullscreen { get; init; }

    public bool Bench { get; init; }

    /// <summary>
    /// Only recorded: parsing goes on, so a bad option after --help is still an error.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>Reads the flags; returns null with the reason in <paramref name="error"/> for anything unknown or malformed.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        error = "";
        var options = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the next argument and advances i so that the loop does not read it as an
            // option. A following "--" word is not taken: "--data-dir --offline" reports a missing
            // folder instead of using one named --offline. A single dash is accepted, which lets
            // "--seed -5" through.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return null;
                }

                return args[++i];
            }

            switch (arg)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--offline":
                    options = options with { Offline = true };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--bench":
                    options = options with { Bench = true };
                    break;
                case "--help":
                case "-h":
                    options = options with { Help = true };
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir))
                    {
                        error = "--data-dir needs a folder";
                        return null;
                    }

                    options = options with { DataDir = dir };
                    break;
                case "--script":
                    var script = Value();
                    if (string.IsNullOrWhiteSpace(script))
                    {
                        error = "--script needs a file";
                        return null;
                    }

                    options = options with { Script = script };
                    break;
                case "--seed":
                    // TryParse returns false for null, so a missing value and a malformed one
                    // share the same message.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = "--seed needs a whole number";
                        return null;
                    }

                    options = options with { Seed = seed };
                    break;
                case "--lang":
                    var lang = Value();
                    // Allows ASCII letters, digits, '-' and '_', up to 35 characters; spaces, dots
                    // and slashes are refused.
                    if (string.IsNullOrWhiteSpace(lang) || lang.Length > 35 || !lang.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
                    {
                        error = "--lang needs a language code such as zh-CN or en";
                        return null;
                    }

                    // Both spellings end up the same: zh_CN is stored as zh-CN.
                    options = options with { Language = lang.Replace('_', '-') };
                    break;
                case "--window":
                    var size = Value();
                    if (!TryParseSize(size, out var width, out var height))
                    {
                        error = "--window needs WIDTHxHEIGHT, for example 540x960";
                        return null;
                    }

                    options = options with { WindowWidth = width, WindowHeight = height };
                    break;
                // Words without dashes land here too, since no option takes more than one value
                // and there are no positional arguments.
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }

        // Checked after the loop so that --bench may come before or after --script.
        if (options.Bench && options.Script is null)
        {
            error = "--bench needs --script FILE";
            return null;
        }

        return options;
    }

    /// <summary>
    /// Accepts two whole numbers from 64 to 16384, both ends included, parted by one x or X. On
    /// failure the out values may already be filled, as with "540x10", which leaves 540 and 10, so
    /// callers must go by the result.
    /// </summary>
    public static bool TryParseSize(string? text, out int width, out int height)
    {
        width = 0;
        height = 0;
        var parts = text?.Split('x', 'X');
        // "540x960" splits into two parts and passes; "540x960x2" has three and fails, and null
        // text fails as well. NumberStyles.None allows digits only, so signs and spaces are
        // refused.
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }
}
