/*
 * Runs one of two jobs from the command line: a review sheet when --sheet is given, otherwise a
 * full content build. Main gathers option and value pairs, validates them, makes the paths
 * absolute and passes the outcome to Report. The exit code is 2 for bad arguments, 1 when a
 * reported problem is an error and 0 otherwise.
 */
using System.Globalization;
using ContentBuilder.Sheet;

namespace ContentBuilder;

public static class Program
{
    private const string Usage = """
        Usage:
          ContentBuilder --content DIR --output DIR [--cache DIR] [--scale N]
              builds DIR/StreamingAssets (bundles, built-in resources, fonts) from the content folder
          ContentBuilder --content DIR --sheet OUT_DIR [--scale N]
              writes a contact sheet of every picture and a list of every sound for review
        """;

    public static int Main(string[] args)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] is not ("--content" or "--output" or "--cache" or "--scale" or "--sheet") || i + 1 >= args.Length)
            {
                Console.Error.WriteLine($"ContentBuilder: unknown or incomplete argument '{args[i]}'.");
                Console.Error.WriteLine(Usage);
                return 2;
            }

            // The key is read before the increment, which then steps over the value so the loop
            // resumes at the next option. A repeated option keeps its last value.
            values[args[i]] = args[++i];
        }

        var scale = 2f;
        if (values.TryGetValue("--scale", out var scaleText)
            && (!float.TryParse(scaleText, NumberStyles.Float, CultureInfo.InvariantCulture, out scale) || scale <= 0 || scale > 16))
        {
            Console.Error.WriteLine($"ContentBuilder: the scale '{scaleText}' is not a number between 0 and 16.");
            return 2;
        }

        if (!values.TryGetValue("--content", out var content) || !(values.ContainsKey("--output") || values.ContainsKey("--sheet")))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        // When both --sheet and --output are given, --sheet wins and no bundles are built. Past
        // this branch --output must be present, because the check above demanded one of the two.
        if (values.TryGetValue("--sheet", out var sheetDir))
        {
            return Report(ReviewSheet.Write(Path.GetFullPath(content), Path.GetFullPath(sheetDir), scale), null);
        }

        var output = Path.GetFullPath(values["--output"]);
        var cache = values.TryGetValue("--cache", out var cacheDir) ? Path.GetFullPath(cacheDir) : Path.Combine(output, ".cache");
        var result = ContentBuild.Run(new BuildOptions(Path.GetFullPath(content), output, cache, scale));
        return Report(result.Problems, result);
    }

    /// <summary>
    /// The sheet run passes a null result, so it prints its problems but no closing summary.
    /// Warnings alone still give exit code 0.
    /// </summary>
    private static int Report(IReadOnlyList<BuildProblem> problems, BuildResult? result)
    {
        foreach (var problem in problems)
        {
            Console.WriteLine(problem);
        }

        if (result is not null && result.Succeeded)
        {
            Console.WriteLine(result.WrittenFiles.Count == 0
                ? "ContentBuilder: content is up to date."
                : $"ContentBuilder: wrote {string.Join(", ", result.WrittenFiles)} ({result.PicturesRasterized} pictures rasterized, {result.SoundsRendered} sounds rendered).");
        }

        return problems.Any(p => p.IsError) ? 1 : 0;
    }
}
