/*
 * Pins down how FileManager stores small text files in the data folder: the encoding, which names
 * it accepts, and what callers get when the disk does not cooperate. Failures never reach the
 * caller as exceptions in these tests; a write returns false, a read returns an empty string, and
 * the reason goes to the log. The tests provoke failures by placing directories or leftover
 * temporaries where a file is expected, using CoreWorld's own folder, and compare the log captured
 * from that moment on.
 */
using System.Text;
using Engine;
using Engine.Storage;

namespace Game.Tests.core;

[Collection(CoreCollection.Name)]
public sealed class FileManagerTests : IDisposable
{
    private readonly CoreWorld _core = new();

    public void Dispose() => _core.Dispose();

    [Fact]
    public void A_written_file_is_utf8_with_a_byte_order_mark_and_reads_back_without_it()
    {
        Assert.True(FileManager.WriteFile("Setting", "{\"keys\":[\"设置\"]}"));

        var bytes = File.ReadAllBytes(_core.DataFile("Setting"));
        // The three bytes are the UTF-8 byte order mark; the text is decoded from offset 3 so that
        // the mark is not taken for content.
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        Assert.Equal("{\"keys\":[\"设置\"]}", Encoding.UTF8.GetString(bytes, 3, bytes.Length - 3));
        Assert.Equal("{\"keys\":[\"设置\"]}", FileManager.ReadFile("Setting"));
    }

    [Fact]
    public void A_file_without_a_byte_order_mark_reads_the_same()
    {
        File.WriteAllBytes(_core.DataFile("GameTips"), Encoding.UTF8.GetBytes("{\"target\":[\"1_1\"]}"));

        Assert.Equal("{\"target\":[\"1_1\"]}", FileManager.ReadFile("GameTips"));
    }

    /// <summary>
    /// A missing file is an ordinary state, such as on a first start, so it must not produce an
    /// error, unlike a file that exists but cannot be read.
    /// </summary>
    [Fact]
    public void A_missing_file_reads_empty_without_an_error()
    {
        using var log = Log.Capture();

        Assert.Equal("", FileManager.ReadFile("Collect"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void An_unreadable_file_reads_empty_and_logs_why()
    {
        // A directory under the file's name makes the read fail while the path still exists, which
        // keeps this case apart from a missing file.
        Directory.CreateDirectory(_core.DataFile("Collect"));
        using var log = Log.Capture();

        Assert.Equal("", FileManager.ReadFile("Collect"));
        Assert.Contains(log.Errors, e => e.Message.StartsWith("ReadFile Collect: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("../Escaped")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("sub/Escaped")]
    [InlineData("sub\\Escaped")]
    [InlineData("/tmp/Escaped")]
    [InlineData("")]
    [InlineData("Setting.tmp")]
    public void A_name_that_is_not_a_plain_file_name_is_refused(string name)
    {
        // The subfolder exists, so the names with a separator are refused for their form and not
        // merely because the folder is absent.
        Directory.CreateDirectory(_core.DataFile("sub"));
        using var log = Log.Capture();

        Assert.False(FileManager.WriteFile(name, "x"));
        Assert.Equal("", FileManager.ReadFile(name));
        FileManager.DeleteFile(name);

        // One error each for the write, the read and the delete.
        Assert.Equal(3, log.Errors.Count());
        Assert.False(File.Exists(Path.Combine(_core.Folder, "Escaped")));
        Assert.False(File.Exists(_core.DataFile("sub/Escaped")));
        // Searches subfolders too, so a refused write that still left a file or temporary anywhere
        // in the data folder would show up.
        Assert.Empty(Directory.GetFiles(_core.DataFolder, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_write_killed_before_it_finished_leaves_the_previous_file()
    {
        Assert.True(FileManager.WriteFile("Setting", "old"));
        // What a kill in the middle of a save leaves behind: a half-written temporary beside the file.
        File.WriteAllText(_core.DataFile("Setting" + SafeFile.TemporarySuffix), "{\"keys\":[\"Pa");

        Assert.Equal("old", FileManager.ReadFile("Setting"));
        // The stale temporary must not block the next save either.
        Assert.True(FileManager.WriteFile("Setting", "new"));
        Assert.Equal("new", FileManager.ReadFile("Setting"));
    }

    [Fact]
    public void A_write_that_fails_returns_false_logs_and_keeps_the_previous_file()
    {
        Assert.True(FileManager.WriteFile("Setting", "old"));
        // A directory in the temporary's place makes the write fail before the real file is
        // touched, so "old" survives.
        Directory.CreateDirectory(_core.DataFile("Setting" + SafeFile.TemporarySuffix));
        using var log = Log.Capture();

        Assert.False(FileManager.WriteFile("Setting", "new"));

        Assert.Contains(log.Errors, e => e.Message.StartsWith("WriteFile Setting: ", StringComparison.Ordinal));
        Assert.Equal("old", FileManager.ReadFile("Setting"));
    }

    [Fact]
    public void Delete_removes_the_file_and_a_stale_temporary_and_is_quiet_when_there_is_none()
    {
        FileManager.WriteFile("GameTips", "x");
        File.WriteAllText(_core.DataFile("GameTips" + SafeFile.TemporarySuffix), "half");
        using var log = Log.Capture();

        FileManager.DeleteFile("GameTips");
        // The second call finds nothing to delete and must stay quiet, as the empty log below
        // shows.
        FileManager.DeleteFile("GameTips");

        Assert.False(File.Exists(_core.DataFile("GameTips")));
        Assert.False(File.Exists(_core.DataFile("GameTips" + SafeFile.TemporarySuffix)));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Without_a_data_folder_every_operation_logs_and_gives_the_empty_result()
    {
        FileManager.DataFolder = null;
        using var log = Log.Capture();

        Assert.False(FileManager.WriteFile("Setting", "x"));
        Assert.Equal("", FileManager.ReadFile("Setting"));
        Assert.Equal(2, log.Errors.Count());
    }
}
