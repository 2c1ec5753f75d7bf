using System.Numerics;

namespace Engine;

/// <summary>
/// A picture: its name, its native size in canvas units, and where its pixels come from. The backend
/// uploads the pixels once and keeps its texture in <see cref="BackendTexture"/>.
/// </summary>
public sealed class Sprite(string name, Vector2 nativeSize)
{
    public string Name { get; } = name;

    public Vector2 NativeSize { get; } = nativeSize;

    /// <summary>Encoded picture (PNG) as read from the bundle; null for sprites made in code.</summary>
    public byte[]? EncodedPixels { get; init; }

    /// <summary>The part of the texture this sprite uses, in 0..1 texture coordinates (atlases).</summary>
    public Rect UvRect { get; init; } = new(0, 0, 1, 1);

    /// <summary>Another sprite whose texture this one shares (atlas frames).</summary>
    public Sprite? Atlas { get; init; }

    /// <summary>Backend data (an uploaded texture); the engine never reads it.</summary>
    public object? BackendTexture { get; set; }

    public override string ToString() => Name;
}
