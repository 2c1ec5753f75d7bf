namespace Game;

/// <summary>What one tween of an animated operation does.</summary>
public enum AnimType
{
    Move = 0,
    PunchRotate = 1,
    Rotate = 2,
    Jump = 3,
    Fade = 4,
}
