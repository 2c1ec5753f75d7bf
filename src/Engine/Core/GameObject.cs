/*
 * Holds one node of the scene tree: parent link, ordered child list and component list, plus the
 * flags that say whether it is active or destroyed. Changes to the tree or the active flag are
 * made here first and then handed to World.Lifecycle, which works out ActiveInHierarchy and calls
 * the behaviours. Destroy only queues the object; Lifecycle later calls MarkDestroyed on it and
 * MarkDestroyedInTree on its descendants. Single-result lookups walk the lists in order, so the
 * first match wins.
 */
using System.Reflection;

namespace Engine;

/// <summary>A scene object: a name, an active flag, a layout rectangle, children and components.</summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public GameObject(string name, GameObject parent)
        : this(name, parent.World, parent)
    {
    }

    /// <summary>
    /// The rectangle goes into the list directly because AddComponent refuses one, which makes it
    /// the first component. For a child, Parent and the parent's list are set before RefreshActive,
    /// which reads the parent's state to decide whether this object is active.
    /// </summary>
    internal GameObject(string name, World world, GameObject? parent)
    {
        Name = name;
        World = world;
        RectTransform = new RectTransform();
        RectTransform.Attach(this);
        _components.Add(RectTransform);
        if (parent is null)
        {
            world.AddRoot(this);
        }
        else
        {
            Parent = parent;
            parent._children.Add(this);
            world.Lifecycle.RefreshActive(this);
        }
    }

    public string Name { get; set; }

    public World World { get; }

    public GameObject? Parent { get; private set; }

    public RectTransform RectTransform { get; }

    public IReadOnlyList<GameObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// Set on the subtree as it stands when destruction is queued. The object stays in the tree
    /// until the flush, but Find no longer steps down into it.
    /// </summary>
    internal bool DestroyPending { get; set; }

    /// <summary>A free-form label (templates set it); the game may use it to group objects.</summary>
    public string Tag { get; set; } = "";

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Cached by Lifecycle: true only if this object and its ancestors have their own flag on.
    /// </summary>
    public bool ActiveInHierarchy { get; internal set; }

    public int SiblingIndex => Parent is null ? World.RootList.IndexOf(this) : Parent._children.IndexOf(this);

    /// <summary>Names from the topmost ancestor down, joined with '/'.</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        // Under an inactive parent this only records the flag. Otherwise RefreshActive runs the
        // Awake, OnEnable or OnDisable calls that are due here and below before SetActive returns.
        _activeSelf = active;
        World.Lifecycle.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        }

        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a component made elsewhere (templates build theirs before binding fields).</summary>
    public Component AddComponent(Component component)
    {
        if (component is RectTransform)
        {
            throw new ArgumentException("Every object already has its layout rectangle.", nameof(component));
        }

        // Attach and the list entry come before Added, because on an active object Added runs
        // Awake, and OnEnable if enabled, before this method returns, and those callbacks may use
        // GameObject and GetComponent.
        component.Attach(this);
        _components.Add(component);
        if (component is Behaviour behaviour)
        {
            World.Lifecycle.Added(behaviour);
        }

        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in _components)
        {
            if (type.IsInstanceOfType(component))
            {
                return component;
            }
        }

        return null;
    }

    public List<T> GetComponents<T>() where T : class => [.. _components.OfType<T>()];

    /// <summary>
    /// Searches depth first, this object before its children. Without includeInactive an inactive
    /// object cuts off its whole subtree; a disabled behaviour on an active object is still found.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        found.AddRange(_components.OfType<T>());
        foreach (var child in _children)
        {
            child.CollectInChildren(found, includeInactive);
        }
    }

    /// <summary>
    /// Starts with this object, not its parent, and ignores active flags.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var current = this; current is not null; current = current.Parent)
        {
            var found = current.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Finds a descendant by a relative path of names ("Bubble/Chat"); "." or "" is this object.</summary>
    public GameObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path) || path == ".")
        {
            return this;
        }

        // For "../Chat" the walk steps to the parent, then to its child Chat. Each name is looked
        // up among direct children only, and doubled or trailing slashes are skipped as empty
        // parts.
        var current = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0 || part == ".")
            {
                continue;
            }

            if (part == "..")
            {
                current = current.Parent;
                if (current is null)
                {
                    return null;
                }

                continue;
            }

            GameObject? next = null;
            foreach (var child in current._children)
            {
                // Passing over objects queued for destruction lets a replacement with the same
                // name be found in the same frame.
                if (child.Name == part && !child.DestroyPending)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Moves this object under another parent, keeping its local layout unless told to keep its world place.</summary>
    public void SetParent(GameObject? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent || IsDestroyed)
        {
            return;
        }

        // The walk starts at the new parent itself, so it also stops an object from becoming its
        // own parent. A cycle would make upward walks such as Path endless.
        for (var ancestor = parent; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor == this)
            {
                throw new InvalidOperationException($"Cannot put {Path} under its own descendant.");
            }
        }

        // Read while the old parent is still in place, and written back once the new one is.
        var worldPosition = keepWorldPosition ? RectTransform.Position : default;
        if (Parent is null)
        {
            World.RemoveRoot(this);
        }
        else
        {
            Parent._children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            World.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
        }

        if (keepWorldPosition)
        {
            RectTransform.Position = worldPosition;
        }

        // Comes last because the result depends on the new Parent; moving from an active parent to
        // an inactive one disables the behaviours here.
        World.Lifecycle.RefreshActive(this);
    }

    public void SetSiblingIndex(int index)
    {
        var list = Parent is null ? World.RootList : Parent._children;
        // Removal comes first, so index counts positions among the remaining siblings: A in [A, B,
        // C] moved to 2 gives [B, C, A]. The clamp turns int.MaxValue into the end of the list.
        list.Remove(this);
        list.Insert(System.Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Drawn first, so it sits behind its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Drawn last, so it sits in front of its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Calls a public method by name on every behaviour of this object that has it.</summary>
    public bool SendMessage(string method, object? argument = null)
    {
        var delivered = false;
        // Works on a copy, since a called method may add components. Disabled behaviours get the
        // message too.
        foreach (var component in _components.ToArray())
        {
            if (component is not Behaviour behaviour)
            {
                continue;
            }

            var target = MethodLookup.Find(behaviour.GetType(), method, argument);
            if (target is null)
            {
                continue;
            }

            // Set before the call, so a method that throws still counts as delivered.
            delivered = true;
            try
            {
                // Texts from templates and clips ("3") reach int or enum parameters converted.
                var parameters = target.GetParameters();
                target.Invoke(behaviour, parameters.Length == 0 ? null
                    : [ArgumentConverter.TryConvert(argument, parameters[0].ParameterType, out var converted) ? converted : argument]);
            }
            catch (TargetInvocationException exception)
            {
                // Reflection wraps the method's own exception; the inner one is logged and the
                // next behaviour still gets its turn.
                Log.Exception(exception.InnerException ?? exception, $"{Path}.{method}");
            }
        }

        return delivered;
    }

    /// <summary>Destroys the object and its children at the end of the current frame.</summary>
    public static void Destroy(GameObject? gameObject) => gameObject?.World.Lifecycle.QueueDestroy(gameObject);

    internal List<GameObject> ChildList => _children;

    /// <summary>
    /// Parent keeps its value after the removal, so Path still gives the full path of a destroyed
    /// object.
    /// </summary>
    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        if (Parent is null)
        {
            World.RemoveRoot(this);
        }
        else
        {
            Parent._children.Remove(this);
        }
    }

    /// <summary>Children go with their destroyed parent; they stay in its list but are marked.</summary>
    internal void MarkDestroyedInTree() => IsDestroyed = true;

    /// <summary>
    /// One level is enough because the parent's flag already covers its ancestors; this holds only
    /// if parents are refreshed before their children.
    /// </summary>
    internal bool ParentChainActive => Parent is null || Parent.ActiveInHierarchy;

    public override string ToString() => Path;
}
