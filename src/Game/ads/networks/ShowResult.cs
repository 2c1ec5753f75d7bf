namespace Game;

/// <summary>How a placement of the video network ended.</summary>
public enum ShowResult
{
    Finished,
    Skipped,
    Failed,
}
