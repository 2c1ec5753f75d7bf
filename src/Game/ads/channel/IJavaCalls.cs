namespace Game;

/// <summary>Static calls into the app's Java classes, as the channel ad bridges make them.</summary>
public interface IJavaCalls
{
    /// <summary>True only in the Android app; elsewhere the bridges make no call at all.</summary>
    bool IsAndroid { get; }

    /// <summary>The running activity, handed to the bridges that need it.</summary>
    object? CurrentActivity { get; }

    void CallStatic(string javaClass, string method, params object?[] args);

    bool CallStaticBool(string javaClass, string method, params object?[] args);
}
