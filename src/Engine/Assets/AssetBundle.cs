using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Engine.Assets;

/// <summary>
/// An open asset bundle: a zip with an index (see docs/bundles.md), read whole into memory when opened.
/// Assets load by name and type; each is decoded once and the same object is handed out afterwards, so
/// pictures of an atlas share one <see cref="Sprite.Atlas"/> and the backend uploads each texture once.
/// A missing bundle or asset gives null and a log line, never an exception. Loads run on the main thread.
/// </summary>
public sealed class AssetBundle
{
    private readonly Dictionary<string, BundleEntry> _entries;
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _atlases = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();

    internal AssetBundle(string name, BundleContents contents)
    {
        Name = name;
        _entries = contents.Entries;
    }

    /// <summary>The bundle's file name ("gamedatas", "textures" …).</summary>
    public string Name { get; }

    public IReadOnlyCollection<string> AssetNames => _entries.Keys;

    public int Count => _entries.Count;

    /// <summary>Opens a bundle file now; null (and an error line) when it is missing or unreadable.</summary>
    public static AssetBundle? Open(string path)
    {
        var outcome = TryRead(path, null);
        outcome.Report();
        return outcome.Bundle;
    }

    /// <summary>Starts reading a bundle file in the background; poll the request once a frame.</summary>
    public static AssetBundleRequest OpenAsync(string path) => new(path);

    public bool Contains(string name) => _entries.ContainsKey(name);

    /// <summary>The kind of an asset, or null when the bundle has none of that name.</summary>
    public AssetKind? KindOf(string name) => _entries.TryGetValue(name, out var entry) ? entry.Kind : null;

    /// <summary>
    /// The asset of that name as a <see cref="TextAsset"/>, <see cref="Sprite"/>, <see cref="AudioClip"/> or
    /// <see cref="TemplateAsset"/> (or <see cref="object"/> for whatever it is). Null when absent (not logged)
    /// or of another type (logged).
    /// </summary>
    public T? Load<T>(string name) where T : class
    {
        if (name is null || !_entries.TryGetValue(name, out var entry))
        {
            return null;
        }

        var asset = Decode(entry);
        if (asset is T typed)
        {
            return typed;
        }

        Log.Error($"AssetBundle {Name}: {name} is a {entry.Kind.ToString().ToLowerInvariant()}, not a {typeof(T).Name}");
        return null;
    }

    internal static OpenOutcome TryRead(string path, Action<float>? progress)
    {
        var name = System.IO.Path.GetFileName(path);
        try
        {
            var contents = BundleContents.Read(path, progress);
            return new OpenOutcome(new AssetBundle(name, contents), null, contents.Warnings, name);
        }
        catch (Exception exception)
        {
            // Whatever is wrong with the file, the game goes on without this bundle.
            return new OpenOutcome(null, $"AssetBundle: could not open {path}: {exception.Message}", [], name);
        }
    }

    private object Decode(BundleEntry entry)
    {
        lock (_lock)
        {
            if (_loaded.TryGetValue(entry.Name, out var cached))
            {
                return cached;
            }

            object asset = entry.Kind switch
            {
                AssetKind.Text => new TextAsset(entry.Name, entry.Bytes),
                AssetKind.Template => new TemplateAsset(entry.Name, Encoding.UTF8.GetString(entry.Bytes).TrimStart('\uFEFF')),
                AssetKind.Audio => new AudioClip(entry.Name, entry.Bytes, entry.Length ?? WavLength(entry.Bytes)),
                _ => MakeSprite(entry),
            };
            _loaded[entry.Name] = asset;
            return asset;
        }
    }

    private Sprite MakeSprite(BundleEntry entry)
    {
        var pixelSize = PngSize(entry.Bytes);
        var size = entry.Size ?? pixelSize;
        if (entry.Uv is not { } uv)
        {
            return new Sprite(entry.Name, size) { EncodedPixels = entry.Bytes };
        }

        if (!_atlases.TryGetValue(entry.Path, out var atlas))
        {
            atlas = new Sprite(entry.Path, pixelSize) { EncodedPixels = entry.Bytes };
            _atlases[entry.Path] = atlas;
        }

        // The frame carries the atlas's bytes too, but the backend draws it through the shared atlas.
        return new Sprite(entry.Name, size) { EncodedPixels = entry.Bytes, Atlas = atlas, UvRect = uv };
    }

    /// <summary>Width and height from a PNG header; zero when the bytes are not a PNG.</summary>
    private static Vector2 PngSize(byte[] png)
    {
        if (png.Length < 24 || png[0] != 0x89 || png[1] != (byte)'P' || png[2] != (byte)'N' || png[3] != (byte)'G')
        {
            return Vector2.Zero;
        }

        return new Vector2(BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    /// <summary>Seconds of sound in a PCM WAV file, for an index that does not give the length.</summary>
    private static float WavLength(byte[] wav)
    {
        if (wav.Length < 12 || Encoding.ASCII.GetString(wav, 0, 4) != "RIFF" || Encoding.ASCII.GetString(wav, 8, 4) != "WAVE")
        {
            return 0;
        }

        var byteRate = 0;
        for (var offset = 12; offset + 8 <= wav.Length;)
        {
            var id = Encoding.ASCII.GetString(wav, offset, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(offset + 4));
            if (size < 0)
            {
                return 0;
            }

            if (id == "fmt " && offset + 20 <= wav.Length)
            {
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(offset + 16));
            }
            else if (id == "data")
            {
                var available = System.Math.Min(size, wav.Length - offset - 8);
                return byteRate > 0 ? (float)available / byteRate : 0;
            }

            offset += 8 + size + (size & 1);
        }

        return 0;
    }

    /// <summary>The result of reading a bundle file, handed to the main thread to log and keep.</summary>
    internal sealed record OpenOutcome(AssetBundle? Bundle, string? Error, List<string> Warnings, string Name)
    {
        public void Report()
        {
            if (Error is not null)
            {
                Log.Error(Error);
            }

            foreach (var warning in Warnings)
            {
                Log.Warning($"AssetBundle {Name}: {warning}");
            }
        }
    }
}
