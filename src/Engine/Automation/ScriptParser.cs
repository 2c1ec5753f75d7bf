/*
 * Turns script text into a list of commands, one for each line that holds at least one word. Parse
 * trims and tokenizes a line, then ParseLine picks a case by the first word, checks the word count
 * and fills the fields that case uses; lines starting with set go on to ParseSet. The small
 * helpers at the end turn single tokens into numbers or choices. Malformed input is raised here as
 * a FormatException without a position, and Parse turns it into a ScriptException with the line
 * number.
 */
using System.Globalization;

namespace Engine.Automation;

/// <summary>Reads a whole script up front, so a typo on line 40 fails before line 1 runs.</summary>
public static class ScriptParser
{
    public const float DefaultWaitForSeconds = 10f;

    public const float DefaultDragSeconds = 0.3f;

    /// <summary>
    /// Stops at the first bad line, so the caller gets either the complete list or an exception. A
    /// script of only blank lines and # comments gives an empty list.
    /// </summary>
    public static List<ScriptCommand> Parse(string script)
    {
        var commands = new List<ScriptCommand>();
        var lines = script.Replace("\r\n", "\n").Split('\n');
        for (var index = 0; index < lines.Length; index++)
        {
            var source = lines[index].Trim();
            List<ScriptToken> tokens;
            try
            {
                tokens = ScriptTokenizer.Tokenize(source);
                if (tokens.Count == 0)
                {
                    // Blank and comment lines yield no command but still advance index, so later
                    // line numbers match the text as written.
                    continue;
                }

                commands.Add(ParseLine(index + 1, source, tokens));
            }
            catch (FormatException exception)
            {
                throw new ScriptException(index + 1, source, exception.Message);
            }
        }

        return commands;
    }

    public static List<ScriptCommand> ParseFile(string path) => Parse(File.ReadAllText(path));

    private static ScriptCommand ParseLine(int line, string source, List<ScriptToken> tokens)
    {
        var verb = tokens[0];
        if (verb.Quoted)
        {
            throw new FormatException("a line starts with a command");
        }

        // Log is only a placeholder kind: each case that returns replaces it through with, which
        // copies the record and keeps line and source.
        var command = new ScriptCommand(line, source, CommandKind.Log);
        switch (verb.Text)
        {
            case "tap":
                Count(tokens, 2);
                return command with { Kind = CommandKind.Tap, Locator = Locator.Parse(tokens[1].Text) };
            case "tapat":
                Count(tokens, 3);
                return command with { Kind = CommandKind.TapAt, X = Number(tokens[1]), Y = Number(tokens[2]) };
            case "drag":
                if (tokens.Count is not (4 or 5))
                {
                    throw new FormatException("write drag LOCATOR DX DY [SECONDS]");
                }

                return command with
                {
                    Kind = CommandKind.Drag,
                    Locator = Locator.Parse(tokens[1].Text),
                    X = Number(tokens[2]),
                    Y = Number(tokens[3]),
                    Seconds = tokens.Count == 5 ? Positive(tokens[4]) : DefaultDragSeconds,
                };
            case "select":
                Count(tokens, 2);
                return command with { Kind = CommandKind.Select, Text = tokens[1].Text, Locator = new Locator(LocatorKind.Item, tokens[1].Text) };
            case "wait":
                Count(tokens, 2);
                return command with { Kind = CommandKind.Wait, Seconds = NonNegative(tokens[1]) };
            case "waitfor":
            case "expect":
                // The condition starts at token 1 and reports how many tokens it took. If it takes
                // 2 tokens of a 4-token waitfor, rest is 4 - 1 - 2 = 1 and the last token is the
                // timeout.
                var condition = ConditionParser.Parse(tokens, 1, out var consumed);
                var rest = tokens.Count - 1 - consumed;
                if (verb.Text == "expect" && rest != 0)
                {
                    throw new FormatException($"unexpected '{tokens[1 + consumed]}' after the condition");
                }

                if (rest > 1)
                {
                    throw new FormatException($"unexpected '{tokens[2 + consumed]}' after the timeout");
                }

                // An expect never has a leftover timeout here, so its Seconds holds the waitfor
                // default.
                return command with
                {
                    Kind = verb.Text == "expect" ? CommandKind.Expect : CommandKind.WaitFor,
                    Condition = condition,
                    Seconds = rest == 1 ? Positive(tokens[^1]) : DefaultWaitForSeconds,
                };
            case "focus":
                Count(tokens, 2);
                return command with { Kind = Choose(tokens[1], ("lost", CommandKind.FocusLost), ("gained", CommandKind.FocusGained)) };
            case "key":
                Count(tokens, 2);
                return command with { Kind = Choose(tokens[1], ("back", CommandKind.KeyBack)) };
            case "ad":
                Count(tokens, 2);
                return command with
                {
                    Kind = CommandKind.Ad,
                    Ad = Choose(tokens[1], ("finish", AdAnswer.Finish), ("skip", AdAnswer.Skip), ("close", AdAnswer.Close), ("fail", AdAnswer.Fail)),
                };
            case "set":
                return ParseSet(command, tokens);
            case "restart":
                Count(tokens, 1);
                return command with { Kind = CommandKind.Restart };
            case "screenshot":
                Count(tokens, 2);
                return command with { Kind = CommandKind.Screenshot, Text = tokens[1].Text };
            case "dump":
                Count(tokens, 1);
                return command with { Kind = CommandKind.Dump };
            case "log":
                if (tokens.Count < 2)
                {
                    throw new FormatException("write log TEXT");
                }

                // A single quoted word is logged unescaped and without its quotes. Otherwise the
                // raw line after the three letters of log is taken, which keeps inner spacing and
                // quotes: log a "b" gives a "b".
                var text = tokens.Count == 2 && tokens[1].Quoted ? tokens[1].Text : source[3..].Trim();
                return command with { Kind = CommandKind.Log, Text = text };
            default:
                throw new FormatException($"unknown command '{verb.Text}'");
        }
    }

