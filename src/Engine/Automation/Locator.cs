/*
 * Holds a locator as kind, value and optional argument, so that LocatorResolver need not handle
 * script text. Parse builds it from one word and throws FormatException on a bad form; ToString
 * writes it back for messages.
 */
namespace Engine.Automation;

/// <summary>How a script names an object: <c>path:A/B</c>, <c>name:N</c>, <c>handler:Btn_X</c> or
/// <c>handler:Btn_X(2)</c>, and the game's own <c>gives:ITEM</c>, <c>item:ITEM</c>, <c>trigger:N</c>.</summary>
public sealed record Locator(LocatorKind Kind, string Value, string? Argument = null)
{
    /// <summary>Kinds the game answers, not the driver.</summary>
    public bool IsGameLocator => Kind is LocatorKind.Gives or LocatorKind.Item or LocatorKind.Trigger;

    public static Locator Parse(string text)
    {
        // Splits at the first colon, so "name:A:B" keeps "A:B" as its value. An empty prefix or
        // value is rejected.
        var colon = text.IndexOf(':');
        if (colon <= 0 || colon == text.Length - 1)
        {
            throw new FormatException($"'{text}' is not a locator (path:, name:, handler:, gives:, item: or trigger:)");
        }

        var prefix = text[..colon];
        var value = text[(colon + 1)..];
        switch (prefix)
        {
            case "path":
                // Outer slashes are dropped: "path:/A/B/" and "path:A/B" are equal locators.
                return new Locator(LocatorKind.Path, value.Trim('/'));
            case "name":
                return new Locator(LocatorKind.Name, value);
            case "gives":
                return new Locator(LocatorKind.Gives, value);
            case "item":
                return new Locator(LocatorKind.Item, value);
            case "trigger":
                // The number is only checked; Value keeps the text as written.
                if (!int.TryParse(value, out _))
                {
                    throw new FormatException($"trigger takes a number, not '{value}'");
                }

                return new Locator(LocatorKind.Trigger, value);
            case "handler":
                var open = value.IndexOf('(');
                if (open < 0)
                {
                    return new Locator(LocatorKind.Handler, value);
                }

                if (!value.EndsWith(')') || open == 0)
                {
                    throw new FormatException($"'{text}': write handler:Btn_X or handler:Btn_X(argument)");
                }

                // "handler:Btn_X(2)" gives Btn_X and 2. Empty brackets give an empty argument,
                // which differs from null: null accepts any argument, empty only one whose text is
                // empty.
                return new Locator(LocatorKind.Handler, value[..open], value[(open + 1)..^1]);
            default:
                throw new FormatException($"unknown locator kind '{prefix}:'");
        }
    }

    public override string ToString()
    {
        var prefix = Kind.ToString().ToLowerInvariant();
        return Argument is null ? $"{prefix}:{Value}" : $"{prefix}:{Value}({Argument})";
    }
}
