/*
 * Turns text into measured lines in one pass. Each run is split into tokens, each token is
 * measured at its run's size, and tokens are placed on the current line until one no longer fits.
 * Layout's local functions share that line's runs, width and height: Place adds to them, and
 * EndLine stores and resets them.
 */
using System.Text;

namespace Engine;

/// <summary>
/// Breaks styled text into lines. Latin words wrap whole; CJK characters may break anywhere;
/// a word longer than the line breaks between characters.
/// </summary>
public static class TextLayout
{
    public static IReadOnlyList<TextLine> Layout(Text text, IFontMetrics metrics, float maxWidth)
    {
        // With rich text off, the content becomes a single unstyled run and any tags stay visible.
        var runs = text.RichText ? RichText.Parse(text.Content) : [new TextRun(text.Content, null, null, false)];
        return Layout(runs, metrics, text.FontSize, text.LineSpacing, maxWidth);
    }

    public static IReadOnlyList<TextLine> Layout(IReadOnlyList<TextRun> runs, IFontMetrics metrics, float fontSize, float lineSpacing, float maxWidth)
    {
        var lines = new List<TextLine>();
        var lineRuns = new List<TextRun>();
        var lineWidth = 0f;
        var lineHeight = 0f;

        void EndLine()
        {
            // A line with nothing placed on it, such as one between two newlines, gets the default
            // font's height.
            var height = lineHeight > 0 ? lineHeight : metrics.LineHeight(fontSize) * lineSpacing;
            // The runs are copied, because the shared list is cleared for the next line.
            lines.Add(new TextLine([.. lineRuns], lineWidth, height));
            lineRuns.Clear();
            lineWidth = 0;
            lineHeight = 0;
        }

        void Place(TextRun style, string piece, float width)
        {
            // Joins a piece to the previous run when the style is the same, so a line holds one
            // run per style stretch and not one per word.
            if (lineRuns.Count > 0 && lineRuns[^1] is var last && last.Color == style.Color && last.Size == style.Size && last.Bold == style.Bold)
            {
                lineRuns[^1] = last with { Text = last.Text + piece };
            }
            else
            {
                lineRuns.Add(style with { Text = piece });
            }

            lineWidth += width;
            // The largest size on the line sets its height.
            lineHeight = System.Math.Max(lineHeight, metrics.LineHeight(style.Size ?? fontSize) * lineSpacing);
        }

        foreach (var run in runs)
        {
            var size = run.Size ?? fontSize;
            foreach (var token in Tokens(run.Text))
            {
                if (token == "\n")
                {
                    EndLine();
                    continue;
                }

                var width = Measure(token, metrics, size);
                // The small tolerance absorbs float rounding. Requiring a placed run avoids an
                // empty line before a token that is too wide by itself. With width 30, letters of
                // 11 and spaces of 6, "aa bb" reaches 28 after the space; "bb" would make 50 and
                // moves down.
                if (lineWidth + width > maxWidth + 0.01f && lineRuns.Count > 0)
                {
                    // A space that overflows is dropped, so it does not indent the next line.
                    if (token == " ")
                    {
                        EndLine();
                        continue;
                    }

                    EndLine();
                }

                // A word wider than a whole line is placed character by character: four letters of
                // 11 in width 30 become two lines of two. A single character that is too wide is
                // still placed, so layout always advances.
                if (width > maxWidth && token.Length > 1)
                {
                    foreach (var piece in Characters(token))
                    {
                        var pieceWidth = Measure(piece, metrics, size);
                        if (lineWidth + pieceWidth > maxWidth + 0.01f && lineRuns.Count > 0)
                        {
                            EndLine();
                        }

                        Place(run, piece, pieceWidth);
                    }

                    continue;
                }

                Place(run, token, width);
            }
        }

        // Stores the last open line. Empty text still yields one line, while a newline at the very
        // end adds no further one.
        if (lineRuns.Count > 0 || lines.Count == 0)
        {
            EndLine();
        }

        return lines;
    }

    public static float Height(IReadOnlyList<TextLine> lines, IFontMetrics metrics, float fontSize, float lineSpacing) =>
        lines.Count == 0 ? metrics.LineHeight(fontSize) * lineSpacing : lines.Sum(l => l.Height);

    /// <summary>
    /// Sums widths per code point, so a surrogate pair is measured once.
    /// </summary>
    public static float Measure(string piece, IFontMetrics metrics, float fontSize)
    {
        var width = 0f;
        foreach (var rune in piece.EnumerateRunes())
        {
            width += metrics.CharacterWidth(rune.Value, fontSize);
        }

        return width;
    }

    /// <summary>Words, single spaces, newlines and single wide characters.</summary>
    private static IEnumerable<string> Tokens(string text)
    {
        var word = new StringBuilder();
        foreach (var rune in text.EnumerateRunes())
        {
            // Spaces, newlines and characters from 0x2E80 up become tokens of their own, so a line
            // may break beside them: "hi 你" gives "hi", " " and "你".
            var breakable = rune.Value == ' ' || rune.Value == '\n' || rune.Value >= 0x2E80;
            if (!breakable)
            {
                word.Append(rune.ToString());
                continue;
            }

            if (word.Length > 0)
            {
                yield return word.ToString();
                word.Clear();
            }

            yield return rune.ToString();
        }

        // The last word has no break after it and is returned here.
        if (word.Length > 0)
        {
            yield return word.ToString();
        }
    }

    private static IEnumerable<string> Characters(string token)
    {
        foreach (var rune in token.EnumerateRunes())
        {
            yield return rune.ToString();
        }
    }
}
