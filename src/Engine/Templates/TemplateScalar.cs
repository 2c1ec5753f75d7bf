namespace Engine.Templates;

/// <summary>A single value: a number, a name, a text, a path. <see cref="Text"/> is null for a YAML null.</summary>
public sealed class TemplateScalar(string source, int line, string? text) : TemplateValue(source, line)
{
    public string? Text { get; } = text;

    public bool IsNull => Text is null;

    public override string ToString() => Text ?? "null";
}
