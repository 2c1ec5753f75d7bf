using System.Text;
using Engine.Json;

namespace Game.Tests.core;

/// <summary>Save data seen through whole runs of the game: first start, a damaged settings file, the reset control.</summary>
[Collection(CoreCollection.Name)]
public sealed class SaveDataScriptTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "save-scripts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        ui.GameWorld.Reset();
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void A_first_start_writes_the_26_counters_and_no_settings_file()
    {
        var exit = ScriptRunner.Run("app", "firststart.txt", _data, out var output, language: "ja-JP");

        Assert.True(exit == 0, output);
        var collect = Read("Collect");
        Assert.Equal(26, collect.keys.Count);
        Assert.All(collect.values, v => Assert.Equal("0", v));
        Assert.False(File.Exists(Path.Combine(_data, "Setting")));
    }

    [Fact]
    public void A_damaged_settings_file_is_reported_and_the_next_save_repairs_it()
    {
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, "Setting"), "{\"keys\":[\"Mission1Finsh\",", Encoding.UTF8);

        var exit = ScriptRunner.Run("app", "damagedsetting.txt", _data, out var output, showWindow: "Window_Result:Fail:12");

        Assert.True(exit == 0, output);
        var settings = Read("Setting");
        Assert.Equal(["Collect12"], settings.keys);
        Assert.Equal([0xEF, 0xBB, 0xBF], File.ReadAllBytes(Path.Combine(_data, "Setting"))[..3]);
    }

    [Fact]
    public void The_reset_control_clears_the_store_and_the_saved_files()
    {
        var exit = ScriptRunner.Run("app", "reset.txt", _data, out var output, testControls: true);

        Assert.True(exit == 0, output);
        Assert.False(File.Exists(Path.Combine(_data, "Collect")));
        Assert.False(File.Exists(Path.Combine(_data, "Setting")));
    }

    private Serialization<string, string> Read(string file) =>
        JsonUtility.FromJson<Serialization<string, string>>(File.ReadAllText(Path.Combine(_data, file)))!;
}
