/*
 * Checks the item rows and writes them as JSON through TableJson. Keys are checked first, then
 * each row's picture and type, and the first bad row stops the build with its line number. Rows
 * must have name, picture and type as cells 0 to 2.
 */
namespace ContentBuilder.Tables;

/// <summary>The bag item table: name, picture, type (by name) becomes "BagItems".</summary>
public static class ItemTable
{
    public const string AssetName = "BagItems";

    // The order gives each type its value: Normal 0, BagPop 1, Tip 2, Combi 3, Split 4.
    private static readonly string[] TypeNames = ["Normal", "BagPop", "Tip", "Combi", "Split"];

    public static string Build(TsvTable table, ISet<string> pictureNames)
    {
        table.CheckUniqueKeys("item name");
        var rows = new List<IReadOnlyList<string>>();
        foreach (var row in table.Rows)
        {
            var (name, picture, type) = (row[0], row[1], row[2]);
            if (!pictureNames.Contains(picture))
            {
                throw new BuildException(table.Path, row.Line, $"Item '{name}' names the picture '{picture}', which is not in content/textures.");
            }

            // The match is exact and case-sensitive: "Combi" is found at index 3 and written as
            // the text "3", while "combi" gives -1 and fails.
            var value = Array.IndexOf(TypeNames, type);
            if (value < 0)
            {
                throw new BuildException(table.Path, row.Line, $"Item '{name}' has the type '{type}'; expected one of {string.Join(", ", TypeNames)}.");
            }

            rows.Add([name, picture, value.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        }

        return TableJson.GameDatas(rows);
    }
}
