using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The game's font as a raylib atlas holding only the characters in use. Measuring a character the atlas
/// lacks queues it; <see cref="Refresh"/> then rebuilds the atlas (between frames), and <see cref="Version"/>
/// tells cached layouts to redo themselves.
/// </summary>
public sealed unsafe class FontAtlas : IFontMetrics, IDisposable
{
    public const int MaximumBaseSize = 128;

    private readonly byte[]? _fileData;
    private readonly string _fileType;
    private readonly HashSet<int> _codepoints = [];
    private readonly HashSet<int> _pending = [];
    private readonly Dictionary<int, int> _glyphIndex = [];
    private readonly EstimatedFontMetrics _estimate = new();
    private Font _font;
    private bool _ownsFont;
    private int _wantedBaseSize;

    private FontAtlas(byte[]? fileData, string fileType, int baseSize)
    {
        _fileData = fileData;
        _fileType = fileType;
        _wantedBaseSize = baseSize;
        for (var c = 32; c < 127; c++)
        {
            _codepoints.Add(c);
        }

        Load();
    }

    public Font Font => _font;

    public int BaseSize => _font.BaseSize;

    /// <summary>Changes whenever the atlas was rebuilt.</summary>
    public int Version { get; private set; }

    public static FontAtlas Open(string baseDirectory, int baseSize = 48)
    {
        var found = FontFinder.Find(baseDirectory, Environment.CurrentDirectory);
        if (found is null)
        {
            Log.Warning("No font file found: texts use raylib's built-in font, which has no Chinese characters.");
            return new FontAtlas(null, ".ttf", baseSize);
        }

        var (path, isGameFont) = found.Value;
        if (!isGameFont)
        {
            Log.Warning($"The game's font is not built yet (StreamingAssets/Fonts/GameFont.otf); drawing texts with {path}.");
        }

        return new FontAtlas(File.ReadAllBytes(path), Path.GetExtension(path).ToLowerInvariant(), baseSize);
    }

    public float CharacterWidth(int codepoint, float fontSize)
    {
        if (codepoint is '\n' or '\r')
        {
            return 0;
        }

        if (_glyphIndex.TryGetValue(codepoint, out var index))
        {
            var glyph = _font.Glyphs[index];
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[index].Width;
            return advance * fontSize / _font.BaseSize;
        }

        if (_codepoints.Add(codepoint))
        {
            _pending.Add(codepoint);
        }

        return _estimate.CharacterWidth(codepoint, fontSize);
    }

    public float LineHeight(float fontSize) => fontSize * 1.25f;

    /// <summary>The glyph slot of a character, or -1 when the atlas lacks it.</summary>
    public int GlyphIndex(int codepoint) => _glyphIndex.TryGetValue(codepoint, out var index) ? index : -1;

    /// <summary>Asks for a sharper atlas when texts are drawn larger than it holds them.</summary>
    public void RequestBaseSize(float pixelSize)
    {
        var wanted = Math.Clamp((int)MathF.Ceiling(pixelSize / 8f) * 8, 16, MaximumBaseSize);
        if (wanted > _wantedBaseSize)
        {
            _wantedBaseSize = wanted;
        }
    }

    /// <summary>Rebuilds the atlas if characters were asked for or a larger size is wanted. Returns true when it did.</summary>
    public bool Refresh()
    {
        if (_pending.Count == 0 && _wantedBaseSize <= _font.BaseSize * 1.2f)
        {
            return false;
        }

        _pending.Clear();
        Load();
        return true;
    }

    private void Load()
    {
        Unload();
        if (_fileData is null)
        {
            _font = RL.GetFontDefault();
            _ownsFont = false;
        }
        else
        {
            var codepoints = _codepoints.Order().ToArray();
            _font = RL.LoadFontFromMemory(_fileType, _fileData, _wantedBaseSize, codepoints, codepoints.Length);
            _ownsFont = true;
            if (_font.GlyphCount == 0 || _font.Texture.Id == RL.GetFontDefault().Texture.Id)
            {
                Log.Error("The font file could not be read; texts fall back to raylib's built-in font.");
                _font = RL.GetFontDefault();
                _ownsFont = false;
            }
        }

        RL.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(_font.Texture, TextureWrap.Clamp);
        _glyphIndex.Clear();
        for (var i = 0; i < _font.GlyphCount; i++)
        {
            _glyphIndex.TryAdd(_font.Glyphs[i].Value, i);
        }

        Version++;
    }

    private void Unload()
    {
        if (_ownsFont)
        {
            RL.UnloadFont(_font);
        }

        _ownsFont = false;
    }

    public void Dispose() => Unload();
}
