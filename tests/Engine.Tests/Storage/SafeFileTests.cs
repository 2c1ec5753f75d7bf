/*
 * Checks that SafeFile replaces content as a whole and cleans up the temporary file it writes
 * beside the target. The temporary is found by adding SafeFile.TemporarySuffix to the path, so
 * tests can plant one as if a write had been killed, or assert that none is left. Failure is
 * simulated by throwing from the callback that fills the stream.
 */
using System.Text;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class SafeFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Text_round_trips_with_or_without_the_byte_order_mark(bool mark)
    {
        var path = _folder.File("Setting");
        SafeFile.WriteAllText(path, "{\"keys\":[\"猫\"]}", mark);

        var bytes = File.ReadAllBytes(path);
        // These three bytes are the UTF-8 byte order mark. The length is tested first so that a
        // short file cannot cause an index error.
        Assert.Equal(mark, bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF);
        Assert.Equal("{\"keys\":[\"猫\"]}", SafeFile.ReadAllText(path));
        Assert.False(File.Exists(path + SafeFile.TemporarySuffix));
    }

    [Fact]
    public void A_write_that_fails_midway_leaves_the_old_content_and_no_temporary()
    {
        var path = _folder.File("Collect");
        SafeFile.WriteAllText(path, "old content");

        // The exception must reach the caller unchanged, after some bytes have already gone to the
        // stream.
        var failure = Assert.Throws<IOException>(() => SafeFile.Write(path, stream =>
        {
            stream.Write(Encoding.UTF8.GetBytes("half of the new"));
            throw new IOException("disk gone");
        }));

        Assert.Equal("disk gone", failure.Message);
        Assert.Equal("old content", SafeFile.ReadAllText(path));
        Assert.False(File.Exists(path + SafeFile.TemporarySuffix));
    }

    [Fact]
    public void A_temporary_left_by_a_killed_write_does_not_spoil_reads_or_the_next_write()
    {
        var path = _folder.File("GameTips");
        SafeFile.WriteAllText(path, "good");
        File.WriteAllText(path + SafeFile.TemporarySuffix, "{\"tar");

        Assert.Equal("good", SafeFile.ReadAllText(path));
        // The write must cope with a temporary already lying at its path and leave none behind.
        SafeFile.WriteAllText(path, "newer");
        Assert.Equal("newer", SafeFile.ReadAllText(path));
        Assert.False(File.Exists(path + SafeFile.TemporarySuffix));
    }

    [Fact]
    public void Writing_creates_the_folder_and_delete_removes_file_and_stray_temporary()
    {
        // Neither of the two subfolders exists yet, so the write has to create both.
        var path = Path.Combine(_folder.Path, "sub", "deeper", "Setting");
        SafeFile.WriteAllText(path, "x");
        File.WriteAllText(path + SafeFile.TemporarySuffix, "stray");
        Assert.True(SafeFile.Exists(path));

        SafeFile.Delete(path);
        // The second call finds nothing to remove and must pass quietly.
        SafeFile.Delete(path);

        Assert.False(SafeFile.Exists(path));
        Assert.False(File.Exists(path + SafeFile.TemporarySuffix));
    }

    [Fact]
    public void Reading_a_missing_file_throws()
    {
        // The exact type is required; a plain IOException would not pass.
        Assert.Throws<FileNotFoundException>(() => SafeFile.ReadAllText(_folder.File("absent")));
    }
}
