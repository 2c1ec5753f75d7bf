/*
 * Turns script words into a Condition whose argument list has a fixed layout per name, which
 * ConditionEvaluator and the game then index by position. Parse walks the tokens with a Reader,
 * whose Position advances with every word taken and finally yields the consumed count. Malformed
 * input ends in a FormatException. GameConditions is not consulted while parsing, so a new game
 * condition needs a case in the switch as well as an entry in the set. Changing the order of the
 * Add calls changes what the evaluating side reads.
 */
using System.Globalization;

namespace Engine.Automation;

/// <summary>Reads a condition from a line's words; each name has a fixed shape, so a waitfor's timeout can follow.</summary>
public static class ConditionParser
{
    /// <summary>Names the game answers through <see cref="IAutomationGame"/>.</summary>
    public static readonly IReadOnlySet<string> GameConditions = new HashSet<string>(StringComparer.Ordinal)
    {
        "window", "result", "bag", "selected", "flag", "setting", "collect", "mission", "unlocked", "tip",
    };

    /// <summary>Parses a condition starting at <paramref name="start"/> and returns how many words it took.</summary>
    public static Condition Parse(IReadOnlyList<ScriptToken> tokens, int start, out int consumed)
    {
        var reader = new Reader(tokens, start);
        var negated = false;
        // Only one "not" is taken; a second would be read as the condition's name and rejected as
        // unknown.
        if (reader.PeekIs("not"))
        {
            reader.Next();
            negated = true;
        }

        var name = reader.Word("a condition");
        var arguments = new List<string>();
        Locator? locator = null;
        switch (name)
        {
            case "window":
                arguments.Add(reader.Word("a window name"));
                arguments.Add(reader.OneOf("open", "closed"));
                break;
            case "result":
                var result = reader.OneOf("succ", "fail", "passall");
                arguments.Add(result);
                // Only "fail" is followed by an index: "result fail 2" gives fail, 2, while
                // "result succ" gives one argument and leaves the next word unread.
                if (result == "fail")
                {
                    arguments.Add(reader.Integer("a failure index").ToString(CultureInfo.InvariantCulture));
                }

                break;
            case "bag":
                var bag = reader.OneOf("has", "lacks", "count");
                arguments.Add(bag);
                // The second argument depends on the first: "bag count 3" needs a whole number,
                // whereas "has" and "lacks" take an item name as written.
                arguments.Add(bag == "count"
                    ? reader.Integer("a count").ToString(CultureInfo.InvariantCulture)
                    : reader.Word("an item name"));
                break;
            case "selected":
                arguments.Add(reader.Word("an item name or none"));
                break;
            case "flag":
                arguments.Add(reader.Word("a flag name"));
                arguments.Add(reader.OneOf("set", "unset"));
                break;
            case "setting":
            case "collect":
            case "pref":
                arguments.Add(reader.Word("a key"));
                // The key may be followed directly by "unset", without the equals sign; this has
                // to be tested before Expect, which would reject it.
                if (reader.PeekIs("unset"))
                {
                    reader.Next();
                    arguments.Add("unset");
                    break;
                }

                reader.Expect("=");
                var value = reader.Token("a value or unset");
                // Both spellings of unset end up as two arguments, key and "unset", which is what
                // Condition.AsksUnset tests. A real value gives three: "pref coins = 5" becomes
                // coins, =, 5.
                arguments.Add(value.Is("unset") ? "unset" : "=");
                if (!value.Is("unset"))
                {
                    arguments.Add(value.Text);
                }

                break;
            case "tip":
                arguments.Add(reader.Word("a hint ID"));
                arguments.Add(reader.OneOf("unlocked", "locked"));
                break;
            case "mission":
            case "unlocked":
                arguments.Add(reader.Integer("a mission number").ToString(CultureInfo.InvariantCulture));
                break;
            case "timescale":
                arguments.Add(Format(reader.Number("a time scale")));
                break;
            case "active":
            case "inactive":
                locator = reader.Locator();
                break;
            case "text":
                locator = reader.Locator();
                reader.Expect("=");
                // Token is taken as a single word, so a text containing spaces has to be quoted in
                // the script.
                arguments.Add(reader.Token("a quoted text").Text);
                break;
            case "pos":
                locator = reader.Locator();
                reader.Expect("=");
                arguments.Add(Format(reader.Number("x")));
                arguments.Add(Format(reader.Number("y")));
                break;
            case "alpha":
            case "scale":
                locator = reader.Locator();
                reader.Expect("=");
                arguments.Add(Format(reader.Number("a number")));
                break;
            case "music":
            case "played":
                arguments.Add(reader.Word("a sound name"));
                break;
            case "input":
                arguments.Add(reader.OneOf("blocked", "free"));
                break;
            case "log":
                reader.Expect("has");
                arguments.Add(reader.Token("a quoted text").Text);
                break;
            default:
                throw new FormatException($"unknown condition '{name}'");
        }

        // Counts from start, including a leading "not". For "waitfor window Shop open 5" with
        // start 1, reading stops at position 4, so consumed is 3 and the timeout is left for the
        // caller.
        consumed = reader.Position - start;
        // Rebuilt from the tokens, so spacing between words is reduced to one blank.
        var text = string.Join(' ', tokens.Skip(start).Take(consumed).Select(t => t.ToString()));
        return new Condition(name, arguments, locator, negated, text);
    }

