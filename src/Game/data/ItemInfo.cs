/*
 * Carries an item's name, type and optional picture in mutable fields, storing the arguments
 * unchecked.
 */
using Engine;

namespace Game;

/// <summary>One item handed to the bag.</summary>
public sealed class ItemInfo
{
    public string m_ItemName;
    public ItemType m_ItemType;
    /// <summary>
    /// Stays null after the two-argument constructor.
    /// </summary>
    public Sprite? m_Sprite;

    public ItemInfo(string itemName, ItemType itemType)
    {
        m_ItemName = itemName;
        m_ItemType = itemType;
    }

    public ItemInfo(string itemName, ItemType itemType, Sprite? sprite)
        : this(itemName, itemType) => m_Sprite = sprite;
}
