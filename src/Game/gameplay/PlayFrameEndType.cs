namespace Game;

/// <summary>What a frame animation does to its object when its turns run out.</summary>
public enum PlayFrameEndType
{
    None = 0,
    Disable = 1,
    Destroy = 2,
}
