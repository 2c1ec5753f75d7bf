namespace ContentBuilder;

/// <summary>One error or warning, printed in the compiler's format so MSBuild shows it with file and line.</summary>
public sealed record BuildProblem(bool IsError, string Path, int Line, string Message)
{
    public const string ErrorCode = "CB0001";
    public const string WarningCode = "CB0002";

    public override string ToString()
    {
        var location = Line > 0 ? $"{Path}({Line})" : Path;
        return IsError
            ? $"{location}: error {ErrorCode}: {Message}"
            : $"{location}: warning {WarningCode}: {Message}";
    }
}
