namespace Engine.Templates;

/// <summary>A node with instances expanded and overrides applied: exactly what becomes one object.</summary>
internal sealed class BuildNode(string name, string source, int line)
{
    public string Name { get; set; } = name;

    public string Source { get; } = source;

    public int Line { get; } = line;

    public bool Active { get; set; } = true;

    public string Tag { get; set; } = "";

    public TemplateRect Rect { get; set; } = new();

    public List<BuildComponent> Components { get; } = [];

    public List<BuildNode> Children { get; } = [];

    public GameObject? Object { get; set; }

    /// <summary>Built-ins stay in the engine's adding order ahead of the behaviours.</summary>
    public void Add(BuildComponent component)
    {
        if (!component.IsBuiltin)
        {
            Components.Add(component);
            return;
        }

        var order = BuiltinComponents.Order(component.Kind);
        var index = Components.FindIndex(c => !c.IsBuiltin || BuiltinComponents.Order(c.Kind) > order);
        Components.Insert(index < 0 ? Components.Count : index, component);
    }

    /// <summary>The component types the object will have, in order, as <see cref="GameObject.GetComponent(Type)"/> sees them.</summary>
    public IEnumerable<Type> ComponentTypes
    {
        get
        {
            yield return typeof(RectTransform);
            foreach (var component in Components)
            {
                if (component.Type is not null)
                {
                    yield return component.Type;
                }
            }
        }
    }
}
