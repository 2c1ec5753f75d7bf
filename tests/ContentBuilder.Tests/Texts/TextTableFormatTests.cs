/*
 * Tests TextTableRules in two ways: against the committed language table, which must give no
 * problems, and against small tables written inline, each broken in one way. The inline tables go
 * straight into Check as strings, so these cases need no file. A change to a message in
 * TextTableRules has to be matched here, because the tests compare its wording.
 */
namespace ContentBuilder.Tests.Texts;

public class TextTableFormatTests
{
    /// <summary>
    /// Serves the cases that are not about required placeholders: with no entry for a key, Check
    /// skips that rule.
    /// </summary>
    private static readonly Dictionary<string, string> NoPlaceholders = [];

    [Fact]
    public void The_committed_table_is_well_formed_and_complete()
    {
        var problems = TextTableRules.Check(
            TextTableSource.Read(), TextTableSource.RequiredKeys(), TextTableSource.RequiredPlaceholders);

        Assert.True(problems.Count == 0, "texts.tsv:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void The_language_switch_caption_names_each_language_in_itself()
    {
        var row = TextTableRules.Rows(TextTableSource.Read()).Single(r => r.Key == "10000");

        Assert.Equal(("中文", "English"), (row.Zh, row.En));
    }

    [Fact]
    public void A_well_formed_table_with_comments_and_line_break_escapes_passes()
    {
        var content = "key\tzh\ten\n# interface\n1\t一\\n二\tone\\ntwo\n2\t花 [num] 个\tSpend [num]\n";

        Assert.Empty(TextTableRules.Check(content, ["1", "2"], new Dictionary<string, string> { ["2"] = "[num]" }));
        Assert.Equal(["1", "2"], TextTableRules.Rows(content).Select(r => r.Key));
    }

    /// <summary>
    /// Each expected text is only part of one message, as a single fault can raise several: an
    /// empty key gives both "empty key" and "the key cell is empty". In the last case both
    /// languages use [num], but two against one still differ.
    /// </summary>
    [Theory]
    [InlineData("key\tzh\n1\t一\tone\n", "line 1: the header")]
    [InlineData("\uFEFFkey\tzh\ten\n1\t一\tone\n", "byte-order mark")]
    [InlineData("key\tzh\ten\r\n1\t一\tone\r\n", "carriage returns")]
    [InlineData("key\tzh\ten\n1\t一\tone\n1\t二\ttwo\n", "line 3, key 1: the key repeats line 2")]
    [InlineData("key\tzh\ten\n1\t一\tone\tuno\n", "line 2: 4 cells instead of 3")]
    [InlineData("key\tzh\ten\n1\t一\n", "line 2: 2 cells instead of 3")]
    [InlineData("key\tzh\ten\n1\t\tone\n", "line 2, key 1: the zh cell is empty")]
    [InlineData("key\tzh\ten\n1\t一\t\n", "line 2, key 1: the en cell is empty")]
    [InlineData("key\tzh\ten\n\t一\tone\n", "line 2: empty key")]
    [InlineData("key\tzh\ten\n1\t一\tone \n", "line 2, key 1: the en cell starts or ends with a space")]
    [InlineData("key\tzh\ten\n1\t一\tone\n\n2\t二\ttwo\n", "line 3: empty line")]
    [InlineData("key\tzh\ten\n1\t花 [consume] 个\tSpend [num]\n", "line 2, key 1: placeholders differ: zh has [consume], en has [num]")]
    [InlineData("key\tzh\ten\n1\t花 [num] 个\tSpend gold\n", "placeholders differ: zh has [num], en has none")]
    [InlineData("key\tzh\ten\n1\t[num] 和 [num]\t[num] gold\n", "placeholders differ")]
    public void A_malformed_table_is_reported_with_its_line(string content, string expected)
    {
        var problems = TextTableRules.Check(content, [], NoPlaceholders);

        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_required_key_is_reported()
    {
        var problems = TextTableRules.Check("key\tzh\ten\n1\t一\tone\n", ["1", "241"], NoPlaceholders);

        // The whole list is compared, so key 1, which is present, must not add a message of its
        // own.
        Assert.Equal(["key 241 is missing"], problems);
    }

    [Fact]
    public void A_text_without_the_placeholder_its_window_fills_in_is_reported()
    {
        var problems = TextTableRules.Check(
            "key\tzh\ten\n109\t金币到账\tGold!\n", [], new Dictionary<string, string> { ["109"] = "[num]" });

        // Both cells lack [num], so they agree with each other and only the required-placeholder
        // rule reports. If one language had it, the message would be "placeholders differ"
        // instead.
        Assert.Equal(["line 2, key 109: the window fills in [num], but the text lacks it"], problems);
    }
}
