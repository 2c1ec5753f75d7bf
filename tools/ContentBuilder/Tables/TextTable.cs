namespace ContentBuilder.Tables;

/// <summary>
/// The language table: key, zh, en becomes "LanguageText" with the columns the game reads:
/// 2 and 4 Simplified Chinese, 8 English, every other language column English.
/// </summary>
public static class TextTable
{
    public const string AssetName = "LanguageText";

    public static readonly string[] Columns = ["key", "zh", "en"];

    private const int CellCount = 9;

    public static string Build(TsvTable table)
    {
        table.CheckUniqueKeys("text key");
        var rows = new List<IReadOnlyList<string>>();
        foreach (var row in table.Rows)
        {
            var (key, zh, en) = (row[0], row[1], row[2]);
            var cells = new string[CellCount];
            Array.Fill(cells, en);
            cells[0] = key;
            cells[2] = zh;
            cells[4] = zh;
            rows.Add(cells);
        }

        return TableJson.GameDatas(rows);
    }
}
