namespace Engine.Templates;

/// <summary>Thrown in strict mode (and for unreadable YAML) with every fault found, one a line.</summary>
public sealed class TemplateException : Exception
{
    public TemplateException(IReadOnlyList<TemplateProblem> problems)
        : base(string.Join('\n', problems))
    {
        Problems = problems;
    }

    public IReadOnlyList<TemplateProblem> Problems { get; }
}
