using Engine;

namespace Game;

/// <summary>
/// The crash-report service. On the desktop the host writes unhandled failures to the crash log in the data
/// folder; this records the identifier, switches the handler on and announces it in the log.
/// </summary>
public static class CrashReport
{
    public const string AppId = "hapless-hero-desktop";

    public static string? Id { get; private set; }

    public static bool Debug { get; private set; }

    public static bool HandlerEnabled { get; private set; }

    public static void Init(bool debug, string appId)
    {
        Debug = debug;
        Id = appId;
    }

    public static void EnableExceptionHandler()
    {
        HandlerEnabled = true;
        Log.Info($"CrashReport: initialised ({Id}); failures go to the local crash log");
    }

    internal static void ResetForTests()
    {
        Id = null;
        Debug = false;
        HandlerEnabled = false;
    }
}
