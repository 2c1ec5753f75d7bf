using System.Numerics;

namespace Engine.Templates;

/// <summary>
/// The layout a node sets; unset parts keep the engine's defaults (centred point anchors, pivot in the middle,
/// size 100 × 100). <see cref="Size"/> is the size delta: the whole size for point anchors, the growth beyond the
/// anchors' span for stretched ones. A <c>stretch</c> in the source is already turned into anchors, size and position.
/// </summary>
public sealed record TemplateRect
{
    public Vector2? AnchorMin { get; init; }

    public Vector2? AnchorMax { get; init; }

    public Vector2? Pivot { get; init; }

    public Vector2? Pos { get; init; }

    public Vector2? Size { get; init; }

    public Vector2? Scale { get; init; }

    public float? Rot { get; init; }

    /// <summary>This rectangle with every part the other one sets taken from it.</summary>
    public TemplateRect With(TemplateRect? other) => other is null ? this : new TemplateRect
    {
        AnchorMin = other.AnchorMin ?? AnchorMin,
        AnchorMax = other.AnchorMax ?? AnchorMax,
        Pivot = other.Pivot ?? Pivot,
        Pos = other.Pos ?? Pos,
        Size = other.Size ?? Size,
        Scale = other.Scale ?? Scale,
        Rot = other.Rot ?? Rot,
    };

    public void ApplyTo(RectTransform rect)
    {
        if (AnchorMin is { } anchorMin)
        {
            rect.AnchorMin = anchorMin;
        }

        if (AnchorMax is { } anchorMax)
        {
            rect.AnchorMax = anchorMax;
        }

        if (Pivot is { } pivot)
        {
            rect.Pivot = pivot;
        }

        if (Pos is { } pos)
        {
            rect.AnchoredPosition = pos;
        }

        if (Size is { } size)
        {
            rect.SizeDelta = size;
        }

        if (Scale is { } scale)
        {
            rect.LocalScale = scale;
        }

        if (Rot is { } rot)
        {
            rect.LocalRotation = rot;
        }
    }
}
