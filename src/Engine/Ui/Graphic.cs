namespace Engine;

/// <summary>Something drawn in the object's rectangle; it catches taps when <see cref="RaycastTarget"/> is on.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha; fades change only this.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public bool RaycastTarget { get; set; } = true;

    public Material? Material { get; set; }
}
