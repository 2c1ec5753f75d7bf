using Engine;

namespace Game;

/// <summary>
/// How the gameplay reaches the result window and the confirm dialog, whose classes live elsewhere. Whoever
/// owns those windows sets these once at start-up; each is optional and a missing one is logged, never
/// replaced by a guess (a skip is never granted without its dialog).
/// </summary>
public static class GameplayHooks
{
    /// <summary>Window_Result.Fail(index): the failure face with that failure picture.</summary>
    public static Action<int>? ResultFail { get; set; }

    /// <summary>Window_Result.Succ(): the success face.</summary>
    public static Action? ResultSucc { get; set; }

    /// <summary>Window_Result.PassAll(): the all-missions-passed face.</summary>
    public static Action? ResultPassAll { get; set; }

    /// <summary>Opens the result window and calls its Success().</summary>
    public static Action? ResultSuccess { get; set; }

    /// <summary>Opens the result window and calls its Failed().</summary>
    public static Action? ResultFailed { get; set; }

    /// <summary>Window_CW opened with BackToHome(): asks before leaving a mission.</summary>
    public static Action? ConfirmBackToHome { get; set; }

    /// <summary>Window_CW opened with ShowAdNotReady().</summary>
    public static Action? ShowAdNotReady { get; set; }

    /// <summary>Window_CW opened with ShowSkip(price, yes, no): the action runs only on the player's yes.</summary>
    public static Action<int, Action>? ConfirmSkip { get; set; }

    internal static void Run(Action? hook, string what)
    {
        if (hook is null)
        {
            Log.Error($"{what}: the window is not wired");
            return;
        }

        hook();
    }

    internal static void ResetForTests()
    {
        ResultFail = null;
        ResultSucc = null;
        ResultPassAll = null;
        ResultSuccess = null;
        ResultFailed = null;
        ConfirmBackToHome = null;
        ShowAdNotReady = null;
        ConfirmSkip = null;
    }
}
