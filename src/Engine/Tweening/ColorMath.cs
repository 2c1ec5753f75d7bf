/*
 * Does tween arithmetic on colours channel by channel, alpha included, for generic tweeners that
 * take it as their TMath type argument.
 */
namespace Engine.Tweening;

internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color a, Color b, float t) => new(
        FloatMath.Lerp(a.R, b.R, t),
        FloatMath.Lerp(a.G, b.G, t),
        FloatMath.Lerp(a.B, b.B, t),
        FloatMath.Lerp(a.A, b.A, t));

    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>
    /// Differences are not clamped here: 0.25 minus 0.5 hands -0.25 to the constructor.
    /// </summary>
    public static Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public static Color Scale(Color value, float factor) => new(value.R * factor, value.G * factor, value.B * factor, value.A * factor);
}
