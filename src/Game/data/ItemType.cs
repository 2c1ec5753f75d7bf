namespace Game;

/// <summary>What a bag item does when selected or used.</summary>
public enum ItemType
{
    Normal,
    BagPop,
    Tip,
    Combi,
    Split,
}