    private static ScriptCommand ParseSet(ScriptCommand command, List<ScriptToken> tokens)
    {
        // Makes sure tokens[1] and tokens[2] exist before the switch; each setting then checks its
        // exact count.
        if (tokens.Count < 3)
        {
            throw new FormatException("write set network|language|clock|pref ...");
        }

        switch (tokens[1].Text)
        {
            case "network":
                Count(tokens, 3);
                return command with { Kind = CommandKind.SetNetwork, On = Choose(tokens[2], ("on", true), ("off", false)) };
            case "language":
                Count(tokens, 3);
                return command with { Kind = CommandKind.SetLanguage, Text = tokens[2].Text };
            case "clock":
                Count(tokens, 3);
                var offset = tokens[2].Text;
                // The sign is compulsory: +90 gives 90 and -90 gives -90, while 90, a lone + and a
                // quoted "+90" are refused.
                if (tokens[2].Quoted || offset.Length < 2 || offset[0] is not ('+' or '-'))
                {
                    throw new FormatException("write set clock +SECONDS (or -SECONDS)");
                }

                return command with { Kind = CommandKind.SetClock, Seconds = Number(tokens[2]) };
            case "pref":
                Count(tokens, 4);
                var value = tokens[3];
                // Quotes decide the type: "12" is stored in PrefText, a bare 12 in PrefInteger. A
                // bare value outside the int range fails the parse below.
                if (value.Quoted)
                {
                    return command with { Kind = CommandKind.SetPref, Text = tokens[2].Text, PrefText = value.Text };
                }

                if (!int.TryParse(value.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var integer))
                {
                    throw new FormatException($"a pref value is a whole number or a \"quoted text\", not '{value.Text}'");
                }

                return command with { Kind = CommandKind.SetPref, Text = tokens[2].Text, PrefInteger = integer };
            default:
                throw new FormatException($"unknown setting '{tokens[1].Text}'");
        }
    }

    /// <summary>
    /// The expected count includes the command word. With expected 2, tap a b has 3 tokens and the
    /// message names tokens[2], the first surplus one.
    /// </summary>
    private static void Count(List<ScriptToken> tokens, int expected)
    {
        if (tokens.Count != expected)
        {
            throw new FormatException(tokens.Count < expected ? "missing arguments" : $"unexpected '{tokens[expected]}'");
        }
    }

    /// <summary>
    /// Matches through ScriptToken.Is, so case matters and a quoted word matches nothing. The
    /// failure message lists the accepted words, joined with |.
    /// </summary>
    private static T Choose<T>(ScriptToken token, params (string Word, T Value)[] choices)
    {
        foreach (var (word, value) in choices)
        {
            if (token.Is(word))
            {
                return value;
            }
        }

        throw new FormatException($"expected {string.Join('|', choices.Select(c => c.Word))}, not '{token.Text}'");
    }

    /// <summary>
    /// Parses with the invariant culture, so the decimal sign is a point on every machine. 1e3
    /// gives 1000; 1,5 is refused, as are NaN and values such as 1e50 that overflow float to
    /// infinity.
    /// </summary>
    private static float Number(ScriptToken token)
    {
        if (token.Quoted || !float.TryParse(token.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            throw new FormatException($"'{token.Text}' is not a number");
        }

        return value;
    }

    /// <summary>
    /// Lets zero through, so wait 0 is valid, whereas Positive refuses it for timeouts and drag
    /// durations.
    /// </summary>
    private static float NonNegative(ScriptToken token)
    {
        var value = Number(token);
        return value >= 0 ? value : throw new FormatException($"'{token.Text}' is negative");
    }

    private static float Positive(ScriptToken token)
    {
        var value = Number(token);
        return value > 0 ? value : throw new FormatException($"'{token.Text}' must be more than 0");
    }
}
