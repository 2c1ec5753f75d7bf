using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The game's font as raylib atlases holding only the characters in use. Measuring a character the atlas
/// lacks queues it; <see cref="Refresh"/> then rebuilds the atlases (between frames), and <see cref="Version"/>
/// tells cached layouts to redo themselves. Characters the main font does not have come from fallback fonts.
/// </summary>
public sealed unsafe class FontAtlas : IFontMetrics, IDisposable
{
    public const int MaximumBaseSize = 128;

    private readonly List<Face> _faces = [];
    private readonly HashSet<int> _codepoints = [];
    private readonly HashSet<int> _pending = [];
    private readonly Dictionary<int, (int Face, int Index)> _glyphs = [];
    private readonly EstimatedFontMetrics _estimate = new();
    private int _wantedBaseSize;
    private int _baseSize;

    private FontAtlas(IEnumerable<(byte[]? Data, string Type)> faces, int baseSize)
    {
        foreach (var (data, type) in faces)
        {
            _faces.Add(new Face(data, type));
        }

        _wantedBaseSize = baseSize;
        for (var c = 32; c < 127; c++)
        {
            _codepoints.Add(c);
        }

        Load();
    }

    public int BaseSize => _baseSize;

    /// <summary>Changes whenever the atlases were rebuilt.</summary>
    public int Version { get; private set; }

    public int FaceCount => _faces.Count;

    public static FontAtlas Open(string baseDirectory, int baseSize = 48)
    {
        var found = FontFinder.Find(baseDirectory, Environment.CurrentDirectory);
        if (found is null)
        {
            Log.Warning("No font file found: texts use raylib's built-in font, which has no Chinese characters.");
            return new FontAtlas([(null, ".ttf")], baseSize);
        }

        var (path, isGameFont) = found.Value;
        if (!isGameFont)
        {
            Log.Warning($"The game's font is not built yet (StreamingAssets/Fonts/GameFont.otf); drawing texts with {path}.");
        }

        var faces = new List<(byte[]?, string)> { Read(path) };
        faces.AddRange(FontFinder.Fallbacks(path).Select(Read));
        return new FontAtlas(faces, baseSize);

        static (byte[]?, string) Read(string file) => (File.ReadAllBytes(file), Path.GetExtension(file).ToLowerInvariant());
    }

    public Font FontOf(int face) => _faces[face].Font;

    public float CharacterWidth(int codepoint, float fontSize)
    {
        if (codepoint is '\n' or '\r')
        {
            return 0;
        }

        if (_glyphs.TryGetValue(codepoint, out var slot))
        {
            var font = _faces[slot.Face].Font;
            var glyph = font.Glyphs[slot.Index];
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[slot.Index].Width;
            return advance * fontSize / font.BaseSize;
        }

        if (_codepoints.Add(codepoint))
        {
            _pending.Add(codepoint);
        }

        return _estimate.CharacterWidth(codepoint, fontSize);
    }

    public float LineHeight(float fontSize) => fontSize * 1.25f;

    /// <summary>The face and glyph slot of a character, or (-1, -1) when no font has it.</summary>
    public (int Face, int Index) Glyph(int codepoint) => _glyphs.TryGetValue(codepoint, out var slot) ? slot : (-1, -1);

    /// <summary>Asks for a sharper atlas when texts are drawn larger than it holds them.</summary>
    public void RequestBaseSize(float pixelSize)
    {
        var wanted = Math.Clamp((int)MathF.Ceiling(pixelSize / 8f) * 8, 16, MaximumBaseSize);
        if (wanted > _wantedBaseSize)
        {
            _wantedBaseSize = wanted;
        }
    }

    /// <summary>Rebuilds the atlases if characters were asked for or a larger size is wanted. Returns true when it did.</summary>
    public bool Refresh()
    {
        if (_pending.Count == 0 && _wantedBaseSize <= _baseSize * 1.2f)
        {
            return false;
        }

        _pending.Clear();
        Load();
        return true;
    }

    private void Load()
    {
        _glyphs.Clear();
        _baseSize = _wantedBaseSize;
        var missing = _codepoints.Order().ToArray();
        for (var f = 0; f < _faces.Count; f++)
        {
            var face = _faces[f];
            face.Unload();
            if (missing.Length == 0)
            {
                continue;
            }

            face.Load(missing, _baseSize, f == 0);
            var stillMissing = new List<int>();
            var font = face.Font;
            var present = new HashSet<int>();
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var glyph = font.Glyphs[i];

                // raylib keeps a slot for a character the file lacks, with no advance and an empty box.
                if (glyph.AdvanceX != 0 || font.Recs[i].Width > 0)
                {
                    present.Add(glyph.Value);
                    _glyphs.TryAdd(glyph.Value, (f, i));
                }
            }

            foreach (var codepoint in missing)
            {
                if (!present.Contains(codepoint))
                {
                    stillMissing.Add(codepoint);
                }
            }

            missing = [.. stillMissing];
        }

        Version++;
    }

    public void Dispose()
    {
        foreach (var face in _faces)
        {
            face.Unload();
        }
    }

    private sealed class Face(byte[]? data, string type)
    {
        private bool _owned;

        public Font Font { get; private set; }

        public void Load(int[] codepoints, int size, bool main)
        {
            if (data is null)
            {
                Font = RL.GetFontDefault();
                return;
            }

            var font = RL.LoadFontFromMemory(type, data, size, codepoints, codepoints.Length);
            if (font.GlyphCount == 0 || font.Texture.Id == RL.GetFontDefault().Texture.Id)
            {
                if (main)
                {
                    Log.Error("The font file could not be read; texts fall back to raylib's built-in font.");
                }

                Font = RL.GetFontDefault();
                return;
            }

            RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            RL.SetTextureWrap(font.Texture, TextureWrap.Clamp);
            Font = font;
            _owned = true;
        }

        public void Unload()
        {
            if (_owned)
            {
                RL.UnloadFont(Font);
            }

            _owned = false;
            Font = default;
        }
    }
}
