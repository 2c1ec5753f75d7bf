using System.Numerics;
using Engine;
using Game.Tests.core;

namespace Game.Tests.gameplay;

/// <summary>A core world with a scene root for actors, stepped in quarter seconds so timer edges are exact.</summary>
internal sealed class ActorScene : IDisposable
{
    public const float Quarter = 0.25f;

    public ActorScene()
    {
        TipManager.ResetForTests();
        Scene = Core.World.CreateRoot("Scene");
    }

    public CoreWorld Core { get; } = new();

    public World World => Core.World;

    public GameObject Scene { get; }

    public static Sprite Picture(string name, float width = 10, float height = 10) => new(name, new Vector2(width, height));

    public static List<Sprite> Pictures(params string[] names) =>
        [.. names.Select((n, i) => Picture(n, 10 + i, 20 + i))];

    /// <summary>An object made switched off, so the behaviour is set up before it wakes; <paramref name="active"/> switches it on.</summary>
    public (GameObject Object, T Behaviour) Make<T>(string name, Action<GameObject, T> setUp, bool active = true)
        where T : Behaviour, new()
    {
        var gameObject = new GameObject(name, Scene);
        gameObject.SetActive(false);
        var behaviour = gameObject.AddComponent<T>();
        setUp(gameObject, behaviour);
        if (active)
        {
            gameObject.SetActive(true);
        }

        return (gameObject, behaviour);
    }

    public void Step(int frames = 1, float seconds = Quarter) => Core.Step(frames, seconds);

    public void Dispose()
    {
        TipManager.ResetForTests();
        Core.Dispose();
    }
}
