/*
 * Builds small asset bundles for tests through chained calls. Each adding method queues one JSON
 * entry for index.json and, apart from RawEntry, the bytes of the file that entry names. Nothing
 * reaches the disk until WriteTo packs it all into a zip. Names and paths go into the JSON
 * unescaped, so they must not contain quotes or backslashes.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Engine.Tests.Assets;

/// <summary>Writes small bundle files in the documented format: an index plus the files it names.</summary>
internal sealed class BundleFixture
{
    private readonly List<string> _index = [];
    /// <summary>
    /// Keyed by path inside the zip, so several index entries can share one file, and adding the
    /// same path again replaces its bytes except in AtlasFrame.
    /// </summary>
    private readonly Dictionary<string, byte[]> _files = [];

    public BundleFixture Text(string name, string content, string extension = "json")
    {
        var path = $"texts/{name}.{extension}";
        _index.Add($"{{\"name\":\"{name}\",\"type\":\"text\",\"path\":\"{path}\"}}");
        _files[path] = Encoding.UTF8.GetBytes(content);
        return this;
    }

    public BundleFixture Picture(string name, int width, int height, int pixelScale = 2)
    {
        var path = $"pictures/{name}.png";
        _index.Add($"{{\"name\":\"{name}\",\"type\":\"picture\",\"path\":\"{path}\",\"width\":{width},\"height\":{height}}}");
        // The pixels are larger than the size in the index, 200 by 160 for a 100 by 80 picture, so
        // a test can tell which of the two was used.
        _files[path] = Png(width * pixelScale, height * pixelScale);
        return this;
    }

    public BundleFixture AtlasFrame(string name, string atlas, int width, int height, string uv)
    {
        var path = $"pictures/{atlas}.png";
        _index.Add($"{{\"name\":\"{name}\",\"type\":\"picture\",\"path\":\"{path}\",\"width\":{width},\"height\":{height},\"uv\":[{uv}]}}");
        // The first frame of an atlas adds its PNG; later frames only refer to it.
        _files.TryAdd(path, Png(512, 256));
        return this;
    }

    public BundleFixture Audio(string name, float seconds, bool withLength = true)
    {
        var path = $"audio/{name}.wav";
        // The invariant culture keeps the decimal point; a comma, as in 0,25, would break the
        // JSON.
        var length = withLength ? $",\"length\":{seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}" : "";
        _index.Add($"{{\"name\":\"{name}\",\"type\":\"audio\",\"path\":\"{path}\"{length}}}");
        _files[path] = Wav(seconds);
        return this;
    }

    public BundleFixture Template(string name, string yaml)
    {
        var path = $"templates/{name}.yaml";
        _index.Add($"{{\"name\":\"{name}\",\"type\":\"template\",\"path\":\"{path}\"}}");
        _files[path] = Encoding.UTF8.GetBytes(yaml);
        return this;
    }

    /// <summary>An index line as given, for entries the reader must cope with.</summary>
    public BundleFixture RawEntry(string json)
    {
        _index.Add(json);
        return this;
    }

    public string WriteTo(string path)
    {
        // Create mode throws if the file already exists, so each path can be written once.
        // Disposal on return completes the zip.
        using var archive = ZipFile.Open(path, ZipArchiveMode.Create);
        Add(archive, "index.json", Encoding.UTF8.GetBytes($"{{\"assets\":[{string.Join(",", _index)}]}}"));
        foreach (var (name, bytes) in _files)
        {
            Add(archive, name, bytes);
        }

        return path;
    }

    private static void Add(ZipArchive archive, string name, byte[] bytes)
    {
        // In Create mode only one entry may be open at a time, so this stream must close before
        // the next entry is made.
        using var stream = archive.CreateEntry(name).Open();
        stream.Write(bytes);
    }

    /// <summary>A PNG signature and header: enough for the reader, which only looks at the size.</summary>
    public static byte[] Png(int width, int height)
    {
        // 8 bytes of signature plus a 25-byte IHDR chunk: length, type, 13 data bytes and a
        // checksum, which stays zero.
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        Encoding.ASCII.GetBytes("IHDR").CopyTo(bytes, 12);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        bytes[24] = 8;
        bytes[25] = 6;
        return bytes;
    }

    /// <summary>A silent 16-bit mono PCM WAV file of that length at 8000 Hz.</summary>
    public static byte[] Wav(float seconds)
    {
        // Truncates to whole samples before doubling, so the size is always even: 0.25 s gives
        // 2000 samples and 4000 bytes.
        var dataSize = (int)(seconds * 8000) * 2;
        var bytes = new byte[44 + dataSize];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(bytes, 0);
        // The RIFF size leaves out its own first 8 bytes, hence 36 and not 44.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 36 + dataSize);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(bytes, 8);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), 8000);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), 16000);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 16);
        Encoding.ASCII.GetBytes("data").CopyTo(bytes, 36);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), dataSize);
        return bytes;
    }
}
