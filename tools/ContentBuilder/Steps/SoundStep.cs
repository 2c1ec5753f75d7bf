/*
 * Turns recipe files into audio assets. Collect lists the top-level files, naming each asset by
 * file name without extension, and Build makes one asset from a source. The cache key comes from
 * the raw file bytes and the salt, so a change to either leads to a new render.
 */
using System.Globalization;
using ContentBuilder.Bundles;
using ContentBuilder.Sound;
using YamlDotNet.Core;

namespace ContentBuilder.Steps;

/// <summary>Renders each sound recipe to a WAV clip, reusing the cached clip of any recipe that has not changed.</summary>
public sealed class SoundStep(BuildCache cache, string salt)
{
    private const string CacheKind = "sounds";

    public int Rendered { get; private set; }

    public static List<SourceFile> Collect(string soundsDir) =>
        [.. SourceFile.Under(soundsDir, "*.yaml", recursive: false).Select(p => new SourceFile(Path.GetFileNameWithoutExtension(p), p))];

    public BundleAsset? Build(SourceFile source, BuildLog log) => log.Try(() =>
    {
        var bytes = File.ReadAllBytes(source.Path);
        var key = BuildCache.Key(bytes, salt);
        // A hit needs both the clip and a length that parses; otherwise the recipe is rendered and
        // stored again under the same key.
        if (cache.TryGet(CacheKind, key, out var wav, out var meta)
            && float.TryParse(meta, NumberStyles.Float, CultureInfo.InvariantCulture, out var length))
        {
            return Asset(source.Name, wav, length);
        }

        SoundBuild build;
        try
        {
            // GetString keeps a byte order mark, so it is trimmed before parsing.
            build = SoundBuilder.BuildWav(System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF'), source.Path);
        }
        catch (SoundRecipeException e)
        {
            throw new BuildException(source.Path, (int)e.Line, e.Problem);
        }
        catch (YamlException e)
        {
            throw new BuildException(source.Path, (int)e.Start.Line, e.Message);
        }
        catch (Exception e) when (e is not BuildException)
        {
            throw new BuildException(source.Path, 0, $"The sound cannot be rendered: {e.Message}");
        }

        Rendered++;
        // The length travels as the cache's meta text; "R" and the invariant culture let the
        // TryParse above read back the same float.
        cache.Put(CacheKind, key, build.Wav, build.Length.ToString("R", CultureInfo.InvariantCulture));
        return Asset(source.Name, build.Wav, build.Length);
    });

    public void Prune() => cache.Prune(CacheKind);

    private static BundleAsset Asset(string name, byte[] wav, float length) =>
        new(name, AssetKind.Audio, ".wav", wav) { Length = length };
}
