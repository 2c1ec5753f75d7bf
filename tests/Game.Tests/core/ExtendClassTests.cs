/*
 * Exercises the extension methods that UI code calls on components, and the Tools.GetColor
 * conversions. Each test gets its own CoreWorld, which is disposed when the test ends, and hangs
 * its objects under that world's Root so that they have a rectangle to position. Tests of the
 * failure path build a bare component instead, and read the captured log to see what the helper
 * reported. The collection attribute puts these tests in the same xunit collection as the other
 * core tests, so they do not run in parallel with them.
 */
using System.Numerics;
using Engine;
using Vantrel.SDK;

namespace Game.Tests.core;

[Collection(CoreCollection.Name)]
public sealed class ExtendClassTests : IDisposable
{
    private readonly CoreWorld _core = new();

    public void Dispose() => _core.Dispose();

    /// <summary>
    /// Returns the component rather than its object, because the helpers under test extend
    /// components. A null parent falls back to the world's Root.
    /// </summary>
    private Image AddImage(string name, Vector2 position, GameObject? parent = null)
    {
        var child = new GameObject(name, parent ?? _core.Root);
        child.RectTransform.AnchoredPosition = position;
        return child.AddComponent<Image>();
    }

    [Fact]
    public void Swapping_exchanges_the_anchored_positions()
    {
        var a = AddImage("A", new Vector2(10, 20));
        var b = AddImage("B", new Vector2(-30, 40));

        a.SwapUIPositionAn(b);

        Assert.Equal((new Vector2(-30, 40), new Vector2(10, 20)), (a.GetUIPositionAn(), b.GetUIPositionAn()));
    }

    /// <summary>
    /// Runs the swap from both sides, because either the receiver or the argument may lack the
    /// rectangle, and neither case may move the placed element.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Swapping_with_an_element_without_a_layout_rectangle_logs_and_changes_nothing(bool missingFirst)
    {
        var placed = AddImage("Placed", new Vector2(10, 20));
        // An Image made with new, not through AddComponent, belongs to no object and so has no
        // rectangle.
        var loose = new Image();
        using var log = Log.Capture();

        if (missingFirst)
        {
            loose.SwapUIPositionAn(placed);
        }
        else
        {
            placed.SwapUIPositionAn(loose);
        }

        Assert.Equal("Swap Error!  Not have RectTransform", Assert.Single(log.Errors).Message);
        Assert.Equal(new Vector2(10, 20), placed.GetUIPositionAn());
    }

    [Fact]
    public void Position_helpers_on_an_element_without_a_layout_rectangle_log_and_change_nothing()
    {
        using var log = Log.Capture();

        ((Component?)null).SetUIPositionAn(new Vector2(5, 5));
        // A read cannot signal failure through its result: it yields Vector2.Zero, the same as an
        // element placed at the origin, so only the log tells them apart.
        var read = new Text().GetUIPositionAn();

        Assert.Equal(Vector2.Zero, read);
        Assert.Equal(["Not have RectTransform", "Not have RectTransform"], log.Errors.Select(e => e.Message));
    }

    [Fact]
    public void SetUIPositionAn_moves_the_element()
    {
        var image = AddImage("A", Vector2.Zero);

        image.SetUIPositionAn(new Vector2(7, -8));

        Assert.Equal(new Vector2(7, -8), image.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void SetAlpha_keeps_the_colour_and_SetColor_reads_channels_out_of_255()
    {
        var image = AddImage("A", Vector2.Zero);
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var text = image.GameObject.AddComponent<Text>();

        // Alpha is given out of 255, so 51 becomes 51 / 255 = 0.2.
        image.SetAlpha(51);
        text.SetColor(255, 0, 51, 255);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.2f), image.Color);
        Assert.Equal(new Color(1f, 0f, 0.2f, 1f), text.Color);
    }

    [Fact]
    public void GetComponent_by_path_finds_the_behaviour_of_a_child_or_nothing()
    {
        var bubble = new GameObject("Bubble", _core.Root);
        var chat = new GameObject("Chat", bubble).AddComponent<Text>();

        Assert.Same(chat, _core.Root.GetComponent<Text>("Bubble/Chat"));
        Assert.Null(_core.Root.GetComponent<Text>("Bubble/Missing"));
        // The path resolves here, but the child holds a Text, so asking for an Image must give
        // null.
        Assert.Null(_core.Root.GetComponent<Image>("Bubble/Chat"));
    }

    [Fact]
    public void SetActive_switches_the_element_s_object()
    {
        var image = AddImage("A", Vector2.Zero);

        image.SetActive(false);

        Assert.False(image.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData(" ", false)]
    [InlineData("1", false)]
    public void IsNull_is_true_for_absent_or_empty_texts(string? text, bool expected) => Assert.Equal(expected, text.IsNull());

    /// <summary>
    /// Integer arguments choose the overload that divides by 255 (128 / 255 rounds to 0.502), while
    /// float arguments choose the one that takes the channels as they are.
    /// </summary>
    [Fact]
    public void GetColor_reads_bytes_out_of_255_and_keeps_floats()
    {
        var color = Tools.GetColor(255, 128, 0, 255);

        Assert.Equal((1.0, 0.502, 0.0, 1.0), (Math.Round(color.R, 3), Math.Round(color.G, 3), Math.Round(color.B, 3), Math.Round(color.A, 3)));
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 0.1f), Tools.GetColor(0.25f, 0.5f, 0.75f, 0.1f));
    }
}
