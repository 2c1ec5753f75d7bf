/*
 * Parses tab-separated text into rows that keep their source line numbers, so later checks can
 * report where a fault is. Read loads the file and hands it to Parse, which takes the first line
 * that is neither blank nor a comment as the header and checks it. Each later row must have as
 * many cells as that header. CheckUniqueKeys is a separate call that the table builders make
 * before using the rows.
 */
using System.Text;

namespace ContentBuilder.Tables;

/// <summary>
/// A tab-separated table source: a header row naming the columns, then one row per record.
/// Lines starting with '#' are comments and empty lines are skipped. A cell may hold "\n" for a line break.
/// </summary>
public sealed class TsvTable
{
    private TsvTable(string path, IReadOnlyList<string> header, IReadOnlyList<TsvRow> rows)
    {
        Path = path;
        Header = header;
        Rows = rows;
    }

    public string Path { get; }

    public IReadOnlyList<string> Header { get; }

    public IReadOnlyList<TsvRow> Rows { get; }

    /// <summary>Reads a table whose header starts with the given columns; further columns are allowed and ignored.</summary>
    public static TsvTable Read(string path, params string[] requiredColumns) =>
        File.Exists(path)
            ? Parse(path, File.ReadAllText(path, Encoding.UTF8), requiredColumns)
            : throw new BuildException(path, 0, $"The table is missing; it needs at least a header row ({string.Join(", ", requiredColumns)}).");

    public static TsvTable Parse(string path, string text, params string[] requiredColumns)
    {
        // Splitting on '\n' and trimming '\r' below handles both Windows and Unix line ends. A
        // byte order mark left in place would become part of the first header name.
        var lines = text.TrimStart('\uFEFF').Split('\n');
        IReadOnlyList<string>? header = null;
        var rows = new List<TsvRow>();
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            var lineNumber = i + 1;
            // A line of only tabs or spaces counts as empty. The '#' must be the very first
            // character, so a key cannot start with one, but " #a" is read as data.
            if (line.Trim().Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var cells = line.Split('\t');
            if (header is null)
            {
                header = cells.Select(c => c.Trim()).ToList();
                CheckHeader(path, lineNumber, header, requiredColumns);
                continue;
            }

            var key = cells[0].Trim();
            // An exact cell count means row[c] exists for every header column c. A trailing tab
            // adds an empty cell, so "a", tab, "b", tab has three cells and fails under a
            // two-column header.
            if (cells.Length < header.Count)
            {
                throw new BuildException(path, lineNumber, $"Row '{key}' has {cells.Length} cells; the header has {header.Count} ({string.Join(", ", header)}).");
            }

            if (cells.Length > header.Count)
            {
                throw new BuildException(path, lineNumber, $"Row '{key}' has {cells.Length} cells; the header has only {header.Count} ({string.Join(", ", header)}).");
            }

            // Unescaping comes after the splits, so an escaped line break stays inside its cell
            // and never starts a new row.
            rows.Add(new TsvRow(lineNumber, cells.Select(Unescape).ToList()));
        }

        if (header is null)
        {
            throw new BuildException(path, 1, $"The table has no header row; expected: {string.Join(", ", requiredColumns)}.");
        }

        return new TsvTable(path, header, rows);
    }

    /// <summary>Fails on the first row whose key (column 0) was already used.</summary>
    public void CheckUniqueKeys(string what)
    {
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var row in Rows)
        {
            if (row[0].Length == 0)
            {
                throw new BuildException(Path, row.Line, $"Row without a {what}.");
            }

            // A failed TryAdd leaves the first entry in place, so seen[row[0]] still gives the
            // earlier line for the message. Keys differing only in case count as different.
            if (!seen.TryAdd(row[0], row.Line))
            {
                throw new BuildException(Path, row.Line, $"Duplicate {what} '{row[0]}' (first on line {seen[row[0]]}).");
            }
        }
    }

    private static void CheckHeader(string path, int line, IReadOnlyList<string> header, string[] requiredColumns)
    {
        for (var c = 0; c < requiredColumns.Length; c++)
        {
            if (c >= header.Count || !string.Equals(header[c], requiredColumns[c], StringComparison.OrdinalIgnoreCase))
            {
                throw new BuildException(path, line, $"The header must start with the columns {string.Join(", ", requiredColumns)}; found {string.Join(", ", header)}.");
            }
        }
    }

    /// <summary>"\n" is a line break and "\\" a backslash; cells are trimmed of the spaces editors leave.</summary>
    private static string Unescape(string cell)
    {
        // Trimming before unescaping keeps an escaped line break at the end of a cell.
        cell = cell.Trim(' ');
        if (!cell.Contains('\\'))
        {
            return cell;
        }

        var result = new StringBuilder(cell.Length);
        for (var i = 0; i < cell.Length; i++)
        {
            // Pairs are read left to right, and i++ skips the second character. Two backslashes
            // followed by n thus give one backslash and a plain n, not a line break. A backslash
            // before any other character, or at the end, is kept.
            if (cell[i] == '\\' && i + 1 < cell.Length && (cell[i + 1] == 'n' || cell[i + 1] == '\\'))
            {
                result.Append(cell[i + 1] == 'n' ? '\n' : '\\');
                i++;
            }
            else
            {
                result.Append(cell[i]);
            }
        }

        return result.ToString();
    }
}
