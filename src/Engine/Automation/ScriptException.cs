namespace Engine.Automation;

/// <summary>A script line that cannot be read; names the line so the author can find it.</summary>
public sealed class ScriptException(int line, string source, string message)
    : Exception($"line {line}: {message}: {source}")
{
    public int Line { get; } = line;

    public string LineText { get; } = source;

    public string Reason { get; } = message;
}
