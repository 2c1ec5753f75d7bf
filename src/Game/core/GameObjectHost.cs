using Engine;

namespace Game;

/// <summary>
/// The object the single-instance behaviours (asset bundles, routines, windows, missions, sound) attach
/// themselves to. <c>GameManager</c> sets it to its own object when it is created; tests set the root of a
/// fresh world.
/// </summary>
public static class GameObjectHost
{
    public static GameObject? Root { get; set; }

    /// <summary>The world of the root object, or nothing before start-up has set it.</summary>
    public static World? World => Root is { IsDestroyed: false } root ? root.World : null;

    /// <summary>
    /// The live instance of a single-instance behaviour: the cached one while it still sits on the root
    /// object, else the one already on the root, else a new one added to it.
    /// </summary>
    internal static T Single<T>(T? cached) where T : Behaviour, new()
    {
        var root = RequireRoot(typeof(T).Name);
        if (cached is not null && !cached.IsDestroyed && cached.GameObject == root)
        {
            return cached;
        }

        return root.GetComponent<T>() ?? root.AddComponent<T>();
    }

    internal static GameObject RequireRoot(string who) =>
        Root is { IsDestroyed: false } root
            ? root
            : throw new InvalidOperationException($"{who}: there is no game object to attach to yet (GameObjectHost.Root is set at start-up).");
}
