namespace ContentBuilder.Tests.Texts;

/// <summary>The committed language table and the keys and placeholders the game's code relies on.</summary>
internal static class TextTableSource
{
    public static string Path => RepositoryRoot.File("content", "gamedatas", "texts.tsv");

    public static string Read() => File.ReadAllText(Path);

    /// <summary>Every interface text id, then the other keys the windows, the guide and the gallery look up.</summary>
    public static IEnumerable<string> RequiredKeys()
    {
        int[] textIds =
        [
            100, 103, 104, 105, 106, 107, 108, 109, 110, 111, 112, 113, 114, 116, 117, 118, 119, 120,
            124, 125, 127, 128, 129, 130, 131, 132, 133, 134, 135, 136, 137, 138, 139, 140,
        ];
        int[] windowKeys = [141, 143, 144, 162, 163, 168, 169, 170, 171, 173, 180, 181, 182, 183, 184, 185, 10000];
        var failureCaptions = Enumerable.Range(200, 42);
        var unlockTexts = Enumerable.Range(300, 42);
        return textIds.Concat(windowKeys).Concat(failureCaptions).Concat(unlockTexts)
            .Select(k => k.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Texts whose placeholder a dialog replaces with a number.</summary>
    public static IReadOnlyDictionary<string, string> RequiredPlaceholders { get; } = new Dictionary<string, string>
    {
        ["104"] = "[consume]",
        ["105"] = "[num]",
        ["108"] = "[consume]",
        ["109"] = "[num]",
    };
}
