/*
 * Levels by which ConsoleLogSink picks a stream and captures filter entries.
 */
namespace Engine;

public enum LogLevel
{
    Log,
    Warning,
    Error,
}
