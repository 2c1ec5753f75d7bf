namespace Game;

/// <summary>
/// The last mission (mission number 25). For now only the two endings the phone pop-up reaches; the scene
/// script comes with the mission itself. The callbacks are shared by the class, so the newest mission object
/// owns them.
/// </summary>
public sealed class Mission15 : MissionBase
{
    public static Action? SuccCallBack;
    public static Action? FailCallBack;

    /// <summary>The phone's blue button: the call for help.</summary>
    public static void SuccActionCall() => SuccCallBack?.Invoke();

    /// <summary>The phone's yellow button.</summary>
    public static void FailActionCall() => FailCallBack?.Invoke();

    internal static void ResetForTests()
    {
        SuccCallBack = null;
        FailCallBack = null;
    }
}
