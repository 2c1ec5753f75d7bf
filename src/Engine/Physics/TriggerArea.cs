namespace Engine.Physics;

/// <summary>
/// A rectangle that reports bodies entering and leaving it, checked once at the end of every frame.
/// Both objects' behaviours hear of it (<see cref="ITriggerEnterHandler"/>, <see cref="ITriggerExitHandler"/>)
/// and so do subscribers of <see cref="BodyEntered"/> and <see cref="BodyExited"/>. A party that is switched
/// off or destroyed leaves.
/// </summary>
public sealed class TriggerArea : TriggerCollider
{
    internal readonly List<TriggerBody> Inside = [];

    public event Action<TriggerBody>? BodyEntered;

    public event Action<TriggerBody>? BodyExited;

    /// <summary>Bodies overlapping it as of the last check.</summary>
    public IReadOnlyList<TriggerBody> Overlapping => Inside;

    internal void RaiseEntered(TriggerBody body) => BodyEntered?.Invoke(body);

    internal void RaiseExited(TriggerBody body) => BodyExited?.Invoke(body);
}
