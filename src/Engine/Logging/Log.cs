namespace Engine;

/// <summary>
/// Plain log lines at three levels. Sinks are process-wide (console, log file); a capture scope
/// collects the lines of one logical flow, so parallel tests can check their own output.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = [];
    private static readonly Lock SinkLock = new();
    private static readonly AsyncLocal<LogCapture?> CurrentCapture = new();

    public static void AddSink(ILogSink sink)
    {
        lock (SinkLock)
        {
            Sinks.Add(sink);
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (SinkLock)
        {
            Sinks.Remove(sink);
        }
    }

    public static void Info(string message) => Write(LogLevel.Log, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, $"{context}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    public static void Write(LogLevel level, string message)
    {
        CurrentCapture.Value?.Add(new LogEntry(level, message));
        ILogSink[] sinks;
        lock (SinkLock)
        {
            if (Sinks.Count == 0)
            {
                return;
            }

            sinks = [.. Sinks];
        }

        foreach (var sink in sinks)
        {
            sink.Write(level, message);
        }
    }

    /// <summary>Collects every line logged from this flow until the scope is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(CurrentCapture.Value, previous => CurrentCapture.Value = previous);
        CurrentCapture.Value = capture;
        return capture;
    }
}
