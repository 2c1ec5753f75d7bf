namespace Engine.Templates;

/// <summary>
/// A component of a node: a built-in one by its key (<c>image</c>, <c>text</c> …, fields in camel case) or a
/// behaviour from the <c>components:</c> list by class name (fields by their exact names).
/// </summary>
public sealed class TemplateComponent(string kind, bool isBuiltin, string source, int line, IReadOnlyList<TemplateField> fields)
{
    /// <summary>The built-in key or the behaviour's class name.</summary>
    public string Kind { get; } = kind;

    public bool IsBuiltin { get; } = isBuiltin;

    public string Source { get; } = source;

    public int Line { get; } = line;

    public IReadOnlyList<TemplateField> Fields { get; } = fields;

    public override string ToString() => Kind;
}
