using System.Text;
using Engine.Json;

namespace Game.Tests.core;

/// <summary>Save data seen through whole runs of the game: first start, a damaged settings file, the reset control.</summary>
public sealed class SaveDataScriptTests : ScriptTestBase
{
    [Fact]
    public void A_first_start_writes_the_26_counters_and_no_settings_file()
    {
        RunsThrough("app", "firststart.txt", language: "ja-JP");

        var collect = Read("Collect");
        Assert.Equal(26, collect.keys.Count);
        Assert.All(collect.values, v => Assert.Equal("0", v));
        Assert.False(File.Exists(Path.Combine(DataFolder, "Setting")));
    }

#if DEBUG
    // These two use the debug build's window flag and test controls.
    [Fact]
    public void A_damaged_settings_file_is_reported_and_the_next_save_repairs_it()
    {
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(Path.Combine(DataFolder, "Setting"), "{\"keys\":[\"Mission1Finsh\",", Encoding.UTF8);

        RunsThrough("app", "damagedsetting.txt", showWindow: "Window_Result:Fail:12");

        var settings = Read("Setting");
        Assert.Equal(["Collect12"], settings.keys);
        Assert.Equal([0xEF, 0xBB, 0xBF], File.ReadAllBytes(Path.Combine(DataFolder, "Setting"))[..3]);
    }

    [Fact]
    public void The_reset_control_clears_the_store_and_the_saved_files()
    {
        RunsThrough("app", "reset.txt", testControls: true);

        Assert.False(File.Exists(Path.Combine(DataFolder, "Collect")));
        Assert.False(File.Exists(Path.Combine(DataFolder, "Setting")));
    }
#endif

    private Serialization<string, string> Read(string file) =>
        JsonUtility.FromJson<Serialization<string, string>>(File.ReadAllText(Path.Combine(DataFolder, file)))!;
}
