namespace Engine.Animation;

/// <summary>Keys of one property of one object below the animator.</summary>
public sealed class AnimationTrack
{
    /// <summary>Path of names from the animator's object ("Car/Wheel"); empty or "." is the object itself.</summary>
    public string Path = "";

    public AnimatedProperty Property;

    /// <summary>Keys in time order (sorted when the clip starts playing).</summary>
    public List<Keyframe> Keys = [];
}
