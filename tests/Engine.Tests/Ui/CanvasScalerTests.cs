/*
 * Checks that the canvas scales a 640 by 1136 reference to the screen, converts points and resizes
 * its children.
 */
using System.Numerics;

namespace Engine.Tests.Ui;

public class CanvasScalerTests
{
    /// <summary>
    /// Match 0 scales by width (1080 / 640 = 1.6875) and 1 by height (2048 / 1136 = 1.8028). Canvas
    /// size is the screen divided by that scale.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0f, 1.6875f, 640f, 1386.67f)]
    [InlineData(1536, 2048, 1f, 1.8028f, 852f, 1136f)]
    [InlineData(640, 1136, 0f, 1f, 640f, 1136f)]
    [InlineData(320, 568, 0.5f, 0.5f, 640f, 1136f)]
    public void The_canvas_fits_the_reference_resolution_to_the_screen(float width, float height, float match, float scale, float canvasWidth, float canvasHeight)
    {
        var scene = new TestScene(width, height, match);

        Assert.Equal(scale, scene.Canvas.ScaleFactor, 3);
        Assert.Equal(canvasWidth, scene.Canvas.Size.X, 0);
        Assert.Equal(canvasHeight, scene.Canvas.Size.Y, 0);
    }

    [Fact]
    public void Screen_and_canvas_points_convert_both_ways_around_the_centre()
    {
        var scene = new TestScene(1080, 2340);

        Assert.Equal(new Vector2(540, 1170), scene.Canvas.CanvasToScreen(Vector2.Zero));
        // Screen points start at the top left with y down; canvas points start at the centre with
        // y up, hence -320 and +693.33.
        var topLeft = scene.Canvas.ScreenToCanvas(Vector2.Zero);
        Assert.Equal(-320f, topLeft.X, 3);
        Assert.Equal(693.33f, topLeft.Y, 1);
        var back = scene.Canvas.CanvasToScreen(scene.Canvas.ScreenToCanvas(new Vector2(100, 200)));
        Assert.Equal(100f, back.X, 3);
        Assert.Equal(200f, back.Y, 3);
    }

    [Fact]
    public void A_resize_changes_the_canvas_and_stretched_children_follow()
    {
        var scene = new TestScene(640, 1136);
        var panel = new GameObject("Panel", scene.Root);
        panel.RectTransform.Stretch(10, 20, 10, 20);

        scene.World.ScreenSize = new Vector2(1280, 2600);

        // Read without stepping the world. The scale becomes 2 and the canvas 640 by 1300, less
        // insets of 20 and 40.
        Assert.Equal(new Vector2(620, 1300 - 40), panel.RectTransform.Size);
    }
}
