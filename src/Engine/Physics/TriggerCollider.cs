using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The shape of a trigger party: its object's layout rectangle in canvas units (the axis-aligned bounds
/// when rotated). Parties take part from their first activation until they are destroyed.
/// </summary>
public abstract class TriggerCollider : Behaviour
{
    internal bool Registered { get; set; }

    /// <summary>True while it counts for overlaps: active, enabled and not destroyed.</summary>
    public bool IsLive => IsActiveAndEnabled;

    public Rect WorldRect
    {
        get
        {
            var transform = RectTransform;
            var rect = transform.Rect;
            var matrix = transform.WorldMatrix;
            var a = Vector2.Transform(rect.Min, matrix);
            var b = Vector2.Transform(rect.Max, matrix);
            var c = Vector2.Transform(new Vector2(rect.X, rect.Y + rect.Height), matrix);
            var d = Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y), matrix);
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    protected internal override void Awake() => TriggerSystem.For(World).Register(this);
}
