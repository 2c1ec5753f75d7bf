using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tweens made from their targets, and target-wide operations on a component's tweens.</summary>
public static class TweenExtensions
{
    public static Tweener MoveAnchoredTo(this RectTransform rect, Vector2 endValue, float duration) =>
        Vector2Of(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, endValue, duration);

    public static Tweener MoveAnchoredXTo(this RectTransform rect, float x, float duration) =>
        FloatOf(rect, () => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, x, duration);

    public static Tweener MoveAnchoredYTo(this RectTransform rect, float y, float duration) =>
        FloatOf(rect, () => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, duration);

    /// <summary>Moves the pivot in the parent's local units.</summary>
    public static Tweener MoveLocalTo(this RectTransform rect, Vector2 endValue, float duration) =>
        Vector2Of(rect, () => rect.LocalPosition, v => rect.LocalPosition = v, endValue, duration);

    public static Tweener MoveLocalYTo(this RectTransform rect, float y, float duration) =>
        FloatOf(rect, () => rect.LocalPosition.Y, v => rect.LocalPosition = rect.LocalPosition with { Y = v }, y, duration);

    /// <summary>Moves the pivot to a canvas (world) position.</summary>
    public static Tweener MoveTo(this RectTransform rect, Vector2 worldEnd, float duration) =>
        Vector2Of(rect, () => rect.Position, v => rect.Position = v, worldEnd, duration);

    public static Tweener ScaleTo(this RectTransform rect, Vector2 endValue, float duration) =>
        Vector2Of(rect, () => rect.LocalScale, v => rect.LocalScale = v, endValue, duration);

    public static Tweener ScaleTo(this RectTransform rect, float endValue, float duration) =>
        rect.ScaleTo(new Vector2(endValue, endValue), duration);

    /// <summary>Turns the local rotation (degrees, counter-clockwise) the short way, or by the whole difference.</summary>
    public static Tweener RotateTo(this RectTransform rect, float degrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        new RotationTweener(rect.World.Tweens, rect, degrees, duration, mode);

    /// <summary>Swings the rotation by up to <paramref name="punch"/> degrees and back to where it was.</summary>
    public static Tweener PunchRotation(this RectTransform rect, float punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTweener<float, FloatMath>(rect.World.Tweens, rect, () => rect.LocalRotation, v => rect.LocalRotation = v, punch, duration, vibrato, elasticity);

    public static Tweener PunchScale(this RectTransform rect, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTweener<Vector2, Vector2Math>(rect.World.Tweens, rect, () => rect.LocalScale, v => rect.LocalScale = v, punch, duration, vibrato, elasticity);

    public static Tweener PunchAnchored(this RectTransform rect, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTweener<Vector2, Vector2Math>(rect.World.Tweens, rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, punch, duration, vibrato, elasticity);

    /// <summary>Hops to the anchored position in <paramref name="jumps"/> arcs <paramref name="jumpPower"/> high.</summary>
    public static Tweener JumpAnchoredTo(this RectTransform rect, Vector2 endValue, float jumpPower, int jumps, float duration) =>
        new JumpTweener(rect.World.Tweens, rect, TweenSpace.Anchored, endValue, jumpPower, jumps, duration);

    public static Tweener JumpLocalTo(this RectTransform rect, Vector2 endValue, float jumpPower, int jumps, float duration) =>
        new JumpTweener(rect.World.Tweens, rect, TweenSpace.Local, endValue, jumpPower, jumps, duration);

    /// <summary>Hops to a canvas (world) position; the arcs rise along the canvas's y.</summary>
    public static Tweener JumpTo(this RectTransform rect, Vector2 worldEnd, float jumpPower, int jumps, float duration) =>
        new JumpTweener(rect.World.Tweens, rect, TweenSpace.World, worldEnd, jumpPower, jumps, duration);

    /// <summary>
    /// Shakes the anchored position by up to <paramref name="strength"/>, about <paramref name="vibrato"/> times a
    /// second, each shake turning back within <paramref name="randomness"/> degrees; ends on the start position.
    /// </summary>
    public static Tweener ShakeAnchored(this RectTransform rect, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTweener(rect.World.Tweens, rect, strength, duration, vibrato, randomness, fadeOut);

    public static Tweener ShakeAnchored(this RectTransform rect, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        rect.ShakeAnchored(duration, new Vector2(strength, strength), vibrato, randomness, fadeOut);

    /// <summary>Changes only the alpha; the colour stays.</summary>
    public static Tweener FadeTo(this Graphic graphic, float alpha, float duration) =>
        FloatOf(graphic, () => graphic.Alpha, v => graphic.Alpha = v, alpha, duration);

    public static Tweener ColorTo(this Graphic graphic, Color color, float duration) =>
        new ValueTweener<Color, ColorMath>(graphic.World.Tweens, graphic, () => graphic.Color, v => graphic.Color = v, color, duration);

    public static Tweener FadeTo(this CanvasGroup group, float alpha, float duration) =>
        FloatOf(group, () => group.Alpha, v => group.Alpha = v, alpha, duration);

    public static Tweener FillTo(this Image image, float fillAmount, float duration) =>
        FloatOf(image, () => image.FillAmount, v => image.FillAmount = v, fillAmount, duration);

    /// <summary>Types <paramref name="content"/> into the text from empty, one visible character at a time.</summary>
    public static Tweener TypeText(this Text text, string content, float duration)
    {
        ArgumentNullException.ThrowIfNull(content);
        return new TypeTextTweener(text.World.Tweens, text, content, duration);
    }

    /// <summary>Jumps this component's tweens to their end values, firing their completions.</summary>
    public static int CompleteTweens(this Component component) => component.World.Tweens.Complete(component);

    public static int PauseTweens(this Component component) => component.World.Tweens.Pause(component);

    public static int PlayTweens(this Component component) => component.World.Tweens.Play(component);

    public static int KillTweens(this Component component, bool complete = false) => component.World.Tweens.Kill(component, complete);

    public static bool IsTweening(this Component component) => component.World.Tweens.IsTweening(component);

    private static Tweener FloatOf(Component target, Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new ValueTweener<float, FloatMath>(target.World.Tweens, target, getter, setter, endValue, duration);

    private static Tweener Vector2Of(Component target, Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new ValueTweener<Vector2, Vector2Math>(target.World.Tweens, target, getter, setter, endValue, duration);
}
