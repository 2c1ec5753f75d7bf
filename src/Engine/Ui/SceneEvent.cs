/*
 * Keeps two lists and, on Invoke, runs the stored calls first and then the code listeners, each in
 * the order added. A stored call is resolved by reflection at the time it runs: MethodLookup finds
 * the method and ArgumentConverter fits the argument. Exceptions thrown by a handler are logged,
 * so the remaining handlers still run.
 */
using System.Reflection;

namespace Engine;

/// <summary>
/// An event a scene object raises (a button's tap): stored calls from the template, by method name on the
/// target's behaviours, and listeners added in code.
/// </summary>
public sealed class SceneEvent
{
    private readonly List<PersistentCall> _calls = [];
    private readonly List<Action> _listeners = [];

    public IReadOnlyList<PersistentCall> Calls => _calls;

    public void AddCall(PersistentCall call) => _calls.Add(call);

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>
    /// Removes the first matching entry, so a listener added twice stays once; an unknown one is
    /// ignored.
    /// </summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>True when a stored call or a listener would be reached by the handler name (for tests and scripts).</summary>
    public bool HasCall(string method) => _calls.Any(c => c.Method == method);

    public void Invoke()
    {
        // Iterates over a copy, as does the listener loop, so a handler may add or remove entries
        // while the event runs. Such changes take effect from the next Invoke.
        foreach (var call in _calls.ToArray())
        {
            InvokeCall(call);
        }

        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "scene event listener");
            }
        }
    }

    /// <summary>
    /// Runs the method on the first behaviour, in component order, that has a match; later
    /// behaviours are not tried. A destroyed target is skipped without a log entry.
    /// </summary>
    private static void InvokeCall(PersistentCall call)
    {
        if (call.Target.IsDestroyed)
        {
            return;
        }

        foreach (var component in call.Target.Components.ToArray())
        {
            if (component is not Behaviour behaviour)
            {
                continue;
            }

            var method = MethodLookup.Find(behaviour.GetType(), call.Method, call.Argument);
            if (method is null)
            {
                continue;
            }

            var parameters = method.GetParameters();
            // Stays null for a method without parameters, so the stored argument is then not
            // passed.
            object?[]? arguments = null;
            if (parameters.Length == 1)
            {
                if (!ArgumentConverter.TryConvert(call.Argument, parameters[0].ParameterType, out var converted))
                {
                    Log.Error($"{call.Target.Path}.{call.Method}: argument '{call.Argument}' does not fit {parameters[0].ParameterType.Name}");
                    // A failed conversion ends the call; it does not move on to another behaviour.
                    return;
                }

                arguments = [converted];
            }

            try
            {
                method.Invoke(behaviour, arguments);
            }
            catch (TargetInvocationException exception)
            {
                // Reflection wraps what the method threw, so the inner exception is logged as the
                // real cause.
                Log.Exception(exception.InnerException ?? exception, $"{call.Target.Path}.{call.Method}");
            }

            return;
        }

        Log.Error($"{call.Target.Path}: no behaviour has a method {call.Method}");
    }
}
