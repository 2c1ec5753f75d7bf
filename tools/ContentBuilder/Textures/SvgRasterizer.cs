/*
 * Draws SVG text onto a transparent surface and encodes it as PNG. SvgSize.Read runs first, so its
 * checks reject a bad source with a line number before Svg.Skia sees it. The returned Size is the
 * native one, not the pixel size.
 */
using SkiaSharp;
using Svg.Skia;

namespace ContentBuilder.Textures;

/// <summary>Turns one SVG into a PNG at a scale of its native size.</summary>
public static class SvgRasterizer
{
    public static (SvgSize Size, byte[] Png) Rasterize(string path, string svgText, float scale)
    {
        var size = SvgSize.Read(path, svgText);
        using var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = svg.FromSvg(svgText);
        }
        catch (Exception e) when (e is not BuildException)
        {
            throw new BuildException(path, 1, $"The picture cannot be drawn: {e.Message}");
        }

        if (picture is null)
        {
            throw new BuildException(path, 1, "The picture cannot be drawn (Svg.Skia gave no picture).");
        }

        // Rounding up keeps a partial last pixel, and Max keeps at least one: width 10.5 at scale
        // 1.5 is 15.75, so 16 pixels.
        var pixelWidth = Math.Max(1, (int)MathF.Ceiling(size.Width * scale));
        var pixelHeight = Math.Max(1, (int)MathF.Ceiling(size.Height * scale));
        var info = new SKImageInfo(pixelWidth, pixelHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new BuildException(path, 1, $"Cannot make a {pixelWidth} x {pixelHeight} surface.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        // Scaling by the rounded size, here 16 / 10.5 instead of 1.5, makes the picture fill the
        // whole bitmap.
        canvas.Scale(pixelWidth / size.Width, pixelHeight / size.Height);
        canvas.DrawPicture(picture);
        canvas.Flush();
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return (size, data.ToArray());
    }
}
