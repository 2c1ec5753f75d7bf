namespace Engine;

/// <summary>Measures text for layout (wrapping, preferred height).</summary>
public interface IFontMetrics
{
    /// <summary>Advance width of one character at a font size, in canvas units.</summary>
    float CharacterWidth(int codepoint, float fontSize);

    /// <summary>Distance between baselines at a font size, in canvas units.</summary>
    float LineHeight(float fontSize);
}
