using Engine;

namespace Vantrel.SDK;

/// <summary>Colour helpers of the platform layer.</summary>
public static class Tools
{
    /// <summary>A colour from channels 0 … 255.</summary>
    public static Color GetColor(int r, int g, int b, int a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A colour from channels 0 … 1, as given.</summary>
    public static Color GetColor(float r, float g, float b, float a) => new(r, g, b, a);
}
