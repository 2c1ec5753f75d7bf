using Engine;
using Engine.Raylib;

namespace Game.Tests.gameplay;

/// <summary>
/// The real game with the test mission as mission number 0: the fixture templates and test items are served
/// before the game starts, so the start window's mission list opens the test mission like any other.
/// </summary>
internal sealed class TestMissionApp : IGameApp
{
    private readonly GameApp _game = new();

    public void Start(World world, HostContext context)
    {
        TestMissionFixtures.Serve();
        _game.Start(world, context);
    }

    public void Stop() => _game.Stop();
}
