namespace Game;

/// <summary>How <see cref="ExchangeImage"/> swaps its objects.</summary>
public enum GameAnimType
{
    PlayOnce = 0,
    ShortLoop = 1,
}
