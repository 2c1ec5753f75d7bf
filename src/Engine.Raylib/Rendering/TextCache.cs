using System.Numerics;

namespace Engine.Raylib;

/// <summary>
/// A text's glyphs laid out in its local units, kept until the text, its rectangle or the font atlas changes,
/// so a frame draws cached codepoints without measuring or allocating.
/// </summary>
internal sealed class TextCache
{
    private string? _content;
    private int _fontSize;
    private FontStyle _style;
    private TextAnchor _alignment;
    private bool _wrap;
    private bool _richText;
    private float _lineSpacing;
    private Engine.Color _color;
    private Vector2 _size;
    private int _fontVersion = -1;

    public List<Glyph> Glyphs { get; } = [];

    /// <summary>The largest font size in the text, for choosing the atlas size.</summary>
    public float LargestSize { get; private set; }

    public void Refresh(Text text, Rect rect, FontAtlas font)
    {
        if (ReferenceEquals(_content, text.Content) && _fontSize == text.FontSize && _style == text.FontStyle
            && _alignment == text.Alignment && _wrap == text.Wrap && _richText == text.RichText
            && _lineSpacing == text.LineSpacing && _color == text.Color && _size == rect.Size && _fontVersion == font.Version)
        {
            return;
        }

        _content = text.Content;
        _fontSize = text.FontSize;
        _style = text.FontStyle;
        _alignment = text.Alignment;
        _wrap = text.Wrap;
        _richText = text.RichText;
        _lineSpacing = text.LineSpacing;
        _color = text.Color;
        _size = rect.Size;
        _fontVersion = font.Version;
        Build(text, rect, font);
    }

    private unsafe void Build(Text text, Rect rect, FontAtlas font)
    {
        Glyphs.Clear();
        LargestSize = text.FontSize;
        var lines = TextLayout.Layout(text, font, text.Wrap ? rect.Width : float.PositiveInfinity);
        var total = 0f;
        foreach (var line in lines)
        {
            total += line.Height;
        }

        var vertical = (int)text.Alignment / 3;
        var horizontal = (int)text.Alignment % 3;
        var lineTop = vertical switch
        {
            0 => rect.Y + rect.Height,
            1 => rect.Center.Y + (total / 2f),
            _ => rect.Y + total,
        };
        foreach (var line in lines)
        {
            var x = horizontal switch
            {
                0 => rect.X,
                1 => rect.Center.X - (line.Width / 2f),
                _ => rect.X + rect.Width - line.Width,
            };
            var largest = 0f;
            foreach (var run in line.Runs)
            {
                largest = MathF.Max(largest, run.Size ?? text.FontSize);
            }

            LargestSize = MathF.Max(LargestSize, largest);
            foreach (var run in line.Runs)
            {
                var size = run.Size ?? text.FontSize;

                // Cells of different sizes share a baseline near the bottom of the line's largest cell.
                var cellTop = lineTop - ((line.Height - largest) / 2f) - ((largest - size) * 0.8f);
                var color = run.Color is { } c ? c with { A = c.A * text.Color.A } : text.Color;
                var bold = run.Bold || text.FontStyle == FontStyle.Bold;
                foreach (var rune in run.Text.EnumerateRunes())
                {
                    var codepoint = rune.Value;
                    var advance = font.CharacterWidth(codepoint, size);
                    var (face, index) = font.Glyph(codepoint);
                    if (index >= 0 && codepoint != ' ')
                    {
                        var atlas = font.FontOf(face);
                        var scale = size / atlas.BaseSize;
                        var info = atlas.Glyphs[index];
                        Glyphs.Add(new Glyph(face, index, x + (info.OffsetX * scale), cellTop - (info.OffsetY * scale), scale, size, color, bold));
                    }

                    x += advance;
                }
            }

            lineTop -= line.Height;
        }
    }

    /// <summary>One glyph: its font and atlas slot, the top-left of its cell in local units (y up), its scale from the atlas.</summary>
    internal readonly record struct Glyph(int Face, int Index, float X, float Top, float Scale, float Size, Engine.Color Color, bool Bold);
}
