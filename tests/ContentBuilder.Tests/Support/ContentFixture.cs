/*
 * Gives a test its own content folder under the temp directory and removes it again on Dispose.
 * The constructor writes three tables that hold only their headers, a test adds or replaces files
 * with Write, and Build runs ContentBuild over the folder with output and cache beside it.
 * BundleBytes, Text and Index read the bundles back, so they need a build into the default output
 * folder first.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace ContentBuilder.Tests.Support;

/// <summary>A throw-away content folder with an output and a cache beside it.</summary>
public sealed class ContentFixture : IDisposable
{
    /// <summary>
    /// The headers end with a line break, so a test can append rows to them directly; Write
    /// replaces the whole file, so the header has to be written again with the rows.
    /// </summary>
    public const string ItemsHeader = "name\tpicture\ttype\n";
    public const string TipsHeader = "ID\tPicName\tUseGold\tCondition\tInScene\tTipLanguage\n";
    public const string TextsHeader = "key\tzh\ten\n";

    public ContentFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "cb-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(ContentDir);
        Write("gamedatas/items.tsv", ItemsHeader);
        Write("gamedatas/tips.tsv", TipsHeader);
        Write("gamedatas/texts.tsv", TextsHeader);
    }

    public string Root { get; }

    public string ContentDir => Path.Combine(Root, "content");

    public string OutputDir => Path.Combine(Root, "out");

    public string CacheDir => Path.Combine(Root, "cache");

    public string BundlesDir => Path.Combine(OutputDir, "StreamingAssets", "AssetBundles", "Android");

    /// <summary>
    /// The rectangle is inset by 2 on each side, so an 80 x 80 picture holds one of 76 x 76 with an
    /// empty margin outside its stroke.
    /// </summary>
    public static string Svg(int width, int height, string fill = "#ffc928") =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}"><rect x="2" y="2" width="{width - 4}" height="{height - 4}" rx="8" fill="{fill}" stroke="#2b2b2b" stroke-width="3"/></svg>""";

    /// <summary>Writes a content file and returns its full path.</summary>
    public string Write(string relativePath, string text)
    {
        var path = Path.Combine(ContentDir, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // UTF8Encoding(false) leaves out the byte order mark.
        File.WriteAllText(path, text, new UTF8Encoding(false));
        return path;
    }

    public string PathOf(string relativePath) => Path.Combine(ContentDir, relativePath);

    /// <summary>
    /// Without the cache, a newly named folder is used, so the build finds nothing stored. It lies
    /// under Root and is removed with the rest.
    /// </summary>
    public BuildResult Build(float scale = 2f, string? outputDir = null, bool useCache = true) =>
        ContentBuild.Run(new BuildOptions(ContentDir, outputDir ?? OutputDir, useCache ? CacheDir : Path.Combine(Root, "cache-" + Guid.NewGuid().ToString("N")), scale));

    public BuildResult BuildClean()
    {
        var result = Build();
        // The problems are joined into the assertion message, so a failed build shows its reasons
        // in the test output.
        Assert.True(result.Succeeded, string.Join("\n", result.Problems));
        return result;
    }

    public byte[] BundleBytes(string bundle) => File.ReadAllBytes(Path.Combine(BundlesDir, bundle));

    /// <summary>The entries of a bundle, read with plain zip reading.</summary>
    public static Dictionary<string, byte[]> Entries(byte[] zipBytes)
    {
        using var zip = new ZipArchive(new MemoryStream(zipBytes), ZipArchiveMode.Read);
        // The bytes are copied out because the archive is closed on return. ToDictionary throws on
        // a repeated key, so a bundle with two entries of the same name fails here.
        return zip.Entries.ToDictionary(e => e.FullName, e =>
        {
            using var stream = e.Open();
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            return copy.ToArray();
        });
    }

    public string Text(string bundle, string entry) => Encoding.UTF8.GetString(Entries(BundleBytes(bundle))[entry]);

    /// <summary>
    /// The JsonDocument is not disposed here, since the returned element reads from it.
    /// </summary>
    public JsonElement Index(string bundle) => JsonDocument.Parse(Text(bundle, "index.json")).RootElement;

    public void Dispose()
    {
        // The check lets Dispose be called twice or after a test has deleted the folder itself.
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
    }
}
