/*
 * Checks that the committed font can draw what the game shows: the characters of the committed
 * language table and a fixed set of digits and punctuation. The coverage tests load the typeface
 * through LoadFont and hand rows to FontCoverage.Missing, which returns one message per character
 * without a glyph, so an empty list means full coverage. One test feeds in characters the font
 * must lack, which proves that the report can fail at all.
 */
using SkiaSharp;

namespace ContentBuilder.Tests.Texts;

public class TextTableFontTests
{
    private static string FontPath => RepositoryRoot.File("content", "fonts", "GameFont.otf");

    [Fact]
    public void The_committed_font_is_one_opentype_face_of_noto_sans_cjk_sc()
    {
        var head = File.ReadAllBytes(FontPath).AsSpan(0, 4).ToArray();
        using var typeface = SKTypeface.FromFile(FontPath);

        // "OTTO" is a CFF OpenType face; a collection would start with "ttcf" and need a face index.
        Assert.Equal("OTTO"u8.ToArray(), head);
        Assert.NotNull(typeface);
        Assert.Equal("Noto Sans CJK SC", typeface.FamilyName);
    }

    [Fact]
    public void Every_character_of_the_text_table_has_a_glyph_in_the_committed_font()
    {
        using var typeface = LoadFont();

        var missing = FontCoverage.Missing(typeface, TextTableRules.Rows(TextTableSource.Read()));

        Assert.True(missing.Count == 0,
            "run tools/subset-font.sh; GameFont.otf lacks:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void The_numbers_and_punctuation_the_windows_add_have_glyphs()
    {
        using var typeface = LoadFont();
        var fixedSet = "0123456789:X+-/%，。！？、：；“”‘’（）《》…—·～０１２３４５６７８９";

        // The set fills both cells, so a lacking character would be listed twice, once as zh and
        // once as en.
        Assert.Empty(FontCoverage.Missing(typeface, [new TextRow(0, "windows", fixedSet, fixedSet)]));
    }

    [Fact]
    public void A_character_outside_the_subset_is_named_with_its_key_and_language()
    {
        using var typeface = LoadFont();
        // The doubled backslash leaves the two characters \ and n in the cell, as in the table
        // file; ShownTexts turns them into a line break, which Missing skips, hence no U+000A
        // below.
        TextRow[] rows = [new TextRow(7, "999", "龘龘\\n一下", "Fine\\nhere 🦆")];

        var missing = FontCoverage.Missing(typeface, rows);

        Assert.Contains("key 999 (zh, line 7): '龘' U+9F98", missing);
        Assert.Contains("key 999 (en, line 7): '🦆' U+1F986", missing);
        Assert.DoesNotContain(missing, m => m.Contains("U+000A", StringComparison.Ordinal));
    }

    private static SKTypeface LoadFont() =>
        SKTypeface.FromFile(FontPath) ?? throw new InvalidOperationException($"cannot load {FontPath}");
}
