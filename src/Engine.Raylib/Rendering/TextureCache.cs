using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Uploads each picture once (bilinear, clamped) and keeps the texture on the sprite; a texture not drawn
/// for <see cref="IdleSeconds"/> is released, and uploaded again if the picture comes back.
/// </summary>
public sealed class TextureCache : IDisposable
{
    public const double IdleSeconds = 20;

    private readonly List<Entry> _entries = [];
    private double _lastSweep;

    public int Count => _entries.Count;

    /// <summary>The texture of a sprite's picture (its atlas's for atlas frames), or null when it has no usable pixels.</summary>
    public Texture2D? Get(Sprite sprite, double now)
    {
        var owner = sprite.Atlas ?? sprite;
        if (owner.BackendTexture is Entry entry)
        {
            entry.LastUsed = now;
            return entry.Failed ? null : entry.Texture;
        }

        entry = Upload(owner);
        entry.LastUsed = now;
        owner.BackendTexture = entry;
        _entries.Add(entry);
        return entry.Failed ? null : entry.Texture;
    }

    /// <summary>Releases textures that were not drawn for a while (checked every few seconds).</summary>
    public void Sweep(double now)
    {
        if (now - _lastSweep < 2)
        {
            return;
        }

        _lastSweep = now;
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            if (now - entry.LastUsed > IdleSeconds)
            {
                Release(entry);
                _entries.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries)
        {
            Release(entry);
        }

        _entries.Clear();
    }

    private static Entry Upload(Sprite sprite)
    {
        if (sprite.EncodedPixels is not { Length: > 0 } pixels)
        {
            Log.Error($"Picture {sprite.Name} has no pixels to draw");
            return new Entry(sprite, default, true);
        }

        var image = RL.LoadImageFromMemory(".png", pixels);
        if (!RL.IsImageValid(image))
        {
            Log.Error($"Picture {sprite.Name} is not a readable PNG");
            return new Entry(sprite, default, true);
        }

        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        return new Entry(sprite, texture, false);
    }

    private static void Release(Entry entry)
    {
        if (!entry.Failed)
        {
            RL.UnloadTexture(entry.Texture);
        }

        if (entry.Sprite.BackendTexture == entry)
        {
            entry.Sprite.BackendTexture = null;
        }
    }

    private sealed class Entry(Sprite sprite, Texture2D texture, bool failed)
    {
        public Sprite Sprite { get; } = sprite;

        public Texture2D Texture { get; } = texture;

        public bool Failed { get; } = failed;

        public double LastUsed { get; set; }
    }
}
