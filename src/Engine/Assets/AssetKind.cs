namespace Engine.Assets;

/// <summary>What a bundle entry holds, as its index names it.</summary>
public enum AssetKind
{
    Text,
    Picture,
    Audio,
    Template,
}
