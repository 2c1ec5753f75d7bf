using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Delayed calls and named routines of the scene, on the main behaviour's object. Waits count game time,
/// so they hold while the clock is stopped; a zero wait still takes a frame.
/// </summary>
public sealed class CoroutineManager : Behaviour
{
    private static CoroutineManager? s_Instance;

    /// <summary>Routines started by name; an entry stays after its routine ends, until removed or replaced.</summary>
    public readonly Dictionary<string, Routine> m_Coroutines = new(StringComparer.Ordinal);

    public static CoroutineManager Instance => s_Instance = GameObjectHost.Single(s_Instance);

    /// <summary>Stops the routine under that name, if any, then starts this one under it.</summary>
    public void AddCoroutine(string name, IEnumerator action) => DelayedCalls.Add(this, m_Coroutines, name, action);

    public void RemoveCoroutine(string name) => DelayedCalls.Remove(this, m_Coroutines, name);

    /// <summary>Calls the action in the next frame.</summary>
    public void DelayStart(Action action) => StartRoutine(DelayedCalls.After(null, action));

    /// <summary>Calls the action once that many seconds of game time have passed.</summary>
    public void DelayStart(float time, Action action) => StartRoutine(DelayedCalls.After(new WaitForSeconds(time), action));

    internal static void ResetForTests() => s_Instance = null;
}
