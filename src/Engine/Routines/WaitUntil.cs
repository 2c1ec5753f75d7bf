namespace Engine;

/// <summary>Waits until the condition holds, checking once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
