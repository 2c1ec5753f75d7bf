/*
 * Collects the measurements of each frame in lists and boils them down to one line of means and
 * 99th percentiles. Record only appends; Summary does the averaging and sorting when asked.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Engine.Raylib;

/// <summary>Per-frame update and draw times and allocations of a benchmark run, summarised at the end.</summary>
public sealed class BenchRecorder
{
    private readonly List<double> _update = [];
    /// <summary>
    /// Frames that drew nothing add no entry, so this can be shorter than _update; when it is
    /// empty, Summary leaves the draw part out.
    /// </summary>
    private readonly List<double> _draw = [];
    private readonly List<long> _allocated = [];

    public int Frames => _update.Count;

    public void Record(double updateMilliseconds, double? drawMilliseconds, long allocatedBytes)
    {
        _update.Add(updateMilliseconds);
        if (drawMilliseconds is { } draw)
        {
            _draw.Add(draw);
        }

        _allocated.Add(allocatedBytes);
    }

    public string Summary(long peakWorkingSet)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"bench: frames {Frames}");
        text.Append(CultureInfo.InvariantCulture, $", update mean {Mean(_update):0.000} ms, p99 {Percentile(_update, 0.99):0.000} ms");
        if (_draw.Count > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $", draw mean {Mean(_draw):0.000} ms, p99 {Percentile(_draw, 0.99):0.000} ms");
        }

        var allocations = _allocated.Count == 0 ? 0 : _allocated.Average();
        // The peak arrives in bytes: 157286400 is printed as 150.0 MiB.
        text.Append(CultureInfo.InvariantCulture, $", allocated {allocations:0} B/frame, peak working set {peakWorkingSet / (1024.0 * 1024.0):0.0} MiB");
        return text.ToString();
    }

    public static double Mean(IReadOnlyList<double> values) => values.Count == 0 ? 0 : values.Average();

    /// <summary>Nearest-rank percentile.</summary>
    public static double Percentile(IReadOnlyList<double> values, double fraction)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        // Sorts a copy, so the recorded order stays as it was.
        var sorted = values.Order().ToArray();
        // For 50 values and 0.99 the product is 49.5, the rank 50 and the index 49, the largest
        // value. A fraction of 0 gives rank 0, which the clamp below turns into index 0.
        var rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public static long PeakWorkingSet()
    {
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        return process.PeakWorkingSet64;
    }
}
