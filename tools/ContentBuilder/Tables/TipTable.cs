/*
 * Validates the hint rows, then writes them as JSON objects with named fields. The first loop
 * checks every row against the picture names, the number format and, if given, the text keys.
 * Writing starts only after that, so it can rely on those checks.
 */
using System.Globalization;

namespace ContentBuilder.Tables;

/// <summary>The hint table becomes "TipConfig"; rows stay in file order because the hint viewer relies on it.</summary>
public static class TipTable
{
    public const string AssetName = "TipConfig";

    /// <summary>
    /// The order must match the row[0] to row[5] indexes in Build.
    /// </summary>
    public static readonly string[] Columns = ["ID", "PicName", "UseGold", "Condition", "InScene", "TipLanguage"];

    /// <param name="textKeys">Keys of the language table, or null when there is none to check against.</param>
    public static string Build(TsvTable table, ISet<string> pictureNames, ISet<string>? textKeys)
    {
        table.CheckUniqueKeys("hint ID");
        foreach (var row in table.Rows)
        {
            if (!pictureNames.Contains(row[1]))
            {
                throw new BuildException(table.Path, row.Line, $"Hint '{row[0]}' names the picture '{row[1]}', which is not in content/textures.");
            }

            // Only a leading sign is allowed beside digits: "-5" and "+5" pass, while "1.5",
            // "1,000", an empty cell or a value beyond int range fails.
            if (!int.TryParse(row[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
            {
                throw new BuildException(table.Path, row.Line, $"Hint '{row[0]}' has UseGold '{row[2]}'; expected a whole number.");
            }

            if (textKeys is not null && !textKeys.Contains(row[5]))
            {
                throw new BuildException(table.Path, row.Line, $"Hint '{row[0]}' names the title text '{row[5]}', which is not in the text table.");
            }
        }

        return TableJson.Write(json =>
        {
            json.WriteStartObject();
            json.WriteStartArray("TipConfig");
            foreach (var row in table.Rows)
            {
                json.WriteStartObject();
                json.WriteString("ID", row[0]);
                json.WriteString("PicName", row[1]);
                // Parsing uses the same style and culture as the check above, so it cannot fail
                // here. The value is written as a JSON number, so "+5" becomes 5.
                json.WriteNumber("UseGold", int.Parse(row[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
                json.WriteString("Condition", row[3]);
                json.WriteString("InScene", row[4]);
                json.WriteString("TipLanguage", row[5]);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        });
    }
}
