namespace Engine.Physics;

/// <summary>A behaviour on a trigger area's or body's object that hears when the other party starts to overlap.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter2D(TriggerCollider other);
}
