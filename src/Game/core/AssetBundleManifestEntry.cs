namespace Game;

/// <summary>One bundle of the manifest.</summary>
public sealed class AssetBundleManifestEntry
{
    public string name = "";
    public string hash = "";
}
