namespace ContentBuilder.Steps;

/// <summary>A source file and the asset name it becomes.</summary>
public sealed record SourceFile(string Name, string Path)
{
    /// <summary>Files under a folder, sorted so every build visits them in the same order.</summary>
    public static IEnumerable<string> Under(string folder, string pattern, bool recursive) =>
        Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, pattern, recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly)
                .Where(f => !System.IO.Path.GetFileName(f).StartsWith('.'))
                .Order(StringComparer.Ordinal)
            : [];
}
