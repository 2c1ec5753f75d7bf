using System.Globalization;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// Fades, show/hide at once and text helpers for UI pictures and texts. Every helper first completes the
/// tweens running on its target, so a new fade never races an old one. Fades change only the alpha.
/// </summary>
public static class Extension
{
    public const float FadeDuration = 1f;

    /// <summary>Fades the alpha to 1 over a second.</summary>
    public static Tweener Show(this Graphic graphic) => FadeFromEnd(graphic, 1f);

    /// <summary>Fades the alpha to 0 over a second.</summary>
    public static Tweener Hide(this Graphic graphic) => FadeFromEnd(graphic, 0f);

    /// <summary>Sets tap catching, then fades the alpha to 1 over a second.</summary>
    public static Tweener Show(this Graphic graphic, bool raycastTarget)
    {
        graphic.CompleteTweens();
        graphic.RaycastTarget = raycastTarget;
        return graphic.FadeTo(1f, FadeDuration);
    }

    /// <summary>Sets tap catching, then fades the alpha to 0 over a second.</summary>
    public static Tweener Hide(this Graphic graphic, bool raycastTarget)
    {
        graphic.CompleteTweens();
        graphic.RaycastTarget = raycastTarget;
        return graphic.FadeTo(0f, FadeDuration);
    }

    /// <summary>Alpha 1 at once, colour kept.</summary>
    public static void Visiable(this Graphic graphic) => SetAlphaNow(graphic, 1f);

    /// <summary>Alpha 0 at once, colour kept.</summary>
    public static void InVisiable(this Graphic graphic) => SetAlphaNow(graphic, 0f);

    public static void Visiable(this Graphic graphic, bool raycastTarget)
    {
        SetAlphaNow(graphic, 1f);
        graphic.RaycastTarget = raycastTarget;
    }

    public static void InVisiable(this Graphic graphic, bool raycastTarget)
    {
        SetAlphaNow(graphic, 0f);
        graphic.RaycastTarget = raycastTarget;
    }

    /// <summary>Shows the language text whose key is the decimal <paramref name="textId"/>.</summary>
    public static void SetText(this Text text, int textId)
    {
        text.CompleteTweens();
        text.Content = LanguageManager.Instance.GetText(textId.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Types the language text of key <paramref name="str"/> in at <see cref="AppConst.ChatSpeed"/> seconds a
    /// character and returns how long that takes. Rich-text tags appear whole and take no time.
    /// </summary>
    public static float SetChatText(this Text text, string str)
    {
        var line = LanguageManager.Instance.GetText(str);
        var characters = text.RichText ? RichText.VisibleLength(line) : line.EnumerateRunes().Count();
        var duration = AppConst.ChatSpeed * characters;
        SetChatText(text, line, duration);
        return duration;
    }

    /// <summary>Types the literal <paramref name="str"/> in over <paramref name="time"/> seconds, evenly.</summary>
    public static Tweener SetChatText(this Text text, string str, float time)
    {
        text.CompleteTweens();
        text.Content = "";
        return text.TypeText(str, time).SetEase(Ease.Linear);
    }

    private static Tweener FadeFromEnd(Graphic graphic, float alpha)
    {
        graphic.CompleteTweens();
        return graphic.FadeTo(alpha, FadeDuration);
    }

    private static void SetAlphaNow(Graphic graphic, float alpha)
    {
        graphic.CompleteTweens();
        graphic.Alpha = alpha;
    }
}
