using Game.Tests.core;

namespace Game.Tests.ui;

/// <summary>The start window's playthrough scripts, run headless through the real game on a fresh data folder.</summary>
[Collection(CoreCollection.Name)]
public sealed class WindowStartScriptTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "game-start-scripts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameWorld.Reset();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Theory]
    [InlineData("title.txt")]
    [InlineData("unlocked.txt")]
    public void The_script_runs_through(string name)
    {
        var exit = ScriptRunner.Run("start", name, _folder, out var output);

        Assert.True(exit == 0, output);
    }
}
