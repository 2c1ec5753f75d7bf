namespace Engine.Physics;

/// <summary>A moving rectangle that trigger areas notice when it overlaps them.</summary>
public sealed class TriggerBody : TriggerCollider
{
}
