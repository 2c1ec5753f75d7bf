namespace ContentBuilder;

/// <summary>Where to read, where to write and at which scale pictures are rasterized.</summary>
public sealed record BuildOptions(string ContentDir, string OutputDir, string CacheDir, float Scale = 2f)
{
    public string StreamingAssetsDir => Path.Combine(OutputDir, "StreamingAssets");

    public string BundlesDir => Path.Combine(StreamingAssetsDir, "AssetBundles", "Android");
}
