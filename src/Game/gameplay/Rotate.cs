using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Spins an object about its vertical axis at 100 degrees a second, like a coin on edge. A flat scene
/// has no depth to turn through, so the turn shows as the horizontal scale following the cosine of the
/// angle: full width face on, a sliver edge on, mirrored when the back faces the player.
/// </summary>
public sealed class Rotate : Behaviour
{
    public const float DegreesPerSecond = 100f;

    /// <summary>Rotation angles about x, y (the spin) and z (the object's own tilt), in degrees.</summary>
    public Vector3 angle;

    private Vector2 _scale = Vector2.One;

    protected override void Awake()
    {
        angle = new Vector3(0, 0, RectTransform.LocalRotation);
        _scale = RectTransform.LocalScale;
    }

    protected override void Update()
    {
        angle.Y = (angle.Y + (World.Time.DeltaTime * DegreesPerSecond)) % 360f;
        RectTransform.LocalRotation = angle.Z;
        RectTransform.LocalScale = new Vector2(_scale.X * System.MathF.Cos(angle.Y * System.MathF.PI / 180f), _scale.Y);
    }
}
