/*
 * Turns SVG files into PNG picture assets, rasterizing only those for which the cache holds no
 * usable result. Collect gathers the sources and reports duplicate names, and Build then handles
 * one source at a time, asking the cache first and storing what it had to render. The pixel size
 * travels as a short text beside the cached PNG. All instances work through the BuildCache they
 * are given, under one fixed kind.
 */
using System.Globalization;
using ContentBuilder.Bundles;
using ContentBuilder.Textures;

namespace ContentBuilder.Steps;

/// <summary>Rasterizes SVG pictures, reusing the cached PNG of any SVG that has not changed.</summary>
public sealed class PictureStep(BuildCache cache, float scale, string salt)
{
    private const string CacheKind = "pictures";

    /// <summary>
    /// Counts finished renderings only; cache hits and failed files leave it unchanged.
    /// </summary>
    public int Rasterized { get; private set; }

    /// <summary>Every content/textures/**/NAME.svg by NAME; a name used twice is an error naming both files.</summary>
    public static List<SourceFile> Collect(string texturesDir, BuildLog log)
    {
        var byName = new Dictionary<string, SourceFile>(StringComparer.Ordinal);
        foreach (var path in SourceFile.Under(texturesDir, "*.svg", recursive: true))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (byName.TryGetValue(name, out var first))
            {
                log.Error(path, 1, $"The picture name '{name}' is used twice: {first.Path} and {path}.");
                // The first file keeps the name and collecting goes on, so one run reports every
                // clash.
                continue;
            }

            byName.Add(name, new SourceFile(name, path));
        }

        return [.. byName.Values];
    }

    public BundleAsset? Build(SourceFile source, BuildLog log) => log.Try(() =>
    {
        var bytes = File.ReadAllBytes(source.Path);
        // The key covers all that shapes the result: file content, salt and scale. The invariant
        // culture keeps it the same on machines with another decimal separator.
        var key = BuildCache.Key(bytes, $"{salt}|scale={scale.ToString(CultureInfo.InvariantCulture)}");
        // An entry whose size text cannot be parsed counts as a miss and is rendered and stored
        // again.
        if (cache.TryGet(CacheKind, key, out var png, out var meta) && TryParseSize(meta, out var cached))
        {
            return Asset(source.Name, cached, png);
        }

        var (size, fresh) = SvgRasterizer.Rasterize(source.Path, System.Text.Encoding.UTF8.GetString(bytes), scale);
        Rasterized++;
        // Width and height go in as two numbers with one space between, such as "64 32", which is
        // the form TryParseSize expects.
        cache.Put(CacheKind, key, fresh, FormattableString.Invariant($"{size.Width} {size.Height}"));
        return Asset(source.Name, size, fresh);
    });

    public void Prune() => cache.Prune(CacheKind);

    private static BundleAsset Asset(string name, SvgSize size, byte[] png) =>
        new(name, AssetKind.Picture, ".png", png) { Width = size.Width, Height = size.Height };

    private static bool TryParseSize(string meta, out SvgSize size)
    {
        var parts = meta.Split(' ');
        if (parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var w)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var h))
        {
            size = new SvgSize(w, h);
            return true;
        }

        size = default;
        return false;
    }
}
