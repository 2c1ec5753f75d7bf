/*
 * Holds a colour as four floats and converts it to and from hex text and byte channels. Parsing
 * goes through FromBytes, which divides by 255, and ToHex goes back by clamping and rounding each
 * channel. The constructor, Lerp and FromBytes do not clamp, so values outside 0 to 1 survive
 * until ToHex.
 */
using System.Globalization;

namespace Engine;

/// <summary>An RGBA colour with channels from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// Extrapolates when t leaves 0 to 1: from 0 to 1 with t = 1.5 gives 1.5.
    /// </summary>
    public static Color Lerp(Color from, Color to, float t) => new(
        from.R + ((to.R - from.R) * t),
        from.G + ((to.G - from.G) * t),
        from.B + ((to.B - from.B) * t),
        from.A + ((to.A - from.A) * t));

    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#rgb", "#rrggbb" or "#rrggbbaa".</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        // A failed parse leaves White in color, so a caller that ignores the result still gets a
        // visible colour.
        color = White;
        if (string.IsNullOrEmpty(text) || text[0] != '#')
        {
            return false;
        }

        var hex = text[1..];
        if (hex.Length == 3)
        {
            // Doubles each digit, so "f80" becomes "ff8800"; the next step then appends "ff" as
            // opaque alpha.
            hex = string.Concat(hex[0], hex[0], hex[1], hex[1], hex[2], hex[2]);
        }

        if (hex.Length == 6)
        {
            hex += "ff";
        }

        if (hex.Length != 8 || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        color = FromBytes((int)(value >> 24), (int)((value >> 16) & 0xff), (int)((value >> 8) & 0xff), (int)(value & 0xff));
        return true;
    }

    public static Color FromHex(string text) =>
        TryParseHex(text, out var color) ? color : throw new FormatException($"Not a colour: '{text}'");

    public string ToHex() => string.Create(CultureInfo.InvariantCulture,
        $"#{ToByte(R):x2}{ToByte(G):x2}{ToByte(B):x2}{ToByte(A):x2}");

    /// <summary>
    /// Clamping first keeps the result within two hex digits; 0.5 gives 127.5, which rounds to 128
    /// and prints as "80".
    /// </summary>
    private static int ToByte(float channel) => (int)MathF.Round(System.Math.Clamp(channel, 0f, 1f) * 255f);
}
