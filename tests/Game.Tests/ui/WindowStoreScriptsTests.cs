namespace Game.Tests.ui;

/// <summary>The store's playthrough script, headless, with the store opened once the splash is over.</summary>
[Collection(core.CoreCollection.Name)]
public sealed class WindowStoreScriptsTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_hour_limit_script_runs_through()
    {
        var data = Path.Combine(_game.Folder, "fresh");

        Assert.Equal(0, WindowCollectScriptsTests.Run(data, "store", "limit.txt", WindowName.Window_Store, out var output));
        Assert.DoesNotContain("nothing catches taps", output);
    }
}