    /// <summary>Parses a whole text as one condition (nothing may follow).</summary>
    public static Condition Parse(string text)
    {
        var tokens = ScriptTokenizer.Tokenize(text);
        var condition = Parse(tokens, 0, out var consumed);
        // Leftover words are an error here because no caller can pick them up, unlike in the
        // overload that reports consumed.
        if (consumed != tokens.Count)
        {
            throw new FormatException($"unexpected '{tokens[consumed]}' after the condition");
        }

        return condition;
    }

    /// <summary>
    /// "R" writes a float so that parsing it back gives the same value; the evaluator does that
    /// with the same invariant culture.
    /// </summary>
    private static string Format(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// A forward-only cursor over the tokens. Its methods take one token each and throw when it is
    /// missing or of the wrong form, except PeekIs, which leaves the position alone, and Next,
    /// which does not check the end.
    /// </summary>
    private sealed class Reader(IReadOnlyList<ScriptToken> tokens, int position)
    {
        public int Position { get; private set; } = position;

        public bool PeekIs(string keyword) => Position < tokens.Count && tokens[Position].Is(keyword);

        /// <summary>
        /// Has no end check of its own: call it only after PeekIs returned true or, as Token does,
        /// after testing Position.
        /// </summary>
        public ScriptToken Next() => tokens[Position++];

        public ScriptToken Token(string what)
        {
            if (Position >= tokens.Count)
            {
                throw new FormatException($"missing {what}");
            }

            return Next();
        }

        public string Word(string what) => Token(what).Text;

        public string OneOf(params string[] choices)
        {
            var token = Token(string.Join('|', choices));
            // A quoted word is refused even if its text matches, so keywords must be written bare.
            // The choices double as the error text, such as "open|closed".
            if (token.Quoted || !choices.Contains(token.Text))
            {
                throw new FormatException($"expected {string.Join('|', choices)}, not '{token.Text}'");
            }

            return token.Text;
        }

        public void Expect(string keyword)
        {
            var token = Token($"'{keyword}'");
            if (!token.Is(keyword))
            {
                throw new FormatException($"expected '{keyword}', not '{token.Text}'");
            }
        }

        public float Number(string what)
        {
            var token = Token(what);
            // The finite test rejects NaN and infinity, which TryParse can accept and which would
            // make tolerance comparisons meaningless.
            if (!float.TryParse(token.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            {
                throw new FormatException($"expected {what} as a number, not '{token.Text}'");
            }

            return value;
        }

        public int Integer(string what)
        {
            var token = Token(what);
            // Callers turn the parsed number back into text, so "007" and "+7" both reach the
            // evaluating side as "7".
            if (!int.TryParse(token.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                throw new FormatException($"expected {what} as a whole number, not '{token.Text}'");
            }

            return value;
        }

        /// <summary>
        /// The namespace prefix is needed because inside Reader the plain name Locator means this
        /// method, not the type.
        /// </summary>
        public Locator Locator() => Automation.Locator.Parse(Token("a locator").Text);
    }
}
