namespace Engine.Assets;

/// <summary>
/// The built-in resources: one archive in the bundle format whose asset names are paths
/// ("StartRes/Prefabs/LogoTransition", "AdConfig"). A missing or unreadable archive is logged once
/// and then behaves as an empty one.
/// </summary>
public sealed class ResourceArchive
{
    private readonly AssetBundle? _bundle;

    private ResourceArchive(string path, AssetBundle? bundle)
    {
        FilePath = path;
        _bundle = bundle;
    }

    public string FilePath { get; }

    /// <summary>False when the archive could not be read; every load then gives null.</summary>
    public bool IsOpen => _bundle is not null;

    public IReadOnlyCollection<string> Paths => _bundle?.AssetNames ?? [];

    public static ResourceArchive Open(string path) => new(path, AssetBundle.Open(path));

    public bool Contains(string path) => _bundle?.Contains(Normalize(path)) ?? false;

    /// <summary>The resource at that path, or null (logged when it exists with another type).</summary>
    public T? Load<T>(string path) where T : class => _bundle?.Load<T>(Normalize(path));

    private static string Normalize(string path) => path.Replace('\\', '/').Trim().TrimStart('/');
}
