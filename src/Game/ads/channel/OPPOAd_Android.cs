/*
 * Forwards static calls to one Java class, and only on Android. Init, Call and Ask each obtain
 * their caller from Ready, which returns null on other platforms, so commands then do nothing and
 * questions answer false. Ready also fills the cached activity, which Init reads only after that
 * check has succeeded.
 */
namespace Game;

/// <summary>The OPPO bridge's Java end: the class <c>OppoAD</c> and the activity, both taken once on first use.</summary>
public static class OPPOAd_Android
{
    public const string JavaClass = "com.pebbleandpine.haplesshero.OppoAD";

    private static string? s_AndroidCall;
    private static object? s_CurrentActivity;

    public static string? AndroidCall => s_AndroidCall;

    public static object? CurrentActivity => s_CurrentActivity;

    public static void Init(string appId, string bannerId, string cubeId, string interstitialId, string fullScreenVideoId, string rewardId, string appName)
    {
        if (Ready() is { } calls)
        {
            calls.CallStatic(JavaClass, "init", s_CurrentActivity, appId, bannerId, cubeId, interstitialId, fullScreenVideoId, rewardId, appName);
        }
    }

    public static void Call(string method)
    {
        if (Ready() is { } calls)
        {
            calls.CallStatic(JavaClass, method);
        }
    }

    public static bool Ask(string method) => Ready() is { } calls && calls.CallStaticBool(JavaClass, method);

    internal static void ResetForTests()
    {
        s_AndroidCall = null;
        s_CurrentActivity = null;
    }

    private static IJavaCalls? Ready()
    {
        var calls = AndroidJava.Calls;
        if (!calls.IsAndroid)
        {
            return null;
        }

        // The class name doubles as the marker that both values were taken, so an activity that
        // came back null is not asked for again until ResetForTests clears the pair.
        if (s_AndroidCall is null)
        {
            s_AndroidCall = JavaClass;
            s_CurrentActivity = calls.CurrentActivity;
        }

        return calls;
    }
}
