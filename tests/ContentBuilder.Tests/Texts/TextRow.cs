namespace ContentBuilder.Tests.Texts;

/// <summary>One data row of the language table, with its 1-based line number for messages.</summary>
internal sealed record TextRow(int Line, string Key, string Zh, string En)
{
    /// <summary>The texts as the player sees them: the two-character escape \n is a line break.</summary>
    public IEnumerable<(string Language, string Text)> ShownTexts()
    {
        yield return ("zh", Unescape(Zh));
        yield return ("en", Unescape(En));
    }

    private static string Unescape(string cell) => cell.Replace("\\n", "\n", StringComparison.Ordinal);
}
