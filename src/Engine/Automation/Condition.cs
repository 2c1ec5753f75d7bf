namespace Engine.Automation;

/// <summary>
/// A parsed condition: its name, its words after the name (quotes removed; <c>=</c> kept, "unset" as the bare
/// keyword), the object it names if any, and whether it was preceded by <c>not</c>.
/// </summary>
public sealed record Condition(string Name, IReadOnlyList<string> Arguments, Locator? Locator, bool Negated, string Text)
{
    /// <summary>True when a KEY = VALUE|unset condition asks for the key to be absent.</summary>
    public bool AsksUnset => Arguments.Count == 2 && Arguments[1] == "unset";

    public override string ToString() => Text;
}
