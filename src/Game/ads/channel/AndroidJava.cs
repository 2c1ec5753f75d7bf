namespace Game;

/// <summary>Where the channel bridges reach Java; the desktop's absent one unless a test puts a double in.</summary>
public static class AndroidJava
{
    public static IJavaCalls Calls { get; set; } = new DesktopJavaCalls();

    internal static void ResetForTests() => Calls = new DesktopJavaCalls();
}
