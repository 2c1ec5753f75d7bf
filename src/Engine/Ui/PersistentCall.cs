namespace Engine;

/// <summary>A call stored in a template: a method by name on the behaviours of a target object.</summary>
public sealed record PersistentCall(GameObject Target, string Method, object? Argument);
