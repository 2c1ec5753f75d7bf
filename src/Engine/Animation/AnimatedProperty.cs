namespace Engine.Animation;

/// <summary>What a track of a clip drives on its object.</summary>
public enum AnimatedProperty
{
    /// <summary>The layout rectangle's anchored position (<see cref="Keyframe.Vector"/>), linear.</summary>
    AnchoredPosition,

    /// <summary>Rotation in degrees (<see cref="Keyframe.Value"/>), linear.</summary>
    Rotation,

    /// <summary>Local scale (<see cref="Keyframe.Vector"/>), linear.</summary>
    Scale,

    /// <summary>The canvas group's alpha, or the graphic's when there is no group (<see cref="Keyframe.Value"/>), linear.</summary>
    Alpha,

    /// <summary>The object's active flag (<see cref="Keyframe.Value"/> 1 on, 0 off), stepped.</summary>
    Active,

    /// <summary>The image's picture by name (<see cref="Keyframe.Picture"/>), stepped.</summary>
    Picture,
}
