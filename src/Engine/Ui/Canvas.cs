using System.Numerics;

namespace Engine;

/// <summary>
/// A root drawing surface. Its rectangle is the screen divided by its scale factor, centred on the origin,
/// so canvas units have the origin at the screen centre and y pointing up.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Canvas units per screen pixel inverse: screen pixels = canvas units × scale factor.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Canvases with a higher order draw on top and receive pointers first.</summary>
    public int SortOrder { get; set; }

    public Vector2 Size => RectTransform.Size;

    protected internal override void Awake() => ApplyScreenSize(World.ScreenSize);

    internal void ApplyScreenSize(Vector2 screen)
    {
        var scaler = GameObject.GetComponent<CanvasScaler>();
        ScaleFactor = scaler?.ComputeScaleFactor(screen) ?? 1f;
        RectTransform.RootSize = screen / ScaleFactor;
    }

    /// <summary>Screen pixels (origin top-left, y down) to canvas units (origin centre, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var size = World.ScreenSize;
        return new Vector2((screen.X - (size.X / 2f)) / ScaleFactor, ((size.Y / 2f) - screen.Y) / ScaleFactor);
    }

    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var size = World.ScreenSize;
        return new Vector2((canvas.X * ScaleFactor) + (size.X / 2f), (size.Y / 2f) - (canvas.Y * ScaleFactor));
    }
}
