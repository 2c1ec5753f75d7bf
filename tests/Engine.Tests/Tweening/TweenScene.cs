/*
 * Gives the tween tests a small world whose clock moves when Frames or Run is called. Rect and
 * Image sit on the same Node, so tweens on either can also be reached through that object.
 */
using System.Numerics;

namespace Engine.Tests.Tweening;

/// <summary>A world with one object to tween, stepped at 30 frames a second.</summary>
internal sealed class TweenScene
{
    public const float Frame = 1 / 30f;

    public TweenScene()
    {
        World = new World();
        Root = World.CreateRoot("Root");
        Node = new GameObject("Node", Root);
        Rect = Node.RectTransform;
        Image = Node.AddComponent<Image>();
    }

    public World World { get; }

    public GameObject Root { get; }

    public GameObject Node { get; }

    public RectTransform Rect { get; }

    public Image Image { get; }

    public float X => Rect.AnchoredPosition.X;

    public void Frames(int count)
    {
        // Steps one frame at a time, because a single long step would give tweens and callbacks
        // fewer updates.
        for (var i = 0; i < count; i++)
        {
            World.Step(Frame);
        }
    }

    /// <summary>Steps whole frames covering <paramref name="seconds"/> (rounded to the nearest frame).</summary>
    public void Run(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    /// <summary>
    /// The bound is inclusive, and a NaN fails because its comparison is false.
    /// </summary>
    public static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Tolerance applies to the straight-line distance, not to each axis.
    /// </summary>
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
