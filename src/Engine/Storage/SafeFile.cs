using System.Text;

namespace Engine.Storage;

/// <summary>
/// Whole-file helpers whose writes never leave a damaged or empty file where a good one stood:
/// the new content goes to a temporary file beside the target, is flushed to disk, and then
/// replaces the target by a rename, which the file system does in one step.
/// </summary>
public static class SafeFile
{
    /// <summary>Suffix of the temporary file a write goes through; one left behind by a kill is ignored.</summary>
    public const string TemporarySuffix = ".tmp";

    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    public static bool Exists(string path) => File.Exists(path);

    /// <summary>The whole file as UTF-8, with or without a byte-order mark. Throws when it cannot be read.</summary>
    public static string ReadAllText(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Utf8NoMark.GetString(bytes, start, bytes.Length - start);
    }

    /// <summary>Replaces the file with the text as UTF-8, optionally preceded by the byte-order mark.</summary>
    public static void WriteAllText(string path, string text, bool byteOrderMark = false)
    {
        ArgumentNullException.ThrowIfNull(text);
        var bytes = new byte[(byteOrderMark ? 3 : 0) + Utf8NoMark.GetByteCount(text)];
        var offset = 0;
        if (byteOrderMark)
        {
            bytes[0] = 0xEF;
            bytes[1] = 0xBB;
            bytes[2] = 0xBF;
            offset = 3;
        }

        Utf8NoMark.GetBytes(text, 0, text.Length, bytes, offset);
        Write(path, stream => stream.Write(bytes));
    }

    /// <summary>
    /// Replaces the file with whatever <paramref name="writeContent"/> writes. If it throws, or the process
    /// dies before the rename, the old file stays as it was.
    /// </summary>
    public static void Write(string path, Action<Stream> writeContent)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var temporary = fullPath + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                writeContent(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Deletes the file (and a temporary left by an interrupted write) if present.</summary>
    public static void Delete(string path)
    {
        File.Delete(path);
        TryDelete(Path.GetFullPath(path) + TemporarySuffix);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A stray temporary is harmless: the next write replaces it.
        }
    }
}
