namespace Engine.Automation;

/// <summary>Whether a condition holds, and what was seen (shown when an expectation fails).</summary>
public readonly record struct ConditionResult(bool Holds, string Seen)
{
    public static ConditionResult Of(bool holds, string seen) => new(holds, seen);
}
