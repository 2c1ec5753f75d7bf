using System.Numerics;

namespace Engine;

/// <summary>Draws the object's graphic again, offset in four directions, in a colour behind it.</summary>
public sealed class Outline : Behaviour
{
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);

    public Vector2 EffectDistance { get; set; } = new(1, -1);
}
