using Game.Tests.core;
using Game.Tests.ui;

namespace Game.Tests.missions;

/// <summary>Playthroughs of the guided tutorial, run headless through the real game on a fresh data folder.</summary>
[Collection(CoreCollection.Name)]
public sealed class Mission16ScriptTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "game-mission16-" + Guid.NewGuid().ToString("N"));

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
    [InlineData("win.txt")]
    public void The_playthrough_runs_through(string name)
    {
        var exit = ScriptRunner.Run(Path.Combine("missions", "mission1"), name, _folder, out var output);

        Assert.True(exit == 0, output);
    }
}
