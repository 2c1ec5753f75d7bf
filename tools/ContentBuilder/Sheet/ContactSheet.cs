/*
 * Renders a titled grid of thumbnails to PNG bytes. Draw first works out the full canvas height
 * from the size of each group, because the surface cannot grow later, then walks the same groups
 * again and has DrawCell paint each picture. Both passes must use the same row arithmetic, or the
 * last rows would be cut off or leave a gap. LoadTypeface picks one typeface that the title, the
 * labels and the size lines share.
 */
using System.Globalization;
using ContentBuilder.Bundles;
using SkiaSharp;

namespace ContentBuilder.Sheet;

/// <summary>Draws thumbnails of pictures in a grid, each with its name and native size, grouped by folder.</summary>
public static class ContactSheet
{
    private const int Columns = 6;
    private const int CellWidth = 200;
    /// <summary>
    /// Holds the 180 pixel thumbnail and two text lines whose baselines lie 20 and 38 below it,
    /// which leaves 18 pixels before the next row.
    /// </summary>
    private const int CellHeight = 236;
    private const int Thumb = 180;
    private const int Margin = 16;
    private const int GroupHeader = 40;

    public static byte[] Draw(IReadOnlyList<(string Group, BundleAsset Asset)> entries, float scale, string? fontPath)
    {
        var groups = entries.GroupBy(e => e.Group).OrderBy(g => g.Key, StringComparer.Ordinal).ToList();
        // Adding Columns - 1 before the integer division rounds the row count up: 6 pictures give
        // 11 / 6 = 1 row, 7 give 12 / 6 = 2 rows, or 472 pixels. The 48 is the title band, which
        // the starting y below repeats.
        var height = Margin + 48 + groups.Sum(g => GroupHeader + ((g.Count() + Columns - 1) / Columns * CellHeight)) + Margin;
        var width = (Margin * 2) + (Columns * CellWidth);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xf4, 0xf1, 0xea));
        // Declared ahead of the fonts that use it, so it is disposed after them.
        using var typeface = LoadTypeface(fontPath);
        using var title = new SKFont(typeface, 26);
        using var label = new SKFont(typeface, 15);
        using var small = new SKFont(typeface, 12);
        using var ink = new SKPaint { Color = new SKColor(0x2b, 0x2b, 0x2b), IsAntialias = true };
        using var grey = new SKPaint { Color = new SKColor(0x70, 0x6a, 0x60), IsAntialias = true };
        canvas.DrawText(string.Create(CultureInfo.InvariantCulture, $"Pictures: {entries.Count} (rasterized at scale {scale})"), Margin, Margin + 28, SKTextAlign.Left, title, ink);

        var y = Margin + 48;
        foreach (var group in groups)
        {
            canvas.DrawText(group.Key, Margin, y + 28, SKTextAlign.Left, label, grey);
            y += GroupHeader;
            var index = 0;
            foreach (var (_, asset) in group.OrderBy(e => e.Asset.Name, StringComparer.Ordinal))
            {
                // Fills left to right, then down: index 7 lands in column 1 of row 1, so x is 16 +
                // 200 = 216 and top is y + 236.
                var x = Margin + (index % Columns * CellWidth);
                var top = y + (index / Columns * CellHeight);
                DrawCell(canvas, asset, x + ((CellWidth - Thumb) / 2), top, label, small, ink, grey);
                index++;
            }

            y += (group.Count() + Columns - 1) / Columns * CellHeight;
        }

        canvas.Flush();
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static void DrawCell(SKCanvas canvas, BundleAsset asset, int x, int y, SKFont label, SKFont small, SKPaint ink, SKPaint grey)
    {
        // A checkerboard shows which parts of the picture are transparent.
        using var light = new SKPaint { Color = SKColors.White };
        using var dark = new SKPaint { Color = new SKColor(0xdd, 0xdd, 0xdd) };
        const int square = 12;
        // 180 / 12 gives 15 squares a side with no remainder. A thumbnail size that is not a
        // multiple of 12 would leave a bare strip at the right and bottom.
        for (var row = 0; row < Thumb / square; row++)
        {
            for (var col = 0; col < Thumb / square; col++)
            {
                canvas.DrawRect(x + (col * square), y + (row * square), square, square, (row + col) % 2 == 0 ? light : dark);
            }
        }

        using var image = SKImage.FromEncodedData(asset.Bytes);
        // Bytes that do not decode leave the bare checkerboard, still labelled, so the entry
        // remains visible on the sheet.
        if (image is not null)
        {
            // The smaller ratio keeps the proportions and fits both sides: 360 x 90 gives min(0.5,
            // 2) = 0.5, so it is drawn at 180 x 45 and centred. Pictures smaller than the
            // thumbnail are enlarged.
            var fit = Math.Min((float)Thumb / image.Width, (float)Thumb / image.Height);
            var (w, h) = (image.Width * fit, image.Height * fit);
            var target = SKRect.Create(x + ((Thumb - w) / 2), y + ((Thumb - h) / 2), w, h);
            canvas.DrawImage(image, target, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }

        var name = Fit(asset.Name, label, Thumb);
        canvas.DrawText(name, x + (Thumb / 2f), y + Thumb + 20, SKTextAlign.Center, label, ink);
        // These are the asset's recorded dimensions, not those of the decoded image or of the
        // thumbnail.
        canvas.DrawText(string.Create(CultureInfo.InvariantCulture, $"{asset.Width} x {asset.Height}"), x + (Thumb / 2f), y + Thumb + 38, SKTextAlign.Center, small, grey);
    }

    private static string Fit(string text, SKFont font, float width)
    {
        if (font.MeasureText(text) <= width)
        {
            return text;
        }

        // Drops one character at a time from the end until the text and its ellipsis fit. It stops
        // at one character, so the result may still be wider than asked when the width is tiny.
        while (text.Length > 1 && font.MeasureText(text + "…") > width)
        {
            text = text[..^1];
        }

        return text + "…";
    }

    /// <summary>
    /// The game's font when there is one (it has the Chinese glyphs), else a system font that has them.
    /// The bundled Skia has no font manager of its own on Linux, so fonts are opened by path.
    /// </summary>
    private static SKTypeface LoadTypeface(string? fontPath)
    {
        string[] candidates =
        [
            .. fontPath is null ? Array.Empty<string>() : [fontPath],
            "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
            "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        ];
        // Holds the first font that opens but lacks the probe glyph, for use if no candidate has
        // it.
        SKTypeface? anyFont = null;
        foreach (var candidate in candidates.Where(File.Exists))
        {
            var typeface = SKTypeface.FromFile(candidate);
            if (typeface is null)
            {
                continue;
            }

            using var probe = new SKFont(typeface);
            if (probe.ContainsGlyph('中'))
            {
                // The caller disposes only the typeface it receives, so the fallback kept so far
                // has to be released here.
                anyFont?.Dispose();
                return typeface;
            }

            if (anyFont is null)
            {
                anyFont = typeface;
            }
            else
            {
                typeface.Dispose();
            }
        }

        return anyFont ?? SKFontManager.Default.MatchCharacter('中') ?? SKTypeface.Default;
    }
}
