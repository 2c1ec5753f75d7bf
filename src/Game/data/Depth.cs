namespace Game;

/// <summary>A window's layer; within a layer the window opened last is drawn on top.</summary>
public enum Depth
{
    Down,
    Mid,
    Top,
}
