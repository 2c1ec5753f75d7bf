namespace Engine;

/// <summary>Metrics without a font file: wide characters a full em, others about half.</summary>
public sealed class EstimatedFontMetrics : IFontMetrics
{
    public float CharacterWidth(int codepoint, float fontSize) =>
        codepoint >= 0x2E80 ? fontSize : codepoint == ' ' ? fontSize * 0.3f : fontSize * 0.55f;

    public float LineHeight(float fontSize) => fontSize * 1.25f;
}
