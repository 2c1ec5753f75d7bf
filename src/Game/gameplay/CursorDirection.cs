namespace Game;

/// <summary>Which way a bobbing finger moves away from where it rests.</summary>
public enum CursorDirection
{
    Down = 0,
    Up = 1,
    Left = 2,
    Right = 3,
}
