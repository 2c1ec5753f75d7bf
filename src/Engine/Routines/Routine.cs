using System.Collections;

namespace Engine;

/// <summary>A running routine: a stack of enumerators (nested routines) and what it is waiting for.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsDone { get; internal set; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal object? Waiting { get; set; }

    internal double Waited { get; set; }

    internal long WaitFrame { get; set; }
}
