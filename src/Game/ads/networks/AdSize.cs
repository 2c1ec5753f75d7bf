namespace Game;

/// <summary>The banner sizes the primary network offers.</summary>
public enum AdSize
{
    /// <summary>The standard 320 x 50 banner.</summary>
    Banner,

    /// <summary>The 300 x 250 medium rectangle.</summary>
    MediumRectangle,
}
