namespace Engine.Templates;

/// <summary>A YAML sequence: a list field, a vector, a scene event's calls.</summary>
public sealed class TemplateSequence(string source, int line, IReadOnlyList<TemplateValue> items) : TemplateValue(source, line)
{
    public IReadOnlyList<TemplateValue> Items { get; } = items;
}
