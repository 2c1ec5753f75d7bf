using Engine;

namespace Game;

/// <summary>
/// Where the gameplay ends up in the result window and the confirm dialog. Each points at the real window
/// and can be replaced (tests watch the calls); one set to nothing is logged, never replaced by a guess,
/// so a skip is never granted without its dialog.
/// </summary>
public static class GameplayHooks
{
    /// <summary>Window_Result.Fail(index): the failure face with that failure picture.</summary>
    public static Action<int>? ResultFail { get; set; } = Window_Result.Fail;

    /// <summary>Window_Result.Succ(): the success face.</summary>
    public static Action? ResultSucc { get; set; } = Window_Result.Succ;

    /// <summary>Window_Result.PassAll(): the all-missions-passed face.</summary>
    public static Action? ResultPassAll { get; set; } = Window_Result.PassAll;

    /// <summary>Opens the result window and calls its Success().</summary>
    public static Action? ResultSuccess { get; set; } = () => Result().Success();

    /// <summary>Opens the result window and calls its Failed().</summary>
    public static Action? ResultFailed { get; set; } = () => Result().Failed();

    /// <summary>Window_CW opened with BackToHome(): asks before leaving a mission.</summary>
    public static Action? ConfirmBackToHome { get; set; } = () => Dialog().BackToHome();

    /// <summary>Window_CW opened with ShowAdNotReady().</summary>
    public static Action? ShowAdNotReady { get; set; } = () => Dialog().ShowAdNotReady();

    /// <summary>Window_CW opened with ShowSkip(price, yes): the action runs only on the player's yes.</summary>
    public static Action<int, Action>? ConfirmSkip { get; set; } = (price, yes) => Dialog().ShowSkip(price, yes, null);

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
        ResultFail = Window_Result.Fail;
        ResultSucc = Window_Result.Succ;
        ResultPassAll = Window_Result.PassAll;
        ResultSuccess = () => Result().Success();
        ResultFailed = () => Result().Failed();
        ConfirmBackToHome = () => Dialog().BackToHome();
        ShowAdNotReady = () => Dialog().ShowAdNotReady();
        ConfirmSkip = (price, yes) => Dialog().ShowSkip(price, yes, null);
    }

    private static Window_Result Result() => WindowManager.Instance.OpenWindow<Window_Result>(WindowName.Window_Result);

    private static Window_CW Dialog() => WindowManager.Instance.OpenWindow<Window_CW>(WindowName.Window_CW);
}
