/*
 * Collects the entries that Log.Write hands to the current capture and passes each on to the
 * capture it was opened inside, so an outer scope also sees inner lines. Disposing gives the
 * previous capture back to Log, so nested scopes must be disposed innermost first.
 */
namespace Engine;

public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = [];
    private readonly LogCapture? _previous;
    private readonly Action<LogCapture?> _restore;

    internal LogCapture(LogCapture? previous, Action<LogCapture?> restore)
    {
        _previous = previous;
        _restore = restore;
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            // Copies under the lock that Add takes, so callers can enumerate the result while
            // other threads log.
            lock (_entries)
            {
                return [.. _entries];
            }
        }
    }

    public bool Contains(string text, LogLevel? level = null) =>
        Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal) && (level is null || e.Level == level));

    public IEnumerable<LogEntry> Errors => Entries.Where(e => e.Level == LogLevel.Error);

    internal void Add(LogEntry entry)
    {
        lock (_entries)
        {
            _entries.Add(entry);
        }

        _previous?.Add(entry);
    }

    public void Dispose() => _restore(_previous);
}
