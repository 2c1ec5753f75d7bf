using System.Globalization;
using Engine;
using Engine.Automation;

namespace Game;

/// <summary>
/// The game's answers to the automation driver: windows, settings and collection tables, the stored and the
/// live mission, operation flags, the cover's input blocking and the result window's face. The bag and the lock
/// puzzles answer once they are part of the game; until then their conditions and locators say so.
/// </summary>
public sealed class GameAutomation : IAutomationGame
{
    public ConditionResult? Evaluate(Condition condition)
    {
        var args = condition.Arguments;
        switch (condition.Name)
        {
            case "window":
                return Window(args[0], args[1] == "open");
            case "setting":
                return Table(condition, GameDataManager.m_SettingDic);
            case "collect":
                return Table(condition, GameDataManager.m_CollectDic);
            case "unlocked":
                {
                    if (GameDataManager.Prefs is null)
                    {
                        return new ConditionResult(false, "no key/value store yet");
                    }

                    var stored = GameDataManager.Mission;
                    return new ConditionResult(stored == Number(args[0]), stored.ToString(CultureInfo.InvariantCulture));
                }

            case "mission":
                {
                    if (MissionHost.Current is null)
                    {
                        return new ConditionResult(false, "not available yet: there is no mission manager");
                    }

                    var now = MissionHost.MissionNow;
                    return new ConditionResult(now == Number(args[0]), now?.ToString(CultureInfo.InvariantCulture) ?? "no mission");
                }

            case "flag":
                {
                    var set = GameDataManager.GetOperation(args[0]);
                    return new ConditionResult(set == (args[1] == "set"), set ? "set" : "unset");
                }

            case "input":
                {
                    if (!UIRoot.HasInstance)
                    {
                        // Before the UI root exists the driver's own probe decides.
                        return null;
                    }

                    var blocked = UIRoot.Instance.IsInputBlocked;
                    return new ConditionResult(blocked == (args[0] == "blocked"), blocked ? "blocked" : "free");
                }

            case "result":
                return Result(args);
            case "bag":
            case "selected":
                return NotYet("the bag");
            default:
                return null;
        }
    }

    public bool TryLocate(Locator locator, out GameObject? found)
    {
        found = null;
        var what = locator.Kind switch
        {
            LocatorKind.Gives => "scene operations",
            LocatorKind.Item => "the bag",
            LocatorKind.Trigger => "lock puzzles",
            _ => null,
        };
        if (what is not null)
        {
            Log.Warning($"{locator.Kind.ToString().ToLowerInvariant()}: locators are not available yet: {what} are not part of the game");
        }

        return false;
    }

    /// <summary>The mission layer, the pop-ups, the window layers from the top down, then the rest of the UI root.</summary>
    public IEnumerable<GameObject> NameSearchRoots()
    {
        if (!UIRoot.HasInstance)
        {
            yield break;
        }

        var root = UIRoot.Instance;
        yield return root.m_MissionPanel.GameObject;
        yield return root.m_PopPanel.GameObject;
        for (var depth = root.m_WindowPanels.Length - 1; depth >= 0; depth--)
        {
            yield return root.m_WindowPanels[depth].GameObject;
        }

        yield return root.GameObject;
    }

    public IReadOnlyDictionary<string, object?> DumpState()
    {
        var state = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["mission"] = MissionHost.MissionNow,
            ["unlocked"] = GameDataManager.Prefs is null ? null : GameDataManager.Mission,
            ["inputBlocked"] = UIRoot.HasInstance ? UIRoot.Instance.IsInputBlocked : null,
            ["flags"] = GameDataManager.m_OperationDic.Where(p => p.Value).Select(p => p.Key).Order(StringComparer.Ordinal).ToList(),
        };
        if (GameObjectHost.Root is { IsDestroyed: false })
        {
            state["openWindows"] = Enum.GetValues<WindowName>()
                .Where(n => IsOpen(n))
                .Select(n => n.ToString())
                .ToList();
        }

        return state;
    }

    private static ConditionResult Window(string name, bool wantOpen)
    {
        if (!Enum.TryParse<WindowName>(name, ignoreCase: false, out var windowName) || !Enum.IsDefined(windowName) || windowName.ToString() != name)
        {
            return new ConditionResult(false, $"{name} is not a window name");
        }

        if (GameObjectHost.Root is not { IsDestroyed: false })
        {
            return new ConditionResult(!wantOpen, "the game has not started");
        }

        var window = WindowManager.Instance.GetWindow<WindowBase>(windowName);
        var open = window is { GameObject.ActiveInHierarchy: true };
        var seen = window is null ? "not made" : open ? "open" : "closed";
        return new ConditionResult(open == wantOpen, seen);
    }

    /// <summary>The face the result window shows: "succ", "fail N", "passall", or why there is none.</summary>
    private static ConditionResult Result(IReadOnlyList<string> args)
    {
        if (GameObjectHost.Root is not { IsDestroyed: false })
        {
            return new ConditionResult(false, "the game has not started");
        }

        var window = WindowManager.Instance.GetWindow<Window_Result>(WindowName.Window_Result);
        string seen;
        if (window is null)
        {
            seen = "not made";
        }
        else if (!window.GameObject.ActiveInHierarchy)
        {
            seen = "closed";
        }
        else if (window.PassLevelPanel.ActiveSelf)
        {
            seen = "passall";
        }
        else if (window.m_ResultGos is [_, { ActiveSelf: true }, ..])
        {
            seen = "fail " + window.ClickFail.ToString(CultureInfo.InvariantCulture);
        }
        else if (window.m_ResultGos is [{ ActiveSelf: true }, ..])
        {
            seen = "succ";
        }
        else
        {
            seen = "no face";
        }

        var wanted = args[0] == "fail" ? "fail " + args[1] : args[0];
        return new ConditionResult(seen == wanted, seen);
    }

    private static bool IsOpen(WindowName name) =>
        WindowManager.Instance.GetWindow<WindowBase>(name) is { GameObject.ActiveInHierarchy: true };

    private static ConditionResult Table(Condition condition, Dictionary<string, string> table)
    {
        var args = condition.Arguments;
        var present = table.TryGetValue(args[0], out var value);
        var holds = condition.AsksUnset ? !present : present && value == args[2];
        return new ConditionResult(holds, present ? ScriptTokenizer.Quote(value!) : "unset");
    }

    private static ConditionResult NotYet(string what) => new(false, $"not available yet: {what} is not part of the game");

    private static int Number(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
