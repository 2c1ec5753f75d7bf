/*
 * Builds bundle archives in memory: an index.json describing the assets, plus one zip entry per
 * asset. Pack sorts the assets, rejects duplicate names, writes the index through IndexJson and
 * then zips everything in path order with a fixed time. PackManifest hashes finished bundles and
 * sends the resulting JSON through Pack as a single text asset, so the manifest is itself a
 * bundle. Nothing here touches the disk; callers get the bytes.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace ContentBuilder.Bundles;

/// <summary>Packs assets into a bundle zip. The same assets always give the same bytes.</summary>
public static class BundleWriter
{
    /// <summary>Every entry gets this time so a rebuild does not change the archive.</summary>
    private static readonly DateTimeOffset EntryTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static byte[] Pack(IEnumerable<BundleAsset> assets)
    {
        var sorted = assets.OrderBy(a => a.Name, StringComparer.Ordinal).ToList();
        // Sorting puts equal names side by side, so comparing neighbours finds them. With no match
        // the default pair has a null First. Names must be unique across kinds: a text and a
        // picture both called "a" are refused although their paths differ.
        var duplicate = sorted.Zip(sorted.Skip(1)).FirstOrDefault(p => p.First.Name == p.Second.Name);
        if (duplicate.First is not null)
        {
            throw new InvalidOperationException($"Two assets named '{duplicate.First.Name}' in one bundle.");
        }

        // Ordinal path order fixes the entry order whatever the input order or culture, for
        // example audio/, index.json, pictures/.
        var entries = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["index.json"] = Encoding.UTF8.GetBytes(IndexJson(sorted)),
        };
        foreach (var asset in sorted)
        {
            entries.Add(asset.EntryPath, asset.Bytes);
        }

        using var stream = new MemoryStream();
        // The archive writes its directory when disposed, so this block must end before ToArray;
        // leaveOpen keeps the stream usable until then.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (path, bytes) in entries)
            {
                // PNG and WAV gain little from deflate; storing them keeps loading cheap.
                var level = path.EndsWith(".png", StringComparison.Ordinal) ? CompressionLevel.NoCompression : CompressionLevel.Optimal;
                var entry = zip.CreateEntry(path, level);
                // Must be set before Open, since in create mode the time can't change once the
                // entry has been opened for writing.
                entry.LastWriteTime = EntryTime;
                using var entryStream = entry.Open();
                entryStream.Write(bytes);
            }
        }

        return stream.ToArray();
    }

    /// <summary>The manifest bundle: one text asset listing every bundle with the sha256 of its file.</summary>
    public static byte[] PackManifest(IEnumerable<(string Name, byte[] Bytes)> bundles)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteStartArray("bundles");
            // Bundles are listed in the order given, not sorted, so the caller must keep that
            // order steady for the manifest's bytes to stay the same.
            foreach (var (name, bytes) in bundles)
            {
                json.WriteStartObject();
                json.WriteString("name", name);
                json.WriteString("hash", Sha256(bytes));
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Pack([BundleAsset.Text("AssetBundleManifest", Encoding.UTF8.GetString(buffer.ToArray()))]);
    }

    public static string Sha256(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    private static string IndexJson(IEnumerable<BundleAsset> assets)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteStartArray("assets");
            foreach (var asset in assets)
            {
                json.WriteStartObject();
                json.WriteString("name", asset.Name);
                // The enum member's name becomes part of the format: Picture is written as
                // "picture", so renaming a member changes the index.
                json.WriteString("type", asset.Kind.ToString().ToLowerInvariant());
                json.WriteString("path", asset.EntryPath);
                if (asset.Kind == AssetKind.Picture)
                {
                    WriteNumber(json, "width", asset.Width);
                    WriteNumber(json, "height", asset.Height);
                }
                else if (asset.Kind == AssetKind.Audio)
                {
                    WriteNumber(json, "length", asset.Length);
                }

                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        // Disposing the writer above flushes it; read earlier, the buffer could lack the end of
        // the JSON.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Whole numbers are written without a fraction so sizes read as 100, not 100.0.</summary>
    private static void WriteNumber(Utf8JsonWriter json, string name, float value)
    {
        // 100 is written as 100 and 12.34567 as 12.3457. The bound keeps the cast within the range
        // of long; NaN and infinity fall to the other branch, where the writer throws.
        if (value == MathF.Round(value) && MathF.Abs(value) < 1e9f)
        {
            json.WriteNumber(name, (long)value);
        }
        else
        {
            json.WriteNumber(name, Math.Round((double)value, 4));
        }
    }
}
