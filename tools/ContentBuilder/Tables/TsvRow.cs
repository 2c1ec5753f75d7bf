namespace ContentBuilder.Tables;

/// <summary>One data line of a table source, with the line number it came from.</summary>
public sealed record TsvRow(int Line, IReadOnlyList<string> Cells)
{
    public string this[int column] => Cells[column];
}
