/*
 * Produces a picture grid and a Markdown table of sounds from a content folder. Write builds the
 * textures and then the resource pictures through one PictureStep, hands them to ContactSheet, and
 * has SoundList build each recipe to learn its length. One BuildLog runs through all of it and its
 * problems are returned, so a picture or sound that yields no result is left out or marked while
 * the rest is still written.
 */
using System.Globalization;
using System.Text;
using ContentBuilder.Bundles;
using ContentBuilder.Steps;
using YamlDotNet.RepresentationModel;

namespace ContentBuilder.Sheet;

/// <summary>Writes contact-sheet.png (every picture with its name and size) and sounds.md (every sound with its length).</summary>
public static class ReviewSheet
{
    public const string SheetFile = "contact-sheet.png";
    public const string SoundListFile = "sounds.md";

    public static IReadOnlyList<BuildProblem> Write(string contentDir, string outDir, float scale)
    {
        var log = new BuildLog();
        var pictures = new PictureStep(new BuildCache(null), scale, "sheet");
        var entries = new List<(string Group, BundleAsset Asset)>();
        foreach (var source in PictureStep.Collect(Path.Combine(contentDir, "textures"), log))
        {
            // The folder relative to textures becomes the group: ui/a.png gives "textures/ui", and
            // a file directly in textures gives an empty folder name and so plain "textures".
            // Backslashes are replaced to give the same headings on Windows.
            var group = Path.GetDirectoryName(Path.GetRelativePath(Path.Combine(contentDir, "textures"), source.Path)) ?? "";
            if (pictures.Build(source, log) is { } asset)
            {
                entries.Add((group.Length == 0 ? "textures" : "textures/" + group.Replace('\\', '/'), asset));
            }
        }

        foreach (var asset in ResourceStep.Build(Path.Combine(contentDir, "resources"), pictures, log).Where(a => a.Kind == AssetKind.Picture))
        {
            entries.Add(("resources", asset));
        }

        Directory.CreateDirectory(outDir);
        // Stays null when there is no fonts folder or it holds no .otf or .ttf file, and the sheet
        // then falls back to system fonts.
        var font = Directory.Exists(Path.Combine(contentDir, "fonts"))
            ? SourceFile.Under(Path.Combine(contentDir, "fonts"), "*", recursive: false)
                .FirstOrDefault(f => f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase))
            : null;
        File.WriteAllBytes(Path.Combine(outDir, SheetFile), ContactSheet.Draw(entries, scale, font));
        File.WriteAllText(Path.Combine(outDir, SoundListFile), SoundList(Path.Combine(contentDir, "sounds"), log), new UTF8Encoding(false));
        return log.Problems;
    }

    private static string SoundList(string soundsDir, BuildLog log)
    {
        var text = new StringBuilder();
        text.Append("# Sounds\n\n| name | length (s) | description |\n| --- | --- | --- |\n");
        var step = new SoundStep(new BuildCache(null), "sheet");
        foreach (var recipe in SoundStep.Collect(soundsDir))
        {
            // Remembers how many problems exist before the build, so that skipping that many finds
            // the first message this recipe added. With 3 logged earlier, the message shown is the
            // fourth.
            var problems = log.Problems.Count;
            var clip = step.Build(recipe, log);
            var length = clip is null
                ? "not rendered: " + log.Problems.Skip(problems).Select(p => p.Message).FirstOrDefault()
                : clip.Length.ToString("0.00", CultureInfo.InvariantCulture);
            text.Append(CultureInfo.InvariantCulture, $"| {recipe.Name} | {Cell(length)} | {Cell(Description(recipe.Path))} |\n");
        }

        return text.ToString();
    }

    /// <summary>The recipe's top-level "description", if it has one.</summary>
    private static string Description(string path)
    {
        try
        {
            var stream = new YamlStream();
            stream.Load(new StringReader(File.ReadAllText(path)));
            // An empty document, a root that is not a mapping, or a description that is not a
            // single value falls through to the empty string.
            if (stream.Documents.Count > 0
                && stream.Documents[0].RootNode is YamlMappingNode root
                && root.Children.TryGetValue(new YamlScalarNode("description"), out var value)
                && value is YamlScalarNode scalar)
            {
                return scalar.Value ?? "";
            }
        }
        catch (YamlDotNet.Core.YamlException)
        {
            // The length column already reports the broken recipe.
        }

        return "";
    }

    /// <summary>
    /// A bare pipe would start a new column and a line break would end the table row, so the first
    /// is escaped and the second becomes a space.
    /// </summary>
    private static string Cell(string? text) => (text ?? "").Replace("|", "\\|").Replace("\n", " ");
}
