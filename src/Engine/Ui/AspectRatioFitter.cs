/*
 * Recomputes the rectangle's size from the ratio when enabled and again in every LateUpdate, so
 * later changes to the rectangle or its parent are followed. One side is derived from the other,
 * or both from the parent's size.
 */
using System.Numerics;

namespace Engine;

/// <summary>Keeps the rectangle at a width:height ratio, fitting inside or covering the parent if asked.</summary>
public sealed class AspectRatioFitter : Behaviour
{
    public AspectMode AspectMode { get; set; } = AspectMode.None;

    public float AspectRatio { get; set; } = 1f;

    protected internal override void OnEnable() => Apply();

    protected internal override void LateUpdate() => Apply();

    public void Apply()
    {
        // The ratio is used as a divisor, so zero or less leaves the rectangle as it is.
        if (AspectRatio <= 0)
        {
            return;
        }

        var rect = RectTransform;
        var size = rect.Size;
        switch (AspectMode)
        {
            case AspectMode.WidthControlsHeight:
                rect.SetSize(new Vector2(size.X, size.X / AspectRatio));
                break;
            case AspectMode.HeightControlsWidth:
                rect.SetSize(new Vector2(size.Y * AspectRatio, size.Y));
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                // Without a parent the rectangle's own size stands in.
                var parent = GameObject.Parent?.RectTransform.Size ?? size;
                var byWidth = new Vector2(parent.X, parent.X / AspectRatio);
                var byHeight = new Vector2(parent.Y * AspectRatio, parent.Y);
                var fitsByWidth = byWidth.Y <= parent.Y;
                // Parent 200x100 with ratio 1 gives candidates 200x200 by width and 100x100 by
                // height. The first is too tall, so FitInParent takes 100x100 and EnvelopeParent
                // 200x200.
                var target = AspectMode == AspectMode.FitInParent == fitsByWidth ? byWidth : byHeight;
                rect.AnchorMin = new Vector2(0.5f, 0.5f);
                rect.AnchorMax = new Vector2(0.5f, 0.5f);
                rect.AnchoredPosition = Vector2.Zero;
                rect.SizeDelta = target;
                break;
        }
    }
}
