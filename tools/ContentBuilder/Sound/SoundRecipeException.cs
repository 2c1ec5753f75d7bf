namespace ContentBuilder.Sound;

/// <summary>A fault in a sound recipe; the message starts with "file:line:column:".</summary>
public sealed class SoundRecipeException : Exception
{
    public SoundRecipeException(string sourcePath, long line, long column, string problem, Exception? inner = null)
        : base($"{sourcePath}:{line}:{column}: {problem}", inner)
    {
        SourcePath = sourcePath;
        Line = line;
        Column = column;
        Problem = problem;
    }

    /// <summary>The recipe file the fault is in.</summary>
    public string SourcePath { get; }

    /// <summary>1-based line of the fault.</summary>
    public long Line { get; }

    /// <summary>1-based column of the fault.</summary>
    public long Column { get; }

    /// <summary>The fault without its location.</summary>
    public string Problem { get; }
}
