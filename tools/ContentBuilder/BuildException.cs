namespace ContentBuilder;

/// <summary>A source that cannot be built; carries the file and line to report.</summary>
public sealed class BuildException(string path, int line, string message) : Exception(message)
{
    public string Path { get; } = path;

    public int Line { get; } = line;

    public BuildProblem ToProblem() => new(true, Path, Line, Message);
}
