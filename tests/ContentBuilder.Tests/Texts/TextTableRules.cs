/*
 * Reads and checks the tab-separated language table. Check collects every problem as text instead
 * of stopping at the first, passing each line with three cells to CheckRow, which also records
 * where each key first appeared. Rows is the lenient reader: it returns the usable rows and
 * silently skips what Check would report, so its result says nothing about whether the table is
 * valid. Both cut the text with SplitLines, so their line numbers agree.
 */
using System.Text.RegularExpressions;

namespace ContentBuilder.Tests.Texts;

/// <summary>
/// The rules the language table source must follow: header "key, zh, en", one row per key with
/// exactly three non-empty cells, comments starting with '#', LF line ends and the windows'
/// placeholders present in every language of a row. Every problem found is listed, with its line.
/// </summary>
internal static partial class TextTableRules
{
    public const string Header = "key\tzh\ten";

    /// <summary>
    /// Expects content that passes Check. The first line is skipped as the header without being
    /// compared, and a carriage return would stay at the end of the en cell.
    /// </summary>
    public static IReadOnlyList<TextRow> Rows(string content)
    {
        var rows = new List<TextRow>();
        var lines = SplitLines(content);
        for (var i = 1; i < lines.Count; i++)
        {
            var cells = lines[i].Split('\t');
            if (lines[i].Length > 0 && !lines[i].StartsWith('#') && cells.Length == 3)
            {
                rows.Add(new TextRow(i + 1, cells[0], cells[1], cells[2]));
            }
        }

        return rows;
    }

    public static List<string> Check(
        string content,
        IEnumerable<string> requiredKeys,
        IReadOnlyDictionary<string, string> requiredPlaceholders)
    {
        var problems = new List<string>();
        // The mark is reported and then cut off, or the header comparison below would fail for the
        // same cause and report it twice.
        if (content.StartsWith('\uFEFF'))
        {
            problems.Add("the file starts with a byte-order mark; save it as UTF-8 without one");
            content = content[1..];
        }

        // Dropping the carriage returns keeps the line feeds, so line numbers stay right, and the
        // en header cell and texts are not blamed for a trailing \r.
        if (content.Contains('\r'))
        {
            problems.Add("the file has carriage returns; save it with LF line ends");
            content = content.Replace("\r", "", StringComparison.Ordinal);
        }

        var lines = SplitLines(content);
        if (lines.Count == 0 || lines[0] != Header)
        {
            problems.Add($"line 1: the header must be \"key<TAB>zh<TAB>en\", found \"{(lines.Count > 0 ? lines[0] : "")}\"");
        }

        // CheckRow fills this with each key's first line, and the required keys are looked up in
        // it after the loop. A key on a line with the wrong number of cells never gets in, so a
        // required one is also reported as missing.
        var firstLineOfKey = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 1; i < lines.Count; i++)
        {
            var line = lines[i];
            var number = i + 1;
            // Comes before the cell count, so a comment may hold any number of tabs.
            if (line.StartsWith('#'))
            {
                continue;
            }

            // An empty line would otherwise split into one empty cell and get the less helpful
            // cell-count message.
            if (line.Length == 0)
            {
                problems.Add($"line {number}: empty line; separate groups with a '#' comment instead");
                continue;
            }

            var cells = line.Split('\t');
            if (cells.Length != 3)
            {
                problems.Add($"line {number}: {cells.Length} cells instead of 3 (a tab inside a text, or a missing column)");
                continue;
            }

            CheckRow(new TextRow(number, cells[0], cells[1], cells[2]), firstLineOfKey, requiredPlaceholders, problems);
        }

        foreach (var key in requiredKeys)
        {
            if (!firstLineOfKey.ContainsKey(key))
            {
                problems.Add($"key {key} is missing");
            }
        }

        return problems;
    }

    /// <summary>
    /// Adds its findings to problems and its key to firstLineOfKey, both owned by Check. No rule
    /// ends the method early, so one row can yield several messages.
    /// </summary>
    private static void CheckRow(
        TextRow row,
        Dictionary<string, int> firstLineOfKey,
        IReadOnlyDictionary<string, string> requiredPlaceholders,
        List<string> problems)
    {
        var where = $"line {row.Line}, key {row.Key}";
        if (row.Key.Length == 0)
        {
            problems.Add($"line {row.Line}: empty key");
        }
        else if (!firstLineOfKey.TryAdd(row.Key, row.Line))
        {
            problems.Add($"{where}: the key repeats line {firstLineOfKey[row.Key]}");
        }

        foreach (var (language, cell) in new[] { ("key", row.Key), ("zh", row.Zh), ("en", row.En) })
        {
            if (cell.Length == 0)
            {
                problems.Add($"{where}: the {language} cell is empty");
            }
            else if (cell.Trim() != cell)
            {
                // Trim removes any white space, not just spaces. A cell holding a single space is
                // not empty by length and is caught here.
                problems.Add($"{where}: the {language} cell starts or ends with a space");
            }
        }

        var zhPlaceholders = Placeholders(row.Zh);
        var enPlaceholders = Placeholders(row.En);
        if (!zhPlaceholders.SequenceEqual(enPlaceholders))
        {
            problems.Add($"{where}: placeholders differ: zh has {Describe(zhPlaceholders)}, en has {Describe(enPlaceholders)}");
        }

        // Reports only when both languages lack the placeholder; when just one does, the
        // comparison above has already reported the row.
        if (requiredPlaceholders.TryGetValue(row.Key, out var needed) && !zhPlaceholders.Contains(needed) && !enPlaceholders.Contains(needed))
        {
            problems.Add($"{where}: the window fills in {needed}, but the text lacks it");
        }
    }

    // Compared as sorted lists, so both languages may place them differently but need the same count.
    private static List<string> Placeholders(string cell) =>
        [.. PlaceholderPattern().Matches(cell).Select(m => m.Value).Order(StringComparer.Ordinal)];

    private static string Describe(List<string> placeholders) =>
        placeholders.Count == 0 ? "none" : string.Join(" ", placeholders);

    // A trailing line break ends the last row; it does not start an empty one.
    private static List<string> SplitLines(string content)
    {
        // Split returns at least one item, so empty content becomes an empty list after the
        // removal. Only one empty item is dropped: "a\n" gives one line, while "a\n\n" gives two
        // and Check reports the second as empty.
        var lines = content.Split('\n').ToList();
        if (lines.Count > 0 && lines[^1].Length == 0)
        {
            lines.RemoveAt(lines.Count - 1);
        }

        return lines;
    }

    /// <summary>
    /// Matches ASCII letters in square brackets only: [num] counts, [num1] and [] do not. A
    /// required placeholder of another form would never be found.
    /// </summary>
    [GeneratedRegex(@"\[[A-Za-z]+\]")]
    private static partial Regex PlaceholderPattern();
}
