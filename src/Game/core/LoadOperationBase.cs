using System.Collections;

namespace Game;

/// <summary>A load a routine can wait on by yielding it: it steps once a frame until <see cref="IsDown"/>.</summary>
public abstract class LoadOperationBase : IEnumerator
{
    /// <summary>The progress, 0 … 1.</summary>
    public object Current => GetPrograss();

    public bool MoveNext() => !IsDown();

    public void Reset()
    {
    }

    /// <summary>True once the load has finished.</summary>
    public abstract bool IsDown();

    public abstract float GetPrograss();
}
