namespace Engine.Physics;

/// <summary>A behaviour on a trigger area's or body's object that hears when the other party stops overlapping.</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit2D(TriggerCollider other);
}
