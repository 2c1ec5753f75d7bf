namespace Game;

/// <summary>How a full-screen advertisement of the stand-in networks ended.</summary>
public enum FullScreenOutcome
{
    /// <summary>Closed after it played through (an interstitial: closed).</summary>
    Watched,

    /// <summary>The skip button, before the end.</summary>
    Skipped,

    /// <summary>The close button, before the end.</summary>
    ClosedEarly,

    /// <summary>The video could not play.</summary>
    Failed,
}
