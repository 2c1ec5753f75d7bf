using System.Numerics;

namespace Engine.Animation;

/// <summary>One key of a track: a time and the value the track's property takes there.</summary>
public sealed class Keyframe
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float Time;

    /// <summary>Rotation, alpha, or active (1 on, 0 off).</summary>
    public float Value;

    /// <summary>Anchored position or scale.</summary>
    public Vector2 Vector;

    /// <summary>Picture name; empty clears the picture.</summary>
    public string Picture = "";
}
