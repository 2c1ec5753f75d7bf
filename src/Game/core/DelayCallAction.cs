using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Delayed calls that outlive the scene: they sit on the platform bridge's object, which lasts the whole run.
/// Used by the bridge itself and the splash.
/// </summary>
public sealed class DelayCallAction : Behaviour
{
    private static DelayCallAction? s_Instance;

    public readonly Dictionary<string, Routine> m_Coroutines = new(StringComparer.Ordinal);

    public static DelayCallAction Instance
    {
        get
        {
            var bridge = VantrelSDK.Instance
                ?? throw new InvalidOperationException("DelayCallAction: the platform bridge's object could not be made.");
            if (s_Instance is null || s_Instance.IsDestroyed || s_Instance.GameObject != bridge.GameObject)
            {
                s_Instance = bridge.GetComponent<DelayCallAction>() ?? bridge.GameObject.AddComponent<DelayCallAction>();
            }

            return s_Instance;
        }
    }

    public void AddCoroutine(string name, IEnumerator action) => DelayedCalls.Add(this, m_Coroutines, name, action);

    public void RemoveCoroutine(string name) => DelayedCalls.Remove(this, m_Coroutines, name);

    /// <summary>Calls the action after that many seconds of game time.</summary>
    public void DelayStart(float time, Action action) => StartRoutine(DelayedCalls.After(new WaitForSeconds(time), action));

    public void DelayAction(float time, Action action) => DelayStart(time, action);

    internal static void ResetForTests() => s_Instance = null;
}
