namespace Engine.Templates;

/// <summary>
/// One node of a template as parsed: an object with its layout and components and children, or an instance of
/// another template with overrides. Unset parts are null so that overrides can tell "not written" from a value.
/// </summary>
public sealed class TemplateNode(string source, int line)
{
    public string Source { get; } = source;

    public int Line { get; } = line;

    /// <summary>The object's name; a template's root defaults to the template's name, an instance to its template's root.</summary>
    public string? Name { get; internal set; }

    public bool? Active { get; internal set; }

    public string? Tag { get; internal set; }

    public TemplateRect? Rect { get; internal set; }

    /// <summary>Built-ins first in the order the engine adds them, then behaviours in written order.</summary>
    public List<TemplateComponent> Components { get; } = [];

    public List<TemplateNode> Children { get; } = [];

    /// <summary>The template this node is an instance of, or null for a plain node.</summary>
    public string? Instance { get; internal set; }

    public int InstanceLine { get; internal set; }

    public List<TemplateOverride> Overrides { get; } = [];

    /// <summary>Faults found while parsing (set on the root only); reported when the template is validated or instantiated.</summary>
    public IReadOnlyList<TemplateProblem> Problems { get; internal set; } = [];

    public override string ToString() => Instance is null ? Name ?? "(unnamed)" : $"{Name ?? Instance} (instance of {Instance})";
}
