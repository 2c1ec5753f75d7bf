/*
 * Checks the rich text markup helpers and the line layout of the Text component. Prefix, Parse and
 * VisibleLength share one notion of a visible character, which leaves out recognised tags, and
 * Layout then breaks the styled runs into lines.
 */
namespace Engine.Tests.Ui;

public class RichTextTests
{
    /// <summary>
    /// Tags still open at the cut are closed innermost first, and zero visible characters give no
    /// tags. An unrecognised tag is plain text, so its characters count: three visible ones of the
    /// last row are a, &lt; and u.
    /// </summary>
    [Theory]
    [InlineData("<color=#ff0000>ab</color>cd", 0, "")]
    [InlineData("<color=#ff0000>ab</color>cd", 1, "<color=#ff0000>a</color>")]
    [InlineData("<color=#ff0000>ab</color>cd", 3, "<color=#ff0000>ab</color>c")]
    [InlineData("<b>你<size=40>好</size></b>！", 2, "<b>你<size=40>好</size></b>")]
    [InlineData("a<unknown>b", 3, "a<u")]
    public void A_prefix_never_shows_half_a_tag(string text, int visible, string expected) =>
        Assert.Equal(expected, RichText.Prefix(text, visible));

    [Fact]
    public void Parsing_splits_runs_by_style_and_counts_visible_characters()
    {
        var runs = RichText.Parse("x<color=#00ff00><b>yz</b></color>w");

        Assert.Equal(["x", "yz", "w"], runs.Select(r => r.Text));
        Assert.True(runs[1].Bold);
        Assert.Equal(Color.FromHex("#00ff00"), runs[1].Color);
        Assert.Null(runs[2].Color);
        Assert.Equal(4, RichText.VisibleLength("x<color=#00ff00><b>yz</b></color>w"));
    }

    [Fact]
    public void Lines_wrap_at_words_and_between_wide_characters()
    {
        var scene = new TestScene();
        var node = scene.Add("Label", catchesTaps: false);
        node.RectTransform.SizeDelta = new(100, 50);
        var text = node.AddComponent<Text>();
        text.FontSize = 20;
        text.Content = "one two three 一二三四五六七";

        var lines = text.Layout();

        Assert.All(lines, l => Assert.True(l.Width <= 100.01f, $"line '{string.Concat(l.Runs.Select(r => r.Text))}' is {l.Width} wide"));
        // The space at the break stays at the end of the line it closes. The wide characters have
        // no spaces between them, so they must break anywhere to fit in 100.
        Assert.Equal("one two ", string.Concat(lines[0].Runs.Select(r => r.Text)));
        Assert.True(text.PreferredHeight >= lines.Count * 25f - 0.01f);
    }
}
