using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Writes down the trigger contacts its object hears, as "enter:Other" and "exit:Other".</summary>
public sealed class TriggerLog : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    public List<string> Calls { get; } = [];

    public Action<TriggerCollider>? OnEnter { get; set; }

    public void OnTriggerEnter2D(TriggerCollider other)
    {
        Calls.Add("enter:" + other.Name);
        OnEnter?.Invoke(other);
    }

    public void OnTriggerExit2D(TriggerCollider other) => Calls.Add("exit:" + other.Name);
}
