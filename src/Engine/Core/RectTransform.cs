using System.Numerics;

namespace Engine;

/// <summary>
/// The layout rectangle every object has. Anchors are fractions of the parent's rectangle (a point when
/// min equals max, a stretch otherwise); the pivot is a fraction of this rectangle; the anchored position is
/// the pivot's offset from the anchor reference point. Units are canvas units with y pointing up.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Half;

    public Vector2 AnchorMax { get; set; } = Half;

    public Vector2 Pivot { get; set; } = Half;

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the anchors' span; the whole size for point anchors.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>Rotation about the pivot in degrees, counter-clockwise.</summary>
    public float LocalRotation { get; set; }

    /// <summary>Set by a root canvas: its rectangle is the canvas itself rather than derived from a parent.</summary>
    internal Vector2? RootSize { get; set; }

    private RectTransform? ParentRect => GameObject.Parent?.RectTransform;

    private Vector2 ParentSize => ParentRect?.Size ?? World.CanvasSizeFallback;

    /// <summary>The rectangle's size in its own units.</summary>
    public Vector2 Size
    {
        get
        {
            if (RootSize is { } root)
            {
                return root;
            }

            return ((AnchorMax - AnchorMin) * ParentSize) + SizeDelta;
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets the size, keeping the anchors.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - ((AnchorMax - AnchorMin) * ParentSize);

    public void SetSizeWithCurrentAnchors(bool horizontal, float size)
    {
        var current = Size;
        SetSize(horizontal ? new Vector2(size, current.Y) : new Vector2(current.X, size));
    }

    /// <summary>Point anchors at one place (fractions of the parent), keeping the current size.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        var size = Size;
        AnchorMin = anchor;
        AnchorMax = anchor;
        SizeDelta = size;
    }

    /// <summary>Fills the parent, with optional insets.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Half;
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
    }

    /// <summary>The pivot's position in the parent's local units (relative to the parent's pivot).</summary>
    public Vector2 LocalPosition
    {
        get
        {
            if (RootSize is not null)
            {
                return Vector2.Zero;
            }

            return AnchorReference() + AnchoredPosition;
        }
        set => AnchoredPosition = value - AnchorReference();
    }

    private Vector2 AnchorReference()
    {
        var parentRect = ParentRect?.Rect ?? new Rect(-ParentSize.X / 2f, -ParentSize.Y / 2f, ParentSize.X, ParentSize.Y);
        var anchorMin = parentRect.Min + (AnchorMin * parentRect.Size);
        var anchorMax = parentRect.Min + (AnchorMax * parentRect.Size);
        return Vector2.Lerp(anchorMin, anchorMax, Pivot);
    }

    /// <summary>Local (pivot-relative) units to the parent's local units.</summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(LocalScale)
        * Matrix3x2.CreateRotation(LocalRotation * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(LocalPosition);

    /// <summary>Local units to canvas (world) units.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var local = LocalMatrix;
            return ParentRect is { } parent ? local * parent.WorldMatrix : local;
        }
    }

    /// <summary>The pivot in canvas (world) units.</summary>
    public Vector2 Position
    {
        get => Vector2.Transform(Vector2.Zero, WorldMatrix);
        set
        {
            if (ParentRect is { } parent && Matrix3x2.Invert(parent.WorldMatrix, out var inverse))
            {
                LocalPosition = Vector2.Transform(value, inverse);
            }
            else
            {
                LocalPosition = value;
            }
        }
    }

    /// <summary>Accumulated scale from the root, for effects that need a world size.</summary>
    public Vector2 LossyScale => ParentRect is { } parent ? LocalScale * parent.LossyScale : LocalScale;

    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 WorldToLocal(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inverse) ? Vector2.Transform(world, inverse) : Vector2.Zero;

    /// <summary>True when a canvas (world) point lies inside this rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inverse) && Rect.Contains(Vector2.Transform(world, inverse));

    /// <summary>Corners in canvas units: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector2[] GetWorldCorners()
    {
        var rect = Rect;
        var matrix = WorldMatrix;
        return
        [
            Vector2.Transform(rect.Min, matrix),
            Vector2.Transform(new Vector2(rect.X, rect.Y + rect.Height), matrix),
            Vector2.Transform(rect.Max, matrix),
            Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y), matrix),
        ];
    }

    /// <summary>The axis-aligned bounds of this rectangle in canvas units.</summary>
    public Rect WorldBounds
    {
        get
        {
            var corners = GetWorldCorners();
            var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
            var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
            return Rect.FromMinMax(min, max);
        }
    }
}
