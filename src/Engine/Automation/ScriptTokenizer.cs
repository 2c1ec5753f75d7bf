/*
 * Turns one line into tokens in a single left-to-right scan, where i is the next unread character
 * and each turn of the outer loop skips a space, ends at a comment or reads one word. Quote is the
 * reverse step for a quoted token: tokenizing its result gives the same text back.
 */
using System.Text;

namespace Engine.Automation;

/// <summary>Splits a script line into words: spaces separate, "double quotes" keep spaces (\" and \\ escape),
/// and # outside quotes starts a comment.</summary>
public static class ScriptTokenizer
{
    public static List<ScriptToken> Tokenize(string line)
    {
        var tokens = new List<ScriptToken>();
        var i = 0;
        while (i < line.Length)
        {
            var c = line[i];
            if (char.IsWhiteSpace(c))
            {
                i++;
                continue;
            }

            if (c == '#')
            {
                break;
            }

            if (c == '"')
            {
                var text = new StringBuilder();
                i++;
                var closed = false;
                while (i < line.Length)
                {
                    var d = line[i];
                    // A backslash before any character other than a quote or backslash is kept as
                    // plain text.
                    if (d == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\')
                    {
                        text.Append(line[i + 1]);
                        i += 2;
                        continue;
                    }

                    if (d == '"')
                    {
                        closed = true;
                        i++;
                        break;
                    }

                    text.Append(d);
                    i++;
                }

                if (!closed)
                {
                    throw new FormatException("unclosed quote");
                }

                tokens.Add(new ScriptToken(text.ToString(), true));
                continue;
            }

            var start = i;
            // A quote ends the word even without a space, so a"b c" gives two tokens, a and b c. A
            // # is tested only where a word starts, so a#b stays whole.
            while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '"')
            {
                i++;
            }

            tokens.Add(new ScriptToken(line[start..i], false));
        }

        return tokens;
    }

    /// <summary>
    /// Backslashes are doubled first; the other way round would double the ones added before
    /// quotes.
    /// </summary>
    public static string Quote(string text) => "\"" + text.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";
}
