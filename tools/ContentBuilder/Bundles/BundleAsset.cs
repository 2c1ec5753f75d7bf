namespace ContentBuilder.Bundles;

/// <summary>One asset as it goes into a bundle: its index entry and its file.</summary>
public sealed record BundleAsset(string Name, AssetKind Kind, string Extension, byte[] Bytes)
{
    /// <summary>Native size of a picture in canvas units.</summary>
    public float Width { get; init; }

    public float Height { get; init; }

    /// <summary>Length of an audio clip in seconds.</summary>
    public float Length { get; init; }

    public string EntryPath => Kind switch
    {
        AssetKind.Text => $"texts/{Name}{Extension}",
        AssetKind.Picture => $"pictures/{Name}{Extension}",
        AssetKind.Audio => $"audio/{Name}{Extension}",
        _ => $"templates/{Name}{Extension}",
    };

    public static BundleAsset Text(string name, string json) => new(name, AssetKind.Text, ".json", System.Text.Encoding.UTF8.GetBytes(json));
}
