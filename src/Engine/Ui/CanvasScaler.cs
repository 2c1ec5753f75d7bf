using System.Numerics;

namespace Engine;

/// <summary>
/// Scales a canvas so its reference resolution fits the screen: a match of 0 fits the width, 1 the height,
/// values between blend the two on a logarithmic scale.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public Vector2 ReferenceResolution { get; set; } = new(640, 1136);

    public float MatchWidthOrHeight { get; set; }

    public float ComputeScaleFactor(Vector2 screen)
    {
        var logWidth = MathF.Log2(screen.X / ReferenceResolution.X);
        var logHeight = MathF.Log2(screen.Y / ReferenceResolution.Y);
        var match = System.Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }

    protected internal override void OnEnable()
    {
        GameObject.GetComponent<Canvas>()?.ApplyScreenSize(World.ScreenSize);
    }
}
