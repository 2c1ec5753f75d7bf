namespace ContentBuilder;

/// <summary>What a build did: its problems, the files it (re)wrote and how much work the caches saved.</summary>
public sealed class BuildResult(BuildLog log)
{
    public IReadOnlyList<BuildProblem> Problems => log.Problems;

    public bool Succeeded => !log.HasErrors;

    /// <summary>Output files whose bytes changed, as paths relative to the output folder with '/'.</summary>
    public List<string> WrittenFiles { get; } = [];

    public int PicturesRasterized { get; set; }

    public int SoundsRendered { get; set; }
}
