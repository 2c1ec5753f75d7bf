/*
 * Turns a zip archive on disk into a dictionary of named entries in memory. Read is the way in: it
 * loads the file through ReadFile, maps the archive's files by normalised path, parses the index
 * and walks its asset list, with the JSON helpers pulling out fields and Unpack the bytes. An
 * unusable archive or index throws, while an entry that Read rejects only adds a warning and is
 * left out. Progress covers 0 to 0.5 for reading and 0.5 to 1 for unpacking.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text.Json;

namespace Engine.Assets;

/// <summary>
/// The decoded inside of a bundle file: its index and the bytes of every file the index names. The
/// whole archive is read and unpacked once, so loading an asset later never touches the file system.
/// </summary>
internal sealed class BundleContents
{
    public const string IndexName = "index.json";

    private static readonly JsonDocumentOptions IndexOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private BundleContents(Dictionary<string, BundleEntry> entries, List<string> warnings)
    {
        Entries = entries;
        Warnings = warnings;
    }

    public Dictionary<string, BundleEntry> Entries { get; }

    /// <summary>Problems with single entries, logged by the main thread once the bundle is handed over.</summary>
    public List<string> Warnings { get; }

    /// <summary>Reads a bundle file; throws when the file is missing or is not a bundle.</summary>
    public static BundleContents Read(string path, Action<float>? progress = null)
    {
        var bytes = ReadFile(path, progress);
        using var archive = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
        var files = new Dictionary<string, ZipArchiveEntry>(StringComparer.Ordinal);
        foreach (var entry in archive.Entries)
        {
            // Separators become '/', as is done to the index's paths below, so the two can match.
            // If two archive entries end up with the same path, the later one replaces the
            // earlier.
            files[entry.FullName.Replace('\\', '/')] = entry;
        }

        if (!files.TryGetValue(IndexName, out var indexEntry))
        {
            throw new InvalidDataException($"no {IndexName}");
        }

        using var index = JsonDocument.Parse(Unpack(indexEntry), IndexOptions);
        if (index.RootElement.ValueKind != JsonValueKind.Object
            || !index.RootElement.TryGetProperty("assets", out var assets)
            || assets.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException($"{IndexName} has no \"assets\" list");
        }

        var entries = new Dictionary<string, BundleEntry>(StringComparer.Ordinal);
        var warnings = new List<string>();
        var unpacked = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var total = assets.GetArrayLength();
        var done = 0;
        foreach (var asset in assets.EnumerateArray())
        {
            // Counts entries started, including those skipped below: 4 assets report 0.5, 0.625,
            // 0.75 and 0.875, and the final 1 comes after the loop. An empty list never gets here,
            // so the division never sees a zero total.
            progress?.Invoke(0.5f + (0.5f * done++ / total));
            var name = Text(asset, "name");
            var type = Text(asset, "type");
            var file = Text(asset, "path")?.Replace('\\', '/');
            if (name is null || type is null || file is null)
            {
                warnings.Add($"an entry without name, type or path was skipped ({asset.GetRawText()})");
                continue;
            }

            if (ParseKind(type) is not { } kind)
            {
                warnings.Add($"{name} has the unknown type \"{type}\" and was skipped");
                continue;
            }

            // Only an accepted entry claims its name. One skipped for its type or its missing file
            // leaves the name free for a later entry.
            if (entries.ContainsKey(name))
            {
                warnings.Add($"{name} is listed twice; the first entry is kept");
                continue;
            }

            // Entries that name the same file, such as frames of one atlas, share one byte array.
            // It is unpacked once, and a change made to it through one entry would show in the
            // others.
            if (!unpacked.TryGetValue(file, out var content))
            {
                if (!files.TryGetValue(file, out var zipEntry))
                {
                    warnings.Add($"{name} names {file}, which is not in the bundle");
                    continue;
                }

                content = Unpack(zipEntry);
                unpacked[file] = content;
            }

            entries[name] = new BundleEntry(name, kind, file, content)
            {
                Size = Number(asset, "width") is { } width && Number(asset, "height") is { } height ? new Vector2(width, height) : null,
                Uv = UvRect(asset),
                Length = Number(asset, "length"),
            };
        }

        progress?.Invoke(1f);
        return new BundleContents(entries, warnings);
    }

    private static byte[] ReadFile(string path, Action<float>? progress)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
        var length = stream.Length;
        if (length > int.MaxValue)
        {
            throw new InvalidDataException("the file is too large");
        }

        var bytes = new byte[length];
        var read = 0;
        while (read < bytes.Length)
        {
            // Read may return fewer bytes than asked for, so the loop runs until the buffer is
            // full. The 1 MiB cap makes a large file report progress in steps.
            var count = stream.Read(bytes, read, System.Math.Min(1 << 20, bytes.Length - read));
            if (count == 0)
            {
                throw new EndOfStreamException("the file ended early");
            }

            read += count;
            progress?.Invoke(0.5f * read / bytes.Length);
        }

        return bytes;
    }

    private static byte[] Unpack(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        // The stated length only sets the starting capacity; the stream still grows if more comes
        // out.
        using var copy = new MemoryStream(entry.Length > 0 && entry.Length < int.MaxValue ? (int)entry.Length : 0);
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>
    /// Matching is exact and case-sensitive: "Text" gives null, and Read then skips the entry with
    /// a warning.
    /// </summary>
    private static AssetKind? ParseKind(string type) => type switch
    {
        "text" => AssetKind.Text,
        "picture" => AssetKind.Picture,
        "audio" => AssetKind.Audio,
        "template" => AssetKind.Template,
        _ => null,
    };

    /// <summary>
    /// A missing property, a value of another type and an empty string all give null, so Read
    /// handles them alike.
    /// </summary>
    private static string? Text(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text ? text : null;

    private static float? Number(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number ? value.GetSingle() : null;

    private static Rect? UvRect(JsonElement element)
    {
        // Requiring exactly four items also keeps the writes below inside the four-slot buffer. A
        // bad uv gives null without a warning, and the asset is still kept.
        if (!element.TryGetProperty("uv", out var uv) || uv.ValueKind != JsonValueKind.Array || uv.GetArrayLength() != 4)
        {
            return null;
        }

        Span<float> parts = stackalloc float[4];
        var i = 0;
        foreach (var part in uv.EnumerateArray())
        {
            if (part.ValueKind != JsonValueKind.Number)
            {
                return null;
            }

            parts[i++] = part.GetSingle();
        }

        return new Rect(parts[0], parts[1], parts[2], parts[3]);
    }
}
