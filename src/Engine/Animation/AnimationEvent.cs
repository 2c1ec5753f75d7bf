namespace Engine.Animation;

/// <summary>A call made when playback passes a time of the clip.</summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float Time;

    /// <summary>Public method called on every behaviour of the receiving object that has it.</summary>
    public string Method = "";

    /// <summary>Optional argument, converted to the method's parameter type.</summary>
    public string? Argument;

    /// <summary>Receiving object as a path from the animator's object; empty is the animator's object.</summary>
    public string Path = "";
}
