/*
 * Sends Log lines unprefixed to standard output, and other levels to standard error as "[Warning]
 * text".
 */
namespace Engine;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var writer = level == LogLevel.Log ? Console.Out : Console.Error;
        writer.WriteLine(level == LogLevel.Log ? message : $"[{level}] {message}");
    }
}
