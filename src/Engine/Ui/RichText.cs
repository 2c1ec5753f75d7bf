/*
 * Reads a small tag language in two ways. Parse turns the text into styled runs for layout, and
 * Strip and VisibleLength build on it; Prefix instead cuts the tagged source text and keeps it
 * well closed. Both scans recognise tags through TryReadTag, so they agree on which characters are
 * visible.
 */
using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// The rich-text tags texts may carry: &lt;color=#rrggbb&gt;, &lt;size=N&gt; and &lt;b&gt;, each closed by its end tag.
/// Anything else in angle brackets is shown as written.
/// </summary>
public static class RichText
{
    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var bold = 0;
        var current = new StringBuilder();

        // Ends the current run with the innermost open colour and size; null means the text's own
        // setting applies.
        void Flush()
        {
            if (current.Length > 0)
            {
                runs.Add(new TextRun(current.ToString(), colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : null, bold > 0));
                current.Clear();
            }
        }

        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out var tag, out var end))
            {
                // Flush comes before Apply, because the gathered characters belong to the style in
                // force before this tag.
                Flush();
                Apply(tag, colors, sizes, ref bold);
                i = end;
                continue;
            }

            current.Append(text[i]);
            i++;
        }

        Flush();
        return runs;
    }

    /// <summary>The text with its tags removed.</summary>
    public static string Strip(string text)
    {
        var builder = new StringBuilder(text.Length);
        foreach (var run in Parse(text))
        {
            builder.Append(run.Text);
        }

        return builder.ToString();
    }

    /// <summary>
    /// The first <paramref name="visibleCount"/> visible characters with every tag opened so far kept and
    /// closed, so typing never shows half a tag.
    /// </summary>
    public static string Prefix(string text, int visibleCount)
    {
        var builder = new StringBuilder(text.Length);
        var open = new Stack<string>();
        var shown = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out var tag, out var end))
            {
                // At the limit an opening tag stops the scan, but closing tags are still copied.
                // For "<b>ab</b>c", a count of 2 gives "<b>ab</b>", and a count of 1 gives "<b>a"
                // plus an added "</b>".
                if (shown >= visibleCount && !tag.StartsWith('/'))
                {
                    break;
                }

                builder.Append(text, i, end - i);
                if (tag.StartsWith('/'))
                {
                    // A closing tag with nothing open is copied but pops nothing.
                    if (open.Count > 0)
                    {
                        open.Pop();
                    }
                }
                else
                {
                    // Only the name is kept, since "<size=20>" is closed by "</size>".
                    open.Push(TagName(tag));
                }

                i = end;
                continue;
            }

            if (shown >= visibleCount)
            {
                break;
            }

            // A surrogate pair is copied whole and counts as one character, as in VisibleLength.
            var length = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? 2 : 1;
            builder.Append(text, i, length);
            shown++;
            i += length;
        }

        // The stack closes the innermost tag first, which keeps the nesting right.
        while (open.Count > 0)
        {
            builder.Append("</").Append(open.Pop()).Append('>');
        }

        return builder.ToString();
    }

    /// <summary>Number of visible characters (surrogate pairs count once).</summary>
    public static int VisibleLength(string text)
    {
        var count = 0;
        var stripped = Strip(text);
        for (var i = 0; i < stripped.Length; i++)
        {
            if (!char.IsLowSurrogate(stripped[i]))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Cuts a tag body at its equals sign: "color=#ff0000" gives "color", and "b" stays "b".
    /// </summary>
    private static string TagName(string tag)
    {
        var equals = tag.IndexOf('=');
        return equals < 0 ? tag : tag[..equals];
    }

    /// <summary>
    /// Expects a '&lt;' at start. On success tag is the text between the brackets and end is the
    /// index after '&gt;'; on failure the caller treats the '&lt;' as an ordinary character.
    /// </summary>
    private static bool TryReadTag(string text, int start, out string tag, out int end)
    {
        tag = "";
        end = start;
        var close = text.IndexOf('>', start + 1);
        if (close < 0)
        {
            return false;
        }

        var body = text[(start + 1)..close];
        var name = TagName(body.TrimStart('/'));
        // The match is case-sensitive, so "<B>" is shown as written.
        if (name is not ("color" or "size" or "b"))
        {
            return false;
        }

        // A closing tag may not carry a value, so "</size=3>" stays visible text.
        if (body.StartsWith('/') && body.Contains('='))
        {
            return false;
        }

        tag = body;
        end = close + 1;
        return true;
    }

    private static void Apply(string tag, Stack<Color> colors, Stack<float> sizes, ref int bold)
    {
        switch (tag)
        {
            case "b":
                bold++;
                return;
            case "/b":
                // Bold is a depth, so nested tags need as many ends; the floor keeps a stray end
                // tag from cancelling a later "<b>".
                bold = System.Math.Max(0, bold - 1);
                return;
            case "/color":
                colors.TryPop(out _);
                return;
            case "/size":
                sizes.TryPop(out _);
                return;
        }

        var value = tag[(tag.IndexOf('=') + 1)..].Trim('"');
        if (tag.StartsWith("color=", StringComparison.Ordinal))
        {
            // An unreadable colour still pushes an entry, so its end tag pops that entry and not
            // an outer colour.
            colors.Push(Color.TryParseHex(value, out var color) ? color : Color.White);
        }
        else if (tag.StartsWith("size=", StringComparison.Ordinal))
        {
            // The invariant culture keeps "1.5" readable whatever the machine's locale; a size
            // that does not parse becomes 0.
            sizes.Push(float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) ? size : 0);
        }
    }
}
