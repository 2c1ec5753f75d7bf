using Engine;

namespace Game;

/// <summary>
/// Calls into windows that other parts of the game supply (the bag and the hint viewer) by the names of
/// their handlers, so these windows work whether or not those parts are in the build yet.
/// </summary>
public static class WindowMessages
{
    /// <summary>Sends a handler call to a window; a missing window is quiet, a missing handler is logged.</summary>
    public static void Send(WindowBase? window, string method, object? argument = null)
    {
        if (window is null)
        {
            return;
        }

        if (!window.GameObject.SendMessage(method, argument))
        {
            Log.Warning($"{window.GameObject.Name} has no {method}");
        }
    }

    /// <summary>The window when it has been made and is showing.</summary>
    public static WindowBase? Shown(WindowName name) =>
        WindowManager.Instance.GetWindow<WindowBase>(name) is { GameObject.ActiveInHierarchy: true } window ? window : null;
}
