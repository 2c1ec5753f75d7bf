namespace Engine.Templates;

/// <summary>A value as written in a template, with where it was written so errors can point at it.</summary>
public abstract class TemplateValue(string source, int line)
{
    public string Source { get; } = source;

    public int Line { get; } = line;
}
