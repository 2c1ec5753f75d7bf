/*
 * Keeps a picture as floating-point RGBA and paints shapes onto it one after another, so later
 * shapes cover earlier ones. Disc, Ellipse and RoundBox each hand Shape a distance function that
 * is positive inside the shape. Shape turns that distance into coverage for each pixel, and Blend
 * mixes the colour over what is already there. ToPng rounds the result to bytes and has PngEncoder
 * pack them.
 */
using Engine;

namespace Game.Sample;

/// <summary>A small RGBA drawing surface with anti-aliased discs and rounded boxes, for pictures made in code.</summary>
public sealed class PixelCanvas(int width, int height)
{
    /// <summary>
    /// Four floats a pixel, row by row from the top, with colour not multiplied by alpha; a new
    /// canvas is fully transparent.
    /// </summary>
    private readonly float[] _pixels = new float[width * height * 4];

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Fills every row with a colour blended from top to bottom.</summary>
    public void VerticalGradient(Color top, Color bottom)
    {
        for (var y = 0; y < Height; y++)
        {
            // The divisor makes the last row exactly the bottom colour, and Math.Max keeps a
            // one-row canvas from dividing by zero.
            var color = Color.Lerp(top, bottom, y / (float)Math.Max(1, Height - 1));
            for (var x = 0; x < Width; x++)
            {
                Blend(x, y, color, 1f);
            }
        }
    }

    public void Disc(float cx, float cy, float radius, Color color) =>
        Shape(color, (x, y) => radius - MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy))));

    public void Ellipse(float cx, float cy, float rx, float ry, Color color) =>
        Shape(color, (x, y) =>
        {
            var dx = (x - cx) / rx;
            var dy = (y - cy) / ry;
            // Only an approximate distance: the normalized depth is scaled by the smaller radius
            // to bring it back to pixels.
            return (1f - MathF.Sqrt((dx * dx) + (dy * dy))) * MathF.Min(rx, ry);
        });

    public void RoundBox(float left, float top, float right, float bottom, float radius, Color color) =>
        Shape(color, (x, y) =>
        {
            var qx = MathF.Abs(x - ((left + right) / 2f)) - (((right - left) / 2f) - radius);
            var qy = MathF.Abs(y - ((top + bottom) / 2f)) - (((bottom - top) / 2f) - radius);
            var outside = MathF.Sqrt((MathF.Max(qx, 0) * MathF.Max(qx, 0)) + (MathF.Max(qy, 0) * MathF.Max(qy, 0)));
            // The usual rounded-box distance with its sign flipped, so that inside is positive as
            // Shape expects.
            return radius - (outside + MathF.Min(MathF.Max(qx, qy), 0));
        });

    public byte[] ToPng()
    {
        var bytes = new byte[_pixels.Length];
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] = (byte)Math.Clamp((int)MathF.Round(_pixels[i] * 255f), 0, 255);
        }

        return PngEncoder.Encode(Width, Height, bytes);
    }

    /// <summary>Paints where the signed distance (positive inside) says, with a one-pixel soft edge.</summary>
    private void Shape(Color color, Func<float, float, float> inside)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Sampled at the pixel's centre: distance 0 gives coverage 0.5, and half a pixel
                // in or out gives 1 or 0.
                var coverage = Math.Clamp(inside(x + 0.5f, y + 0.5f) + 0.5f, 0f, 1f);
                if (coverage > 0)
                {
                    Blend(x, y, color, coverage);
                }
            }
        }
    }

    private void Blend(int x, int y, Color color, float coverage)
    {
        var i = ((y * Width) + x) * 4;
        var a = color.A * coverage;
        var under = _pixels[i + 3];
        var outA = a + (under * (1 - a));
        // Nothing visible above or below; leaving here also avoids dividing by zero.
        if (outA <= 0)
        {
            return;
        }

        _pixels[i] = ((color.R * a) + (_pixels[i] * under * (1 - a))) / outA;
        _pixels[i + 1] = ((color.G * a) + (_pixels[i + 1] * under * (1 - a))) / outA;
        _pixels[i + 2] = ((color.B * a) + (_pixels[i + 2] * under * (1 - a))) / outA;
        _pixels[i + 3] = outA;
    }
}
