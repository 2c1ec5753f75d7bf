using SkiaSharp;

namespace ContentBuilder.Tests.Texts;

/// <summary>Which characters of the table a font cannot draw, one line per key, language and character.</summary>
internal static class FontCoverage
{
    public static List<string> Missing(SKTypeface typeface, IEnumerable<TextRow> rows)
    {
        using var font = new SKFont(typeface);
        var missing = new List<string>();
        foreach (var row in rows)
        {
            foreach (var (language, text) in row.ShownTexts())
            {
                foreach (var rune in text.EnumerateRunes().Distinct())
                {
                    // Line breaks are layout, not glyphs.
                    if (rune.Value != '\n' && !font.ContainsGlyph(rune.Value))
                    {
                        missing.Add($"key {row.Key} ({language}, line {row.Line}): '{rune}' U+{rune.Value:X4}");
                    }
                }
            }
        }

        return missing;
    }
}
