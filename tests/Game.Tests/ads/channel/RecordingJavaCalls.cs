namespace Game.Tests.ads.channel;

/// <summary>The Android side as a test sees it: every Java call is recorded, and queries answer what the test set.</summary>
internal sealed class RecordingJavaCalls : IJavaCalls
{
    public readonly object Activity = new();

    public List<(string Class, string Method, object?[] Args)> Calls { get; } = [];

    public HashSet<string> Ready { get; } = new(StringComparer.Ordinal);

    public bool IsAndroid => true;

    public object? CurrentActivity => Activity;

    public IEnumerable<string> Methods => Calls.Select(c => c.Method);

    public void CallStatic(string javaClass, string method, params object?[] args) => Calls.Add((javaClass, method, args));

    public bool CallStaticBool(string javaClass, string method, params object?[] args)
    {
        Calls.Add((javaClass, method, args));
        return Ready.Contains(method);
    }
}
