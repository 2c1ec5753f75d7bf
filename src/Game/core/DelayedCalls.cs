using System.Collections;
using Engine;

namespace Game;

/// <summary>The routines shared by both delayed-call schedulers.</summary>
internal static class DelayedCalls
{
    /// <summary>Waits (null: one frame), then calls the action; a failing action ends only this routine.</summary>
    public static IEnumerator After(object? wait, Action action)
    {
        yield return wait;
        action();
    }

    public static void Add(Behaviour owner, Dictionary<string, Routine> routines, string name, IEnumerator action)
    {
        Remove(owner, routines, name);
        routines[name] = owner.StartRoutine(action);
    }

    public static void Remove(Behaviour owner, Dictionary<string, Routine> routines, string name)
    {
        if (routines.Remove(name, out var routine))
        {
            owner.StopRoutine(routine);
        }
    }
}
