/*
 * Pins two pieces of rectangle arithmetic in SceneRenderer: fitting a picture into an area without
 * distortion, and clipping one mask by another.
 */
using Engine.Raylib;

namespace Engine.Raylib.Tests.Rendering;

public class LayoutMathTests
{
    /// <summary>
    /// With aspect 1 in 200 x 100 the height limits the size to 100 x 100, and the left edge is
    /// (200 - 100) / 2 = 50.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 200, 100, 1f, 50, 0, 100, 100)]
    [InlineData(0, 0, 100, 200, 2f, 0, 75, 100, 50)]
    [InlineData(-50, -50, 100, 100, 1f, -50, -50, 100, 100)]
    public void Preserving_aspect_centres_the_largest_fitting_rectangle(float x, float y, float w, float h, float aspect, float ex, float ey, float ew, float eh) =>
        Assert.Equal(new Rect(ex, ey, ew, eh), SceneRenderer.Fit(new Rect(x, y, w, h), aspect));

    /// <summary>
    /// In the second case the rectangles do not touch: the width would be 10 - 20 = -10 and becomes
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100, 100, 50, 50, 100, 100, 50, 50, 50, 50)]
    [InlineData(0, 0, 10, 10, 20, 20, 5, 5, 20, 20, 0, 0)]
    public void Nested_masks_intersect_and_never_go_negative(float ax, float ay, float aw, float ah, float bx, float by, float bw, float bh, float ex, float ey, float ew, float eh) =>
        Assert.Equal(new Rect(ex, ey, ew, eh), SceneRenderer.Intersect(new Rect(ax, ay, aw, ah), new Rect(bx, by, bw, bh)));
}
