/*
 * Collects the files below the resources directory into bundle assets, checking each by its type
 * on the way. Build names the files, rejects duplicate names and sends SVGs through the
 * PictureStep, so that they share its cache, while Read handles the other extensions. Read checks
 * YAML and JSON and takes the size of a PNG and the length of a WAV from their headers. Problems
 * with single files go to the log and the loop carries on with the next one.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.Json;
using ContentBuilder.Bundles;

namespace ContentBuilder.Steps;

/// <summary>
/// The built-in resources: every file under content/resources, named by its relative path without extension
/// ("StartRes/Prefabs/LogoTransition"); the extension decides the asset type.
/// </summary>
public static class ResourceStep
{
    public static List<BundleAsset> Build(string resourcesDir, PictureStep pictures, BuildLog log)
    {
        var assets = new List<BundleAsset>();
        var byName = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in SourceFile.Under(resourcesDir, "*", recursive: true))
        {
            // Forward slashes make the names the same whichever separator the build machine uses.
            var relative = Path.GetRelativePath(resourcesDir, path).Replace('\\', '/');
            var extension = Path.GetExtension(relative).ToLowerInvariant();
            // The extension was lowercased for the switch below, but its length is unchanged, so
            // it still cuts the right number of characters. A file without extension keeps its
            // full name and ends in Read's error.
            var name = relative[..^extension.Length];
            // Names lack the extension, so "Icons/Star.png" and "Icons/Star.svg" clash. The file
            // met first wins.
            if (!byName.TryAdd(name, path))
            {
                log.Error(path, 1, $"The resource name '{name}' is used twice: {byName[name]} and {path}.");
                continue;
            }

            var asset = extension switch
            {
                ".svg" => pictures.Build(new SourceFile(name, path), log),
                _ => log.Try(() => Read(name, path, extension)),
            };
            // Null means that the file failed; it is left out and the rest still build.
            if (asset is not null)
            {
                assets.Add(asset);
            }
        }

        return assets;
    }

    private static BundleAsset Read(string name, string path, string extension)
    {
        var bytes = File.ReadAllBytes(path);
        switch (extension)
        {
            case ".yaml":
                YamlCheck.Template(path, Encoding.UTF8.GetString(bytes));
                return new BundleAsset(name, AssetKind.Template, ".yaml", bytes);
            case ".json":
                CheckJson(path, bytes);
                return new BundleAsset(name, AssetKind.Text, ".json", bytes);
            case ".txt":
                return new BundleAsset(name, AssetKind.Text, ".txt", bytes);
            case ".png":
                var (width, height) = PngSize(path, bytes);
                return new BundleAsset(name, AssetKind.Picture, ".png", bytes) { Width = width, Height = height };
            case ".wav":
                return new BundleAsset(name, AssetKind.Audio, ".wav", bytes) { Length = WavLength(path, bytes) };
            default:
                throw new BuildException(path, 1, $"Resources can be .yaml, .json, .txt, .svg, .png or .wav; '{extension}' is none of them.");
        }
    }

    private static void CheckJson(string path, byte[] bytes)
    {
        try
        {
            // Parsed only to find errors: the document is dropped at once and the original bytes
            // go into the bundle.
            using var _ = JsonDocument.Parse(bytes.AsMemory(), new JsonDocumentOptions { AllowTrailingCommas = false });
        }
        catch (JsonException e)
        {
            // JsonException counts lines from zero and may have no line at all, so index 4 is
            // reported as 5 and a missing one as 1.
            throw new BuildException(path, (int)(e.LineNumber ?? 0) + 1, $"Not well-formed JSON: {e.Message}");
        }
    }

    /// <summary>A PNG resource is drawn at one canvas unit per pixel.</summary>
    private static (int Width, int Height) PngSize(string path, byte[] bytes)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        // 24 bytes reach just to the end of the height: 8 of signature, 4 of chunk length, 4 of
        // chunk type, then width and height with 4 each.
        if (bytes.Length < 24 || !bytes.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new BuildException(path, 1, "Not a PNG file.");
        }

        return (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
    }

    /// <summary>
    /// Walks the chunks instead of assuming a fixed header, then divides the data size by the bytes
    /// per second: 176400 bytes at 88200 per second last 2 seconds.
    /// </summary>
    private static float WavLength(string path, byte[] bytes)
    {
        if (bytes.Length < 12 || Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF" || Encoding.ASCII.GetString(bytes, 8, 4) != "WAVE")
        {
            throw new BuildException(path, 1, "Not a WAV file.");
        }

        // The -1 tells a missing data chunk from an empty one, which is valid and gives length 0.
        int byteRate = 0, dataSize = -1;
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var id = Encoding.ASCII.GetString(bytes, at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            // The byte rate lies 8 bytes into the chunk's body, at offsets 16 to 19 from its
            // start, hence the check for 20 bytes.
            if (id == "fmt " && at + 20 <= bytes.Length)
            {
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 16));
            }
            else if (id == "data")
            {
                dataSize = size;
            }

            // RIFF chunks are padded to an even length and the size leaves out the pad byte: a
            // body of 5 bytes advances by 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }

        if (byteRate <= 0 || dataSize < 0)
        {
            throw new BuildException(path, 1, "The WAV file has no format or data chunk.");
        }

        return (float)dataSize / byteRate;
    }
}
