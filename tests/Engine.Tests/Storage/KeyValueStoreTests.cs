/*
 * Exercises KeyValueStore against real files: typed values, one save per frame, deletion, damaged
 * or partly unsupported files, and failed saves. Persistence is proved by opening a second store
 * on the same file, since the first one answers from memory. A store attached to a world writes
 * its changes during World.Step; otherwise a test calls Save or Flush itself. Tests of bad content
 * put the file in place before opening the store, because it is read at that point.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The same file that InFolder opens, so tests can plant content there or inspect what was
    /// saved.
    /// </summary>
    private string StorePath => _folder.File(KeyValueStore.DefaultFileName);

    [Fact]
    public void Values_survive_a_restart_and_defaults_cover_absent_or_other_typed_keys()
    {
        var store = KeyValueStore.InFolder(_folder.Path);
        store.SetInt("Gold", 7);
        store.SetInt("Language", -1);
        store.SetString("Name", "猫 \"quoted\"");
        store.SetString("Mission1", "text first");
        // The key held text a moment ago. The last write decides both value and type, so GetInt
        // finds 1 after the restart.
        store.SetInt("Mission1", 1);
        Assert.True(store.Save());

        var again = KeyValueStore.InFolder(_folder.Path);
        Assert.Equal(7, again.GetInt("Gold"));
        Assert.Equal(-1, again.GetInt("Language", 5));
        Assert.Equal("猫 \"quoted\"", again.GetString("Name"));
        Assert.Equal(1, again.GetInt("Mission1"));
        Assert.Equal(3, again.GetInt("Absent", 3));
        // Values are not converted between types: a number asked for as text gives the empty
        // default, and text asked for as a number gives the caller's fallback.
        Assert.Equal("", again.GetString("Gold"));
        Assert.Equal(9, again.GetInt("Name", 9));
        Assert.True(again.HasKey("Gold"));
        Assert.False(again.HasKey("Absent"));
    }

    [Fact]
    public void A_burst_of_writes_in_one_frame_saves_once_and_quiet_frames_save_nothing()
    {
        var world = new World();
        var store = KeyValueStore.InFolder(_folder.Path);
        store.AttachTo(world);

        // Makes 100 writes to four keys, Gold and Text0 to Text2, and ends with Gold at 49.
        for (var i = 0; i < 50; i++)
        {
            store.SetInt("Gold", i);
            store.SetString("Text" + (i % 3), "v" + i);
        }

        world.Step(1 / 30f);
        Assert.Equal(1, store.SaveCount);
        Assert.Equal(49, KeyValueStore.InFolder(_folder.Path).GetInt("Gold"));

        world.Step(1 / 30f);
        // Gold already is 49, so this write is no change and the next step must not save.
        store.SetInt("Gold", 49);
        world.Step(1 / 30f);
        Assert.Equal(1, store.SaveCount);

        store.SetInt("Gold", 50);
        // Flush writes at once and brings the count to 2. The step after it finds nothing left to
        // save.
        Assert.True(store.Flush());
        world.Step(1 / 30f);
        Assert.Equal(2, store.SaveCount);
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void Delete_all_and_delete_key_persist()
    {
        var store = KeyValueStore.InFolder(_folder.Path);
        store.SetInt("Gold", 3);
        store.SetInt("Mission", 4);
        store.SetString("AdCellTime", "2024");
        store.Save();

        store.DeleteKey("Mission");
        store.Save();
        Assert.False(KeyValueStore.InFolder(_folder.Path).HasKey("Mission"));
        Assert.Equal(3, KeyValueStore.InFolder(_folder.Path).GetInt("Gold"));

        // The values are gone from memory at once, but the file changes only with the save, which
        // leaves an empty object and does not remove the file.
        store.DeleteAll();
        Assert.Equal(0, store.GetInt("Gold"));
        store.Save();
        var again = KeyValueStore.InFolder(_folder.Path);
        Assert.Equal(0, again.Count);
        Assert.Equal("{}", File.ReadAllText(StorePath));
    }

    /// <summary>
    /// The cases are an object cut off midway, a valid document with the wrong root, an empty file,
    /// and a file of NUL characters.
    /// </summary>
    [Theory]
    [InlineData("{\"Gold\":3,")]
    [InlineData("[1,2]")]
    [InlineData("")]
    [InlineData("\0\0\0\0")]
    public void A_damaged_file_loads_empty_is_logged_and_kept_aside(string damaged)
    {
        File.WriteAllText(StorePath, damaged);

        // Capturing has to start before the store is opened, as the damage is reported during
        // loading.
        using var log = Log.Capture();
        var store = KeyValueStore.InFolder(_folder.Path);

        Assert.Equal(0, store.Count);
        Assert.Contains(log.Errors, e => e.Message.Contains("damaged", StringComparison.Ordinal));
        // The bad file is moved aside with its content unchanged, which leaves the normal path
        // free for the next save.
        Assert.Equal(damaged, File.ReadAllText(StorePath + KeyValueStore.DamagedSuffix));
        Assert.False(File.Exists(StorePath));

        store.SetInt("Gold", 1);
        store.Save();
        Assert.Equal(1, KeyValueStore.InFolder(_folder.Path).GetInt("Gold"));
        Assert.Equal(damaged, File.ReadAllText(StorePath + KeyValueStore.DamagedSuffix));
    }

    [Fact]
    public void Values_of_other_kinds_are_skipped_with_a_warning_and_the_rest_is_kept()
    {
        // The text starts with a byte order mark, which must not count as damage. Ratio, Flag and
        // Big give one warning each; Big exceeds the int maximum of 2147483647.
        File.WriteAllText(StorePath, "\uFEFF{\"Gold\":2,\"Ratio\":0.5,\"Flag\":true,\"Big\":99999999999,\"Name\":\"x\"}");

        using var log = Log.Capture();
        var store = KeyValueStore.InFolder(_folder.Path);

        Assert.Equal(2, store.GetInt("Gold"));
        Assert.Equal("x", store.GetString("Name"));
        Assert.False(store.HasKey("Ratio"));
        Assert.Empty(log.Errors);
        Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_save_killed_midway_leaves_the_last_good_file()
    {
        var store = KeyValueStore.InFolder(_folder.Path);
        store.SetInt("Gold", 5);
        store.Save();

        // What a kill between writing the temporary and the rename leaves behind.
        File.WriteAllText(StorePath + SafeFile.TemporarySuffix, "{\"Gold\":6,\"Mis");

        using var log = Log.Capture();
        var again = KeyValueStore.InFolder(_folder.Path);
        // The answer is 5 and not 6: a leftover temporary is neither read nor reported as an
        // error.
        Assert.Equal(5, again.GetInt("Gold"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_failed_save_is_logged_keeps_the_values_and_is_not_retried_every_frame()
    {
        var world = new World();
        var blocked = Path.Combine(_folder.Path, "blocked");
        var store = new KeyValueStore(Path.Combine(blocked, "store.json"));
        // A file now occupies the name of the folder the store needs, so saving cannot succeed.
        File.WriteAllText(blocked, "a file where the folder should be");
        store.AttachTo(world);

        using var log = Log.Capture();
        store.SetInt("Gold", 1);
        world.Step(1 / 30f);
        world.Step(1 / 30f);
        world.Step(1 / 30f);

        // Three steps give one error, because a failed save is not tried again until a value
        // changes.
        Assert.Single(log.Errors);
        Assert.Equal(1, store.GetInt("Gold"));
        Assert.True(store.HasUnsavedChanges);

        File.Delete(blocked);
        // The new value is what triggers another attempt. That save also has to create the folder,
        // which does not exist after the delete.
        store.SetInt("Gold", 2);
        world.Step(1 / 30f);
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(2, new KeyValueStore(Path.Combine(blocked, "store.json")).GetInt("Gold"));
    }
}
