#if DEBUG
using System.Globalization;
using System.Reflection;
using Engine;

namespace Game;

/// <summary>
/// Debug builds only: opens one window once the splash has handed over, so each window can be looked at
/// without playing up to it. <see cref="Request"/> is "NAME" or "NAME:Preset[:number]"; for the result window
/// the presets are its entry points ("Window_Result:Fail:12", "Window_Result:Succ", "Window_Result:PassAll").
/// </summary>
public sealed class DebugWindowOpener : Behaviour
{
    public string Request = "";

    private bool _done;

    protected override void Update()
    {
        if (_done || !GameManager.HasInstance || !GameManager.Instance.IsInitialised || !UIRoot.HasInstance
            || UIRoot.Instance.GameObject.GetComponentsInChildren<LogoTransition>().Count > 0)
        {
            return;
        }

        _done = true;
        Open(Request);
    }

    public static void Open(string request)
    {
        var parts = request.Split(':');
        if (!Enum.TryParse<WindowName>(parts[0], ignoreCase: false, out var name) || !Enum.IsDefined(name))
        {
            Log.Error($"--show-window: {parts[0]} is not a window name");
            return;
        }

        var preset = parts.Length > 1 ? parts[1] : null;
        int? number = parts.Length > 2 && int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;
        if (name == WindowName.Window_Result)
        {
            switch (preset)
            {
                case "Fail" when number is { } index:
                    Window_Result.Fail(index);
                    return;
                case "PassAll":
                    Window_Result.PassAll();
                    return;
                default:
                    Window_Result.Succ();
                    return;
            }
        }

        var window = WindowManager.Instance.TryOpenWindow(name);
        if (window is null || preset is null)
        {
            return;
        }

        var method = window.GetType().GetMethod(preset, BindingFlags.Public | BindingFlags.Instance);
        if (method is null)
        {
            Log.Error($"--show-window: {name} has no {preset}");
            return;
        }

        var arguments = method.GetParameters()
            .Select(p => p.ParameterType == typeof(int) ? (object?)(number ?? 0)
                : p.ParameterType == typeof(Action) ? (Action)(() => Log.Info($"--show-window: {preset} {p.Name} ran"))
                : null)
            .ToArray();
        method.Invoke(window, arguments);
    }
}
#endif
