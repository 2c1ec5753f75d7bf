using Engine;
using Engine.Storage;

namespace Game;

/// <summary>
/// Whole text files in the private data folder ("Setting", "Collect", "GameTips"): UTF-8 with a
/// byte-order mark on write, with or without one on read. Writes go through a temporary file and a
/// rename, so a crash or kill during a save keeps the previous good file. Names are plain file names:
/// anything that could reach outside the data folder is refused.
/// </summary>
public static class FileManager
{
    /// <summary>The private data folder; start-up sets it (tests use a temporary folder).</summary>
    public static string? DataFolder { get; set; }

    /// <summary>Replaces the file with the text; true on success, false (logged) otherwise.</summary>
    public static bool WriteFile(string fileName, string text)
    {
        try
        {
            SafeFile.WriteAllText(PathOf(fileName), text ?? "", byteOrderMark: true);
            return true;
        }
        catch (Exception exception)
        {
            Log.Error($"WriteFile {fileName}: {exception.Message}");
            return false;
        }
    }

    /// <summary>The whole file, or the empty text when it does not exist or cannot be read (logged).</summary>
    public static string ReadFile(string fileName)
    {
        try
        {
            var path = PathOf(fileName);
            // Only a name with nothing behind it is quietly empty; a folder in its place is a fault.
            return Path.Exists(path) ? SafeFile.ReadAllText(path) : "";
        }
        catch (Exception exception)
        {
            Log.Error($"ReadFile {fileName}: {exception.Message}");
            return "";
        }
    }

    /// <summary>Deletes the file if it exists, with any temporary an interrupted write left.</summary>
    public static void DeleteFile(string fileName)
    {
        try
        {
            SafeFile.Delete(PathOf(fileName));
        }
        catch (Exception exception)
        {
            Log.Error($"DeleteFile {fileName}: {exception.Message}");
        }
    }

    /// <summary>
    /// True for a plain file name: not empty, no folder separators, no "..", no characters the file system
    /// refuses, and not a save's temporary file.
    /// </summary>
    public static bool IsPlainName(string? fileName) =>
        !string.IsNullOrWhiteSpace(fileName)
        && !fileName.Contains("..", StringComparison.Ordinal)
        && !fileName.EndsWith(SafeFile.TemporarySuffix, StringComparison.OrdinalIgnoreCase)
        && fileName != "."
        && fileName.IndexOfAny(['/', '\\', ':']) < 0
        && fileName.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    private static string PathOf(string fileName)
    {
        if (string.IsNullOrEmpty(DataFolder))
        {
            throw new InvalidOperationException("the data folder is not set");
        }

        if (!IsPlainName(fileName))
        {
            throw new ArgumentException($"\"{fileName}\" is not a plain file name", nameof(fileName));
        }

        return Path.Combine(DataFolder, fileName);
    }
}
