namespace Engine.Raylib;

/// <summary>The game as the host sees it: it builds its scene into a fresh world. A restart stops it and
/// starts a new instance from the host's factory on a new world.</summary>
public interface IGameApp
{
    /// <summary>Builds the scene. Register automation support on <paramref name="context"/> here.</summary>
    void Start(World world, HostContext context);

    /// <summary>The application ends (quit, window closed, restart); drop anything that outlives the world.</summary>
    void Stop()
    {
    }
}
