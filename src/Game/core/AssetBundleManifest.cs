namespace Game;

/// <summary>The manifest bundle's record: every content bundle with the hash of its file.</summary>
public sealed class AssetBundleManifest
{
    public List<AssetBundleManifestEntry> bundles = [];

    public IEnumerable<string> GetAllAssetBundles() => bundles.Select(b => b.name);
}
