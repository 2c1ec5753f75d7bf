/*
 * Each method paints one picture on a fresh PixelCanvas, back to front, and returns it as a sprite
 * holding PNG bytes. The sprite's own size is given in canvas units, separately from the pixel
 * count. Nothing is cached, so every call draws and encodes again.
 */
using System.Numerics;
using Engine;

namespace Game.Sample;

/// <summary>The sample scene's pictures, drawn in code at twice their size in canvas units.</summary>
public static class SampleArt
{
    private static readonly Color Ink = Color.FromHex("#2b2b2b");

    public static Sprite Sky()
    {
        // Far coarser than the other pictures, 64 pixels for 640 units, since a smooth gradient
        // loses little when enlarged.
        var canvas = new PixelCanvas(64, 114);
        canvas.VerticalGradient(Color.FromHex("#7cc8f0"), Color.FromHex("#ffe3b0"));
        return new Sprite("SampleSky", new Vector2(640, 1136)) { EncodedPixels = canvas.ToPng() };
    }

    public static Sprite Ground()
    {
        var canvas = new PixelCanvas(128, 64);
        // The box runs past the left, right and bottom edges, and its 40-pixel corners end at x =
        // 0 and x = 128, so only a straight top edge shows.
        canvas.RoundBox(-40, 6, 168, 120, 40, Color.FromHex("#7dbb5c"));
        canvas.RoundBox(-40, 18, 168, 120, 40, Color.FromHex("#93cf6e"));
        return new Sprite("SampleGround", new Vector2(640, 320)) { EncodedPixels = canvas.ToPng() };
    }

    /// <summary>The hapless man's head: round face, messy hair, big eyes, a small moustache.</summary>
    public static Sprite Hero()
    {
        var canvas = new PixelCanvas(320, 320);
        canvas.Disc(160, 168, 132, Ink);
        canvas.Disc(160, 168, 124, Color.FromHex("#ffd3a5"));
        // All the dark discs come before the brown ones, so the outline surrounds the hair as a
        // whole instead of cutting between neighbouring tufts.
        foreach (var x in new[] { 92f, 130f, 168f, 206f, 236f })
        {
            canvas.Disc(x, 70, 34, Ink);
        }

        foreach (var x in new[] { 92f, 130f, 168f, 206f, 236f })
        {
            canvas.Disc(x, 66, 28, Color.FromHex("#5b3a22"));
        }

        foreach (var x in new[] { 116f, 204f })
        {
            canvas.Disc(x, 160, 34, Ink);
            canvas.Disc(x, 160, 29, Color.White);
            // The offset of 6 to the right and down turns the gaze that way.
            canvas.Disc(x + 6, 166, 13, Ink);
        }

        canvas.Ellipse(160, 222, 50, 16, Ink);
        canvas.Ellipse(160, 262, 22, 12, Color.FromHex("#c0392b"));
        return new Sprite("SampleHero", new Vector2(160, 160)) { EncodedPixels = canvas.ToPng() };
    }

    public static Sprite Button()
    {
        var canvas = new PixelCanvas(480, 192);
        canvas.RoundBox(4, 4, 476, 188, 60, Ink);
        // Inset by 8 pixels with the radius also 8 smaller, which keeps the dark rim evenly wide
        // round the corners: 4 canvas units.
        canvas.RoundBox(12, 12, 468, 180, 52, Color.FromHex("#ff8a3d"));
        canvas.RoundBox(24, 20, 456, 90, 40, Color.FromHex("#ffa866"));
        return new Sprite("SampleButton", new Vector2(240, 96)) { EncodedPixels = canvas.ToPng() };
    }

    public static Sprite Ring()
    {
        var canvas = new PixelCanvas(192, 192);
        canvas.Disc(96, 96, 92, Ink);
        canvas.Disc(96, 96, 86, Color.FromHex("#ffd84a"));
        return new Sprite("SampleRing", new Vector2(96, 96)) { EncodedPixels = canvas.ToPng() };
    }
}
