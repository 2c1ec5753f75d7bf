namespace Engine.Automation;

/// <summary>One command of a script with its line; which fields are set depends on <see cref="Kind"/>.</summary>
public sealed record ScriptCommand(int Line, string Source, CommandKind Kind)
{
    public Locator? Locator { get; init; }

    public Condition? Condition { get; init; }

    /// <summary>tapat X Y, drag DX DY (canvas units).</summary>
    public float X { get; init; }

    public float Y { get; init; }

    /// <summary>wait, waitfor timeout, drag duration, clock offset.</summary>
    public float Seconds { get; init; }

    /// <summary>select ITEM, set language CODE, set pref KEY, screenshot FILE, log TEXT.</summary>
    public string Text { get; init; } = "";

    /// <summary>set pref: the integer, or null when the value is a text (<see cref="PrefText"/>).</summary>
    public int? PrefInteger { get; init; }

    public string? PrefText { get; init; }

    /// <summary>set network on (true) or off.</summary>
    public bool On { get; init; }

    public AdAnswer Ad { get; init; }

    public override string ToString() => Source;
}
