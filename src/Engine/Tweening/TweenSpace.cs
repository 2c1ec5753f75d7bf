namespace Engine.Tweening;

/// <summary>Which position of a rectangle a move or jump changes.</summary>
internal enum TweenSpace
{
    Anchored,
    Local,
    World,
}
