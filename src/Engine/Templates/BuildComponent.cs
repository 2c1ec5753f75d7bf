namespace Engine.Templates;

/// <summary>A component of an expanded node: its type (null when unknown) and its fields, overrides merged in.</summary>
internal sealed class BuildComponent(TemplateComponent source, Type? type)
{
    public TemplateComponent Source { get; } = source;

    public string Kind => Source.Kind;

    public bool IsBuiltin => Source.IsBuiltin;

    public Type? Type { get; } = type;

    public List<BuildField> Fields { get; } = [];

    public Component? Instance { get; set; }

    /// <summary>Sets or replaces fields by name (later writing wins, as overrides do).</summary>
    public void Merge(IEnumerable<TemplateField> fields, PathScope scope)
    {
        foreach (var field in fields)
        {
            Fields.RemoveAll(f => f.Field.Name == field.Name);
            Fields.Add(new BuildField(field, scope));
        }
    }
}
