/*
 * Links a component to the object it was last attached to and forwards common lookups to that
 * object.
 */
namespace Engine;

/// <summary>Anything attached to a scene object.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public RectTransform RectTransform => GameObject.RectTransform;

    public World World => GameObject.World;

    public string Name => GameObject.Name;

    /// <summary>
    /// True before Attach as well, so it can be checked where GameObject, World and Name would
    /// throw.
    /// </summary>
    public bool IsDestroyed => _gameObject is null || _gameObject.IsDestroyed;

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public override string ToString() => _gameObject is null ? GetType().Name : $"{GameObject.Path} ({GetType().Name})";
}
