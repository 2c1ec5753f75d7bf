namespace Engine.Templates;

/// <summary>One fault in a template: the file, the line, what it concerns (a field, a key, a path) and what is wrong.</summary>
public sealed record TemplateProblem(string Source, int Line, string Subject, string Message)
{
    public override string ToString() => $"{Source}:{Line}: {Subject}: {Message}";
}
