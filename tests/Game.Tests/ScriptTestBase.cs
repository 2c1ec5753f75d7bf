namespace Game.Tests;

/// <summary>A playthrough test: a fresh data folder per test, removed afterwards, and the game's statics reset.</summary>
[Collection(core.CoreCollection.Name)]
public abstract class ScriptTestBase : IDisposable
{
    protected string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "game-scripts-" + Guid.NewGuid().ToString("N"));

    /// <summary>Runs tests/scripts/FOLDER/NAME headless and fails with the driver's output when it does not run through.</summary>
    protected void RunsThrough(string folder, string name, string language = "en", string? showWindow = null, bool testControls = false)
    {
        var exit = ScriptRunner.Run(folder, name, DataFolder, out var output, language, showWindow, testControls);

        Assert.True(exit == 0, output);
    }

    public void Dispose()
    {
        ui.GameWorld.Reset();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }

        GC.SuppressFinalize(this);
    }
}
