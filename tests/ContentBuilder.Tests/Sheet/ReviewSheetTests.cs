/*
 * Builds a small content folder with three pictures and one unreadable sound recipe, runs
 * ReviewSheet.Write on it, and checks the picture sheet, the sound list and the returned problems
 * together.
 */
using ContentBuilder.Sheet;
using ContentBuilder.Tests.Support;
using SkiaSharp;

namespace ContentBuilder.Tests.Sheet;

public class ReviewSheetTests
{
    [Fact]
    public void The_sheet_shows_every_picture_and_the_list_every_sound()
    {
        using var fx = new ContentFixture();
        fx.Write("textures/ui/ButtonClose.svg", ContentFixture.Svg(80, 80));
        fx.Write("textures/items/BagM1Item1.svg", ContentFixture.Svg(100, 100, "#2f9be0"));
        fx.Write("resources/StartRes/Logo.svg", ContentFixture.Svg(300, 100));
        // The bracket opened after "broken" is left open, so the recipe cannot be read as YAML;
        // the sound must still get a row in the list, alongside an error.
        fx.Write("sounds/effect_button.yaml", "description: a short click | soft\nbroken: [\n");
        var outDir = Path.Combine(fx.Root, "sheet");

        var problems = ReviewSheet.Write(fx.ContentDir, outDir, 1f);

        using var sheet = SKBitmap.Decode(Path.Combine(outDir, ReviewSheet.SheetFile));
        // Only a lower bound is checked: at least 1080 pixels wide and more than 540 high.
        Assert.True(sheet.Width >= 6 * 180 && sheet.Height > 3 * 180, $"{sheet.Width} x {sheet.Height}");
        var list = File.ReadAllText(Path.Combine(outDir, ReviewSheet.SoundListFile));
        Assert.Contains("| effect_button | not rendered:", list, StringComparison.Ordinal);
        Assert.Contains(problems, p => p.IsError && p.Path.EndsWith("effect_button.yaml", StringComparison.Ordinal));
    }
}
