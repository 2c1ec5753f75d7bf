namespace Game;

/// <summary>The content bundles; the name of a value is the bundle's file name.</summary>
public enum AssetBundleNames
{
    gamedatas,
    textures,
    prefabs,
    sounds,
}
