namespace Game;

/// <summary>The content version the bundles were made for.</summary>
public static class CurrentBundleVersion
{
    public const string version = "1.8";
}
