/*
 * Builds bundle files for tests in memory and writes them out as zip archives. Each adding method
 * records a JSON index entry and the bytes of its file, then returns the builder so that calls can
 * be chained. `WriteTo` joins the entries into `index.json` and packs it with the files. Pictures
 * and sounds are made up on the spot: a bare PNG header and a silent WAV.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace Game.Tests.core;

/// <summary>Writes small bundle files in the shipped format: index.json plus the files it names.</summary>
internal sealed class BundleBuilder
{
    /// <summary>
    /// Entries are finished JSON text with names inserted as they are, so a name must not contain
    /// characters that JSON needs escaped.
    /// </summary>
    private readonly List<string> _index = [];
    private readonly Dictionary<string, byte[]> _files = [];

    public BundleBuilder Text(string name, string content)
    {
        var path = $"texts/{name}.json";
        _index.Add($"{{\"name\":\"{name}\",\"type\":\"text\",\"path\":\"{path}\"}}");
        _files[path] = Encoding.UTF8.GetBytes(content);
        return this;
    }

    public BundleBuilder Picture(string name, int width, int height)
    {
        var path = $"pictures/{name}.png";
        _index.Add($"{{\"name\":\"{name}\",\"type\":\"picture\",\"path\":\"{path}\",\"width\":{width},\"height\":{height}}}");
        // The header holds twice the declared size, so a reader that took the size from the image
        // instead of the index would be noticed: 90 by 60 becomes 180 by 120.
        _files[path] = Png(width * 2, height * 2);
        return this;
    }

    public BundleBuilder Template(string name, string yaml)
    {
        var path = $"templates/{name}.yaml";
        _index.Add($"{{\"name\":\"{name}\",\"type\":\"template\",\"path\":\"{path}\"}}");
        _files[path] = Encoding.UTF8.GetBytes(yaml);
        return this;
    }

    /// <summary>A silent 16-bit mono WAV clip of that length.</summary>
    public BundleBuilder Audio(string name, float seconds)
    {
        var path = $"audio/{name}.wav";
        // The invariant culture keeps a decimal point in the length; a culture with decimal commas
        // would turn 0.5 into `0,5` and break the JSON.
        _index.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{{\"name\":\"{name}\",\"type\":\"audio\",\"path\":\"{path}\",\"length\":{seconds}}}"));
        _files[path] = Wav(seconds);
        return this;
    }

    public string WriteTo(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // `ZipArchiveMode.Create` refuses an existing file, so an earlier bundle is removed first.
        // Deleting a file that is not there does nothing, provided its folder exists.
        File.Delete(path);
        using var archive = ZipFile.Open(path, ZipArchiveMode.Create);
        Add(archive, "index.json", Encoding.UTF8.GetBytes($"{{\"assets\":[{string.Join(",", _index)}]}}"));
        foreach (var (name, bytes) in _files)
        {
            Add(archive, name, bytes);
        }

        return path;
    }

    /// <summary>A data table record {"Infos":[{"Texts":[…]},…]} of these rows.</summary>
    public static string GameDatas(params string[][] rows) =>
        JsonSerializer.Serialize(new { Infos = rows.Select(r => new { Texts = r }) });

    private static void Add(ZipArchive archive, string name, byte[] bytes)
    {
        // The stream closes when this method returns, which is needed because an archive being
        // created allows only one open entry at a time.
        using var stream = archive.CreateEntry(name).Open();
        stream.Write(bytes);
    }

    private static byte[] Wav(float seconds)
    {
        const int rate = 8000;
        var samples = (int)(rate * seconds);
        // A 44-byte header followed by two bytes per sample; the samples stay zero, which is
        // silence. Half a second gives 4000 samples and 8044 bytes.
        var bytes = new byte[44 + (samples * 2)];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(bytes, 0);
        // The RIFF size leaves out the first eight bytes, so the 8044-byte example stores 8036.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(bytes, 8);
        // The format chunk is 16 bytes long: PCM, one channel, the sample rate, bytes per second,
        // bytes per sample frame and bits per sample.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 16);
        Encoding.ASCII.GetBytes("data").CopyTo(bytes, 36);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), samples * 2);
        return bytes;
    }

    /// <summary>A PNG signature and header, which is all the bundle reader looks at.</summary>
    private static byte[] Png(int width, int height)
    {
        // Eight signature bytes, then the header chunk: four for its length, four for its type, 13
        // of data and four for the checksum, which stays zero.
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        // PNG stores its numbers with the high byte first, unlike the WAV above.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        Encoding.ASCII.GetBytes("IHDR").CopyTo(bytes, 12);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        // Eight bits per channel, and on the next line colour type 6, which is RGBA.
        bytes[24] = 8;
        bytes[25] = 6;
        return bytes;
    }
}
