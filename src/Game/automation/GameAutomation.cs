/*
 * Turns text conditions and locators from a driver into checks on the running game. Evaluate
 * chooses a check by the condition's name and returns whether it holds together with the value
 * seen, or null for a name it does not know. TryLocate and NameSearchRoots supply objects to act
 * on, and DumpState gathers a snapshot. All of them can be called before the game is up, so the
 * helpers test the store, the mission host, the UI root or the host's root object before reading
 * through it.
 */
using System.Globalization;
using Engine;
using Engine.Automation;
using Engine.Json;

namespace Game;

/// <summary>
/// The game's answers to the automation driver: windows, settings and collection tables, the stored and the
/// live mission, operation flags, the saved unlocked hints, the cover's input blocking, the result window's
/// face, the bag and the scene operations that give items, and the triggers of the top lock pop-up.
/// </summary>
public sealed class GameAutomation : IAutomationGame
{
    public ConditionResult? Evaluate(Condition condition)
    {
        var args = condition.Arguments;
        switch (condition.Name)
        {
            case "window":
                // Any second word other than "open" asks for closed; the flag, input and tip
                // conditions treat their own words the same way.
                return Window(args[0], args[1] == "open");
            case "setting":
                return Table(condition, GameDataManager.m_SettingDic);
            case "collect":
                return Table(condition, GameDataManager.m_CollectDic);
            case "unlocked":
                {
                    // Without a store the condition fails whatever number was asked for, so a
                    // mission of 0 is not mistaken for a saved one.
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
                    // A null mission equals no number, so the comparison is false and the text
                    // says "no mission".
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

            case "tip":
                return Tip(args[0], args[1] == "unlocked");
            case "result":
                return Result(args);
            case "bag":
                return BagHolds(args[0], args[1]);
            case "selected":
                return Selected(args[0]);
            default:
                return null;
        }
    }

    /// <summary>
    /// The return value says only whether this kind of locator is handled here. A handled kind with
    /// nothing to point at gives true and a null object.
    /// </summary>
    public bool TryLocate(Locator locator, out GameObject? found)
    {
        found = null;
        switch (locator.Kind)
        {
            case LocatorKind.Item:
                found = Bag()?.FindSlot(locator.Value) is { GameObject.ActiveInHierarchy: true } slot ? slot.GameObject : null;
                return true;
            case LocatorKind.Gives:
                found = Giver(locator.Value);
                return true;
            case LocatorKind.Trigger:
                found = LockTrigger(locator.Value);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The mission layer, the pop-ups, the window layers from the top down, then the rest of the UI root.</summary>
    public IEnumerable<GameObject> NameSearchRoots()
    {
        // The body is an iterator, so this check runs when enumeration begins, not when the method
        // is called.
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

    /// <summary>
    /// Keys differ in how they report absence: "unlocked" and "inputBlocked" are present with null,
    /// while "bag", "selected" and "openWindows" are left out until their source exists. Flags list
    /// only the set ones, sorted ordinally so that two dumps can be compared.
    /// </summary>
    public IReadOnlyDictionary<string, object?> DumpState()
    {
        var state = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["mission"] = MissionHost.MissionNow,
            ["unlocked"] = GameDataManager.Prefs is null ? null : GameDataManager.Mission,
            ["inputBlocked"] = UIRoot.HasInstance ? UIRoot.Instance.IsInputBlocked : null,
            ["flags"] = GameDataManager.m_OperationDic.Where(p => p.Value).Select(p => p.Key).Order(StringComparer.Ordinal).ToList(),
        };
        if (Bag() is { } bag)
        {
            // OfType drops the nulls that come from slots without an item, so the list may be
            // shorter than the number of slots.
            state["bag"] = bag.m_ItemList.Select(s => s.m_Info?.m_ItemName).OfType<string>().ToList();
            state["selected"] = bag.m_SelectedItem?.m_Info?.m_ItemName;
        }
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
        // TryParse also accepts numbers and comma-separated names. The round trip through ToString
        // refuses those: "0" may parse, but the value prints as its name, which differs from "0".
        if (!Enum.TryParse<WindowName>(name, ignoreCase: false, out var windowName) || !Enum.IsDefined(windowName) || windowName.ToString() != name)
        {
            return new ConditionResult(false, $"{name} is not a window name");
        }

        if (GameObjectHost.Root is not { IsDestroyed: false })
        {
            // Before the start no window can be open, so asking for closed holds and asking for
            // open fails.
            return new ConditionResult(!wantOpen, "the game has not started");
        }

        var window = WindowManager.Instance.GetWindow<WindowBase>(windowName);
        var open = window is { GameObject.ActiveInHierarchy: true };
        // A window that was never made counts as closed for the result, but the text keeps the two
        // cases apart.
        var seen = window is null ? "not made" : open ? "open" : "closed";
        return new ConditionResult(open == wantOpen, seen);
    }

    /// <summary>The face the result window shows: "succ", "fail N", "passall", or why there is none.</summary>
    /// <summary>Whether the hint is in the saved "GameTips" list: the file, not the manager's copy, so an unlock that was never saved fails.</summary>
    private static ConditionResult Tip(string id, bool wantUnlocked)
    {
        var text = FileManager.ReadFile(TipManager.GameTipsFileName);
        List<string> saved;
        try
        {
            // A null document or a null list is read as no saved hints, which satisfies a
            // condition asking for a locked hint.
            saved = JsonUtility.FromJson<Serialization<string>>(text)?.target ?? [];
        }
        catch (FormatException)
        {
            // Damaged text fails the condition in both directions, so it cannot pass as proof that
            // a hint is locked.
            return new ConditionResult(false, $"{TipManager.GameTipsFileName} is damaged");
        }

        var seen = saved.Count == 0 ? "no hint saved" : "saved: " + string.Join(", ", saved);
        return new ConditionResult(saved.Contains(id) == wantUnlocked, seen);
    }

    /// <summary>
    /// Reduces the window to one word and compares it with the wanted one. The order of the tests
    /// matters when several objects are active: the pass-all panel wins over the second result
    /// object (fail), which wins over the first (succ).
    /// </summary>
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

        // Only "fail" takes a second argument: "fail" with "2" becomes "fail 2" and matches when
        // ClickFail is 2. Other words are compared as given, so "closed" also works.
        var wanted = args[0] == "fail" ? "fail " + args[1] : args[0];
        return new ConditionResult(seen == wanted, seen);
    }

    private static bool IsOpen(WindowName name) =>
        WindowManager.Instance.GetWindow<WindowBase>(name) is { GameObject.ActiveInHierarchy: true };

    private static ConditionResult Table(Condition condition, Dictionary<string, string> table)
    {
        var args = condition.Arguments;
        var present = table.TryGetValue(args[0], out var value);
        // An absent key fails a value comparison, even with an empty wanted value, and a key
        // stored with empty text is not unset.
        var holds = condition.AsksUnset ? !present : present && value == args[2];
        return new ConditionResult(holds, present ? ScriptTokenizer.Quote(value!) : "unset");
    }

    /// <summary>
    /// Null both before the start and while the bag window has not been made; callers treat the two
    /// alike.
    /// </summary>
    private static Window_Bag? Bag() =>
        GameObjectHost.Root is { IsDestroyed: false } ? WindowManager.Instance.GetWindow<Window_Bag>(WindowName.Window_Bag) : null;

    private static ConditionResult BagHolds(string how, string what)
    {
        // A missing bag is read as an empty one, so "lacks" and a count of 0 hold before the bag
        // exists.
        var names = Bag()?.m_ItemList.Select(s => s.m_Info?.m_ItemName).OfType<string>().ToList() ?? [];
        var seen = names.Count == 0 ? "empty bag" : string.Join(' ', names);
        // Any word besides "has" and "lacks" means a count: with two named items, "2" holds and
        // the text starts with "2: ".
        return how switch
        {
            "has" => new ConditionResult(names.Contains(what), seen),
            "lacks" => new ConditionResult(!names.Contains(what), seen),
            _ => new ConditionResult(names.Count == Number(what), names.Count.ToString(CultureInfo.InvariantCulture) + ": " + seen),
        };
    }

    private static ConditionResult Selected(string what)
    {
        var selected = Bag()?.m_SelectedItem?.m_Info?.m_ItemName;
        // The word "none" is reserved for no selection, including the case of no bag.
        return new ConditionResult(what == "none" ? selected is null : selected == what, selected ?? "none");
    }

    /// <summary>The first active scene operation of the live mission, then of the pop-ups, whose items include it.</summary>
    private static GameObject? Giver(string item)
    {
        if (!UIRoot.HasInstance)
        {
            return null;
        }

        var root = UIRoot.Instance;
        // The sequence is evaluated lazily in array order, so the pop-ups are searched only when
        // no operation in the mission layer matches.
        return new[] { root.m_MissionPanel.GameObject, root.m_PopPanel.GameObject }
            .SelectMany(layer => layer.GetComponentsInChildren<OperationBase>())
            .FirstOrDefault(o => o.IsActiveAndEnabled && o.m_GetItemNames.Contains(item))?.GameObject;
    }

    /// <summary>Trigger N of the topmost open pop-up that is a lock, when it is active.</summary>
    private static GameObject? LockTrigger(string value)
    {
        // NumberStyles.None refuses signs and spaces, so the index cannot be negative and only its
        // upper bound needs testing below. It counts from zero: "0" is the first trigger.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var index)
            || MissionHost.Current is not MissionManager missions)
        {
            return null;
        }

        for (var i = missions.m_OpenedPops.Count - 1; i >= 0; i--)
        {
            if (missions.m_OpenedPops[i] is LockBase { IsDestroyed: false } lockPop)
            {
                // The search ends at the topmost lock even if its trigger is missing or inactive;
                // a lock beneath it is not tried.
                return index < lockPop.m_Triggers.Count && lockPop.m_Triggers[index] is { GameObject.ActiveInHierarchy: true } trigger
                    ? trigger.GameObject
                    : null;
            }
        }

        return null;
    }

    /// <summary>
    /// Accepts a leading sign and surrounding spaces. Text that is not an int throws, so a
    /// malformed number surfaces as an exception instead of a failed condition.
    /// </summary>
    private static int Number(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
