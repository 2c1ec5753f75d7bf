/*
 * Builds one finished string per typing step when the tween starts, then on each evaluation picks
 * the step for the eased progress and writes it to the text. CaptureStart must run before
 * Evaluate, because Evaluate takes its step count from the array built there.
 */
using System.Text;

namespace Engine.Tweening;

/// <summary>
/// Types a text in visible character by visible character. Rich-text tags appear whole and closed, so a
/// half-written tag never shows. Every step's text is made up front so playing allocates nothing.
/// </summary>
internal sealed class TypeTextTweener(TweenManager manager, Text text, string content, float duration)
    : Tweener(manager, text, duration)
{
    private string[] _steps = [];
    private int _shown = -1;

    private protected override void CaptureStart()
    {
        var count = text.RichText ? RichText.VisibleLength(content) : PlainLength(content);
        // One entry per visible count from 0 to count, so empty content still gets one entry.
        _steps = new string[count + 1];
        for (var i = 0; i < count; i++)
        {
            _steps[i] = text.RichText ? RichText.Prefix(content, i) : PlainPrefix(content, i);
        }

        // The last step is the content itself, so the finished text is exactly what was passed in.
        _steps[count] = content;
        _shown = -1;
    }

    private protected override void Evaluate(float eased, int loopsDone)
    {
        var count = _steps.Length - 1;
        // With 5 characters, eased 0.5 gives 2.5 and shows 2; the clamp absorbs easings that
        // overshoot 0..1.
        var shown = System.Math.Clamp((int)MathF.Floor(eased * count), 0, count);
        // The reference check also rewrites the step when other code has replaced the content
        // meanwhile.
        if (shown != _shown || !ReferenceEquals(text.Content, _steps[shown]))
        {
            _shown = shown;
            text.Content = _steps[shown];
        }
    }

    private static int PlainLength(string value)
    {
        var count = 0;
        foreach (var c in value)
        {
            if (!char.IsLowSurrogate(c))
            {
                count++;
            }
        }

        return count;
    }

    private static string PlainPrefix(string value, int visible)
    {
        var builder = new StringBuilder(value.Length);
        var shown = 0;
        for (var i = 0; i < value.Length && shown < visible; i++)
        {
            builder.Append(value[i]);
            if (char.IsHighSurrogate(value[i]) && i + 1 < value.Length)
            {
                // Takes both halves of a surrogate pair in one step, matching PlainLength, which
                // skips low surrogates.
                builder.Append(value[++i]);
            }

            shown++;
        }

        return builder.ToString();
    }
}
