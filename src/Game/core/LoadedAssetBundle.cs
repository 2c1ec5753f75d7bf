using Engine.Assets;

namespace Game;

/// <summary>A bundle that has finished loading; <see cref="m_AssetBundle"/> is empty when its file could not be read.</summary>
public sealed class LoadedAssetBundle(AssetBundle? assetBundle)
{
    public AssetBundle? m_AssetBundle = assetBundle;
}
