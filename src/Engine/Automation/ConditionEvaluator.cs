/*
 * Turns a parsed condition into a yes-or-no answer plus a text of what was seen. Evaluate switches
 * on the name and reads the world, audio, log or key/value store; a name without a case here goes
 * to the game. Arguments are indexed by position without a length check, which relies on the
 * shapes ConditionParser produces. Conditions on an object's properties pass through WithObject,
 * which resolves the locator before the check runs. PlayedMark is set from outside and only read
 * here.
 */
using System.Globalization;

namespace Engine.Automation;

/// <summary>Answers conditions: the generic ones from the world itself, the game's through
/// <see cref="IAutomationGame"/>. The <c>not</c> is applied by the caller.</summary>
public sealed class ConditionEvaluator(IAutomationHost host, LogCapture log)
{
    /// <summary>Effects before this position were seen by an earlier <c>played</c> check.</summary>
    public int PlayedMark { get; set; }

    public ConditionResult Evaluate(Condition condition)
    {
        var args = condition.Arguments;
        switch (condition.Name)
        {
            case "active":
            case "inactive":
                {
                    // The parser reads a locator for both names, so it is not null here. An object
                    // that cannot be found counts as not active: "inactive" then holds, and the
                    // resolver's reason is what was seen. This matters for handler: locators,
                    // which only find active buttons.
                    var found = LocatorResolver.Resolve(host, condition.Locator!, out var problem);
                    var active = found is { ActiveInHierarchy: true, IsDestroyed: false };
                    var seen = found is null ? problem : active ? $"{found.Path} is active" : $"{found.Path} is inactive";
                    return new ConditionResult(condition.Name == "active" ? active : !active, seen);
                }

            case "text":
                return WithObject(condition, found =>
                {
                    var text = found.GetComponent<Text>() ?? found.GetComponentInChildren<Text>();
                    if (text is null)
                    {
                        return new ConditionResult(false, $"{found.Path} has no text");
                    }

                    // The wanted text may be written with its markup or without: the raw content
                    // or the stripped form must match exactly, case included.
                    var holds = text.Content == args[0] || RichText.Strip(text.Content) == args[0];
                    return new ConditionResult(holds, ScriptTokenizer.Quote(text.Content));
                });
            case "pos":
                return WithObject(condition, found =>
                {
                    var position = found.RectTransform.AnchoredPosition;
                    // Each axis may be off by half a unit: for a wanted x of 100, 100.5 passes and
                    // 100.6 fails.
                    var holds = Near(position.X, Number(args[0]), 0.5f) && Near(position.Y, Number(args[1]), 0.5f);
                    return new ConditionResult(holds, string.Create(CultureInfo.InvariantCulture, $"{position.X:0.##} {position.Y:0.##}"));
                });
            case "alpha":
                return WithObject(condition, found =>
                {
                    // A canvas group on the object wins over its graphic, so the graphic's own
                    // alpha is read only when there is no group.
                    float? alpha = found.GetComponent<CanvasGroup>()?.Alpha ?? found.GetComponent<Graphic>()?.Alpha;
                    if (alpha is null)
                    {
                        return new ConditionResult(false, $"{found.Path} has no canvas group or graphic");
                    }

                    return new ConditionResult(Near(alpha.Value, Number(args[0]), 0.01f), Format(alpha.Value));
                });
            case "scale":
                return WithObject(condition, found =>
                {
                    var scale = found.RectTransform.LocalScale;
                    var wanted = Number(args[0]);
                    // Both axes must match the single wanted number; they are reported separately
                    // only when they differ, so a lopsided scale shows in the failure.
                    var seen = Near(scale.X, scale.Y, 0.0001f) ? Format(scale.X) : $"{Format(scale.X)} {Format(scale.Y)}";
                    return new ConditionResult(Near(scale.X, wanted, 0.01f) && Near(scale.Y, wanted, 0.01f), seen);
                });
            case "timescale":
                {
                    var scale = host.World.Time.TimeScale;
                    return new ConditionResult(Near(scale, Number(args[0]), 0.001f), Format(scale));
                }

            case "music":
                {
                    if (host.Audio is not { } audio)
                    {
                        // Without audio nothing can be playing, so "music none" holds and any
                        // named track fails.
                        return new ConditionResult(args[0] == "none", "no audio");
                    }

                    var playing = audio.PlayingMusic.ToList();
                    var holds = args[0] == "none" ? playing.Count == 0 : playing.Contains(args[0]);
                    return new ConditionResult(holds, playing.Count == 0 ? "no music" : string.Join(", ", playing));
                }

            case "played":
                {
                    if (host.Audio is not { } audio)
                    {
                        return new ConditionResult(false, "no audio");
                    }

                    // Only effects from PlayedMark onwards count, so a sound matched by an earlier
                    // check is not matched again once the caller has moved the mark.
                    var effects = audio.EffectsSince(PlayedMark);
                    return new ConditionResult(effects.Contains(args[0]), effects.Count == 0 ? "no effect" : string.Join(", ", effects));
                }

            case "log":
                {
                    var holds = log.Contains(args[0]);
                    var last = log.Entries.Count == 0 ? "no log lines" : "last line: " + ScriptTokenizer.Quote(log.Entries[^1].Message);
                    return new ConditionResult(holds, last);
                }

            case "pref":
                return Pref(condition);
            case "input":
                {
                    // The game answers first; null means it leaves the question to the pointer
                    // probe below.
                    if (host.Game?.Evaluate(condition) is { } answer)
                    {
                        return answer;
                    }

                    var blocked = PointerProbe.InputBlocked(host.World);
                    // Compares two booleans so that one line serves both words: "free" with
                    // unblocked input is false == false, which holds.
                    return new ConditionResult((args[0] == "blocked") == blocked, blocked ? "blocked" : "free");
                }

            default:
                if (host.Game is not { } game)
                {
                    return new ConditionResult(false, $"'{condition.Name}' is answered by the game, and the game registered no automation support");
                }

                // A null from the game means it does not know the name, which is reported as a
                // failed condition with a reason.
                return game.Evaluate(condition) ?? new ConditionResult(false, $"the game does not answer '{condition.Name}'");
        }
    }

