namespace Game;

/// <summary>The desktop has no Java side: every query answers false and every call does nothing.</summary>
public sealed class DesktopJavaCalls : IJavaCalls
{
    public bool IsAndroid => false;

    public object? CurrentActivity => null;

    public void CallStatic(string javaClass, string method, params object?[] args)
    {
    }

    public bool CallStaticBool(string javaClass, string method, params object?[] args) => false;
}
