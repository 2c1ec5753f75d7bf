/*
 * Checks how RectTransform turns anchors, pivot, offset, rotation and scale into a world position
 * and back. Each test builds its own TestScene, arranges one or two nodes and compares results
 * worked out by hand. Between them they cover reading Position, writing it, and moving a node to
 * another parent.
 */
using System.Numerics;

namespace Engine.Tests.Ui;

public class RectTransformTests
{
    /// <summary>
    /// The expected values imply a 640 by 1136 parent centred on the origin: an anchor of (0, 0)
    /// gives (0 - 0.5) * 640 = -320 and (0 - 0.5) * 1136 = -568. The pivot equals the anchor in
    /// each row.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, -320f, -568f)]
    [InlineData(1f, 1f, 1f, 1f, 320f, 568f)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 0f, -568f)]
    public void A_point_anchor_places_the_pivot_at_that_fraction_of_the_parent(float ax, float ay, float px, float py, float x, float y)
    {
        var scene = new TestScene();
        var child = scene.Add("Child");
        child.RectTransform.AnchorMin = new Vector2(ax, ay);
        child.RectTransform.AnchorMax = new Vector2(ax, ay);
        child.RectTransform.Pivot = new Vector2(px, py);

        Assert.Equal(new Vector2(x, y), child.RectTransform.Position);
    }

    [Fact]
    public void Rotation_and_scale_apply_about_the_pivot_and_compose_with_the_parent()
    {
        var scene = new TestScene();
        var parent = scene.Add("Parent", position: new Vector2(100, 0));
        parent.RectTransform.LocalScale = new Vector2(2, 2);
        parent.RectTransform.LocalRotation = 90;
        var child = scene.Add("Child", parent, position: new Vector2(10, 0));

        // The parent's scale applies first, then its rotation, then its offset: (10, 0) doubles to
        // (20, 0), turns 90 degrees to (0, 20), and lands at (100, 20). WorldToLocal must undo the
        // same steps, giving zero at the pivot.
        var world = child.RectTransform.Position;

        Assert.Equal(100f, world.X, 3);
        Assert.Equal(20f, world.Y, 3);
        Assert.True(child.RectTransform.ContainsWorldPoint(new Vector2(100, 20)));
        var local = child.RectTransform.WorldToLocal(new Vector2(100, 20));
        Assert.Equal(0f, local.Length(), 3);
    }

    [Fact]
    public void Setting_the_world_position_under_a_scaled_parent_lands_there()
    {
        var scene = new TestScene();
        var parent = scene.Add("Parent", position: new Vector2(50, 50));
        parent.RectTransform.LocalScale = new Vector2(0.5f, 0.5f);
        var child = scene.Add("Child", parent);

        child.RectTransform.Position = new Vector2(-100, 200);

        Assert.Equal(-100f, child.RectTransform.Position.X, 3);
        Assert.Equal(200f, child.RectTransform.Position.Y, 3);
        // The setter undoes the parent's offset before its scale: (-100 - 50) / 0.5 = -300 and
        // (200 - 50) / 0.5 = 300.
        Assert.Equal(new Vector2(-300, 300), child.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void Reparenting_keeps_local_layout_unless_asked_to_keep_the_world_place()
    {
        var scene = new TestScene();
        var a = scene.Add("A", position: new Vector2(100, 100));
        var b = scene.Add("B", position: new Vector2(-100, -100));
        var kept = scene.Add("Kept", a, position: new Vector2(10, 10));
        var moved = scene.Add("Moved", a, position: new Vector2(10, 10));

        // Keeping the offset (10, 10) carries this node to (-90, -90) in the world, while the
        // other stays at (110, 110).
        kept.SetParent(b);
        moved.SetParent(b, keepWorldPosition: true);

        Assert.Equal(new Vector2(10, 10), kept.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(110, 110), moved.RectTransform.Position);
    }
}