    private ConditionResult Pref(Condition condition)
    {
        var args = condition.Arguments;
        // A registered store settles the answer alone; the game is asked only when there is none.
        if (host.Prefs is { } prefs)
        {
            var value = prefs.GetText(args[0]);
            // "pref coins = 5" arrives as coins, =, 5, so the value is args[2]. The unset form has
            // only two arguments and must be ruled out before that index is read. An absent key
            // gives null, which equals no wanted value.
            var holds = condition.AsksUnset ? value is null : value == args[2];
            return new ConditionResult(holds, value is null ? "unset" : ScriptTokenizer.Quote(value));
        }

        return host.Game?.Evaluate(condition)
            ?? new ConditionResult(false, "no key/value store is registered");
    }

    /// <summary>
    /// Resolves the locator and runs the check only on a found object; otherwise the condition
    /// fails with the resolver's reason.
    /// </summary>
    private ConditionResult WithObject(Condition condition, Func<GameObject, ConditionResult> check)
    {
        var found = LocatorResolver.Resolve(host, condition.Locator!, out var problem);
        return found is null ? new ConditionResult(false, problem) : check(found);
    }

    /// <summary>
    /// The small extra margin keeps float rounding from rejecting a difference that sits right on
    /// the tolerance.
    /// </summary>
    private static bool Near(float a, float b, float tolerance) => MathF.Abs(a - b) <= tolerance + 1e-5f;

    /// <summary>
    /// Throws on text that is not a number; the parser has already validated and rewritten these
    /// arguments in invariant form.
    /// </summary>
    private static float Number(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>
    /// For display only: at most three decimals, so 0.12345 shows as 0.123 while comparisons use
    /// the full value.
    /// </summary>
    private static string Format(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
