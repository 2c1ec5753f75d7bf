using System.Numerics;

namespace Engine.Assets;

/// <summary>One asset as listed in a bundle's index, with its file's bytes.</summary>
internal sealed record BundleEntry(string Name, AssetKind Kind, string Path, byte[] Bytes)
{
    /// <summary>Native size of a picture in canvas units; null when the index gives none.</summary>
    public Vector2? Size { get; init; }

    /// <summary>Where an atlas frame sits in its atlas, in 0..1 texture coordinates.</summary>
    public Rect? Uv { get; init; }

    /// <summary>Length of a sound in seconds, from the index; null when the index gives none.</summary>
    public float? Length { get; init; }
}
