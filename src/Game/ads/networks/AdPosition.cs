namespace Game;

/// <summary>Where a banner view of the primary network hangs on the screen.</summary>
public enum AdPosition
{
    Bottom,
    Center,
}
