namespace Engine.Tests.Animation;

/// <summary>Receives animation events and writes down each call as "Method" or "Method:argument".</summary>
public sealed class EventLog : Behaviour
{
    public List<string> Calls { get; } = [];

    public Action<string>? OnCall { get; set; }

    public void Hit() => Record("Hit");

    public void Mark(string label) => Record("Mark:" + label);

    public void AddIndex(int amount) => Record("AddIndex:" + amount);

    public int Count(string call) => Calls.Count(c => c == call);

    private void Record(string call)
    {
        Calls.Add(call);
        OnCall?.Invoke(call);
    }
}
