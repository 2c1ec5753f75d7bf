/*
 * Checks how TsvTable reads tab-separated text: what it skips, how it unescapes cells, and which
 * faults raise a BuildException with a path or line. Most cases go through Parse with a text and
 * the expected column names; Read is tried only on a missing file, and CheckUniqueKeys is called
 * on a table already parsed.
 */
using ContentBuilder.Tables;

namespace ContentBuilder.Tests.Tables;

public class TsvTableTests
{
    [Fact]
    public void Comments_blank_lines_byte_order_mark_and_windows_line_ends_are_taken_in_stride()
    {
        var table = TsvTable.Parse("t.tsv", "\uFEFF# texts\r\nkey\tzh\ten\r\n\r\n   \r\n# 100 is the settings title\r\n100\t设置\tSettings\r\n", "key", "zh", "en");

        var row = Assert.Single(table.Rows);
        Assert.Equal(6, row.Line);
        Assert.Equal(["100", "设置", "Settings"], row.Cells);
    }

    /// <summary>
    /// Only \n and a doubled backslash are escapes; \t and a single backslash at the end stay as
    /// written. The last case shows that # inside a cell does not start a comment.
    /// </summary>
    [Theory]
    [InlineData(@"one\ntwo", "one\ntwo")]
    [InlineData(@"a back\\slash", @"a back\slash")]
    [InlineData(@"not \t an escape", @"not \t an escape")]
    [InlineData(@"ends in \", @"ends in \")]
    [InlineData(@"<color=#e8452c>危险</color>", "<color=#e8452c>危险</color>")]
    public void A_cell_may_hold_line_breaks(string cell, string expected)
    {
        var table = TsvTable.Parse("t.tsv", $"key\tzh\ten\n1\t{cell}\tx\n", "key", "zh", "en");

        Assert.Equal(expected, table.Rows[0][1]);
    }

    [Theory]
    [InlineData("1\ta\n", "has 2 cells")]
    [InlineData("1\ta\tb\tc\n", "has 4 cells")]
    public void A_row_must_have_as_many_cells_as_the_header(string row, string message)
    {
        var e = Assert.Throws<BuildException>(() => TsvTable.Parse("t.tsv", "key\tzh\ten\n" + row, "key", "zh", "en"));

        Assert.Equal(("t.tsv", 2), (e.Path, e.Line));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
        Assert.Contains("'1'", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Extra_header_columns_are_allowed_for_notes()
    {
        var table = TsvTable.Parse("t.tsv", "name\tpicture\ttype\tnote\nBagM1Item1\tKey\tNormal\tthe door key\n", "name", "picture", "type");

        // The extra column gets no name in the call, but its cell is kept after the expected
        // three, at index 3.
        Assert.Equal("the door key", table.Rows[0][3]);
    }

    /// <summary>
    /// The third case has the right names in the wrong order, so order matters too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("# only a comment\n")]
    [InlineData("zh\tkey\ten\n")]
    public void A_table_needs_the_expected_header(string text)
    {
        var e = Assert.Throws<BuildException>(() => TsvTable.Parse("t.tsv", text, "key", "zh", "en"));

        Assert.Contains("key, zh, en", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_table_is_an_error_naming_it()
    {
        // The folder name is a new GUID that is never created, so the file cannot exist.
        var path = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "items.tsv");

        var e = Assert.Throws<BuildException>(() => TsvTable.Read(path, "name", "picture", "type"));

        Assert.Equal(path, e.Path);
    }

    [Fact]
    public void A_row_without_a_key_is_an_error()
    {
        // The row starts with a tab, so its key is empty. Parse accepts that; the error comes only
        // from CheckUniqueKeys, which therefore has to be called for keys to be checked.
        var table = TsvTable.Parse("t.tsv", "key\tzh\ten\n\ta\tb\n", "key", "zh", "en");

        var e = Assert.Throws<BuildException>(() => table.CheckUniqueKeys("text key"));

        Assert.Equal(2, e.Line);
    }
}
