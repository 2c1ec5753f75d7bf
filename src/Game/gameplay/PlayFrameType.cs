namespace Game;

/// <summary>How a frame animation walks its picture list.</summary>
public enum PlayFrameType
{
    Forward = 0,
    PingPong = 1,
}
