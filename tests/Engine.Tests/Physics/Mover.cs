using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>Moves its object at a steady speed in canvas units per second of game time.</summary>
public sealed class Mover : Behaviour
{
    public Vector2 Velocity { get; set; }

    protected internal override void Update() =>
        RectTransform.AnchoredPosition += Velocity * World.Time.DeltaTime;
}
