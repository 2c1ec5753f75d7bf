namespace ContentBuilder;

/// <summary>Collects the problems of one build so all of them are reported, not just the first.</summary>
public sealed class BuildLog
{
    private readonly List<BuildProblem> problems = [];

    public IReadOnlyList<BuildProblem> Problems => problems;

    public bool HasErrors => problems.Any(p => p.IsError);

    public void Error(string path, int line, string message) => problems.Add(new BuildProblem(true, path, line, message));

    public void Warning(string path, int line, string message) => problems.Add(new BuildProblem(false, path, line, message));

    public void Add(BuildException exception) => problems.Add(exception.ToProblem());

    /// <summary>Runs one unit of work; a build error is recorded and the default result returned.</summary>
    public T? Try<T>(Func<T> work)
    {
        try
        {
            return work();
        }
        catch (BuildException e)
        {
            Add(e);
            return default;
        }
    }
}
