/*
 * Checks a looping backdrop made of two copies of one picture that scroll right together. Backdrop
 * builds two equally sized RectTransforms at the same place and hands them to a MoveBG, and each
 * test then steps the scene and reads their anchored positions. The copies move 3 units a frame,
 * and one that reaches the limit is put back behind its partner. The scene is created anew for
 * each test and disposed after it.
 */
using System.Numerics;
using Engine;
using Game.Tests.core;

namespace Game.Tests.gameplay;

[Collection(CoreCollection.Name)]
public sealed class MoveBGTests : IDisposable
{
    private readonly ActorScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private (MoveBG Move, RectTransform A, RectTransform B) Backdrop(float width = 100)
    {
        var a = new GameObject("A", _scene.Scene).RectTransform;
        var b = new GameObject("B", _scene.Scene).RectTransform;
        a.SizeDelta = b.SizeDelta = new Vector2(width, 50);
        a.AnchoredPosition = b.AnchoredPosition = new Vector2(0, 7);
        var (_, move) = _scene.Make<MoveBG>("Backdrop", (_, m) =>
        {
            m.backGroundCanvasA = a;
            m.backGroundCanvasB = b;
        });
        return (move, a, b);
    }

    /// <summary>
    /// With width 100, B is placed at 0 - 100 = -100 and keeps its Y of 7; one frame then adds 3 to
    /// both, giving 3 and -97. Despite its name, leftLimitPosition holds the positive limit, +100.
    /// </summary>
    [Fact]
    public void The_second_copy_starts_one_width_behind_and_both_scroll_right_each_frame()
    {
        var (move, a, b) = Backdrop();

        _scene.Step();

        Assert.Equal(new Vector2(-100, 7), move.fixStartPosition);
        Assert.Equal(new Vector2(100, 0), move.leftLimitPosition);
        Assert.Equal(new Vector2(3, 7), a.AnchoredPosition);
        Assert.Equal(new Vector2(-97, 7), b.AnchoredPosition);
    }

    [Fact]
    public void Each_copy_jumps_back_behind_the_other_at_the_limit_so_the_scroll_never_ends()
    {
        var (_, a, b) = Backdrop();
        var wrapsA = 0;
        var wrapsB = 0;

        // The copies only move right between jumps, so a smaller X than last frame counts as a
        // wrap. 300 frames cover 900 units, and a full pass is about 200, so four wraps per copy
        // fit.
        for (var frame = 0; frame < 300; frame++)
        {
            var (lastA, lastB) = (a.AnchoredPosition.X, b.AnchoredPosition.X);
            _scene.Step();
            wrapsA += a.AnchoredPosition.X < lastA ? 1 : 0;
            wrapsB += b.AnchoredPosition.X < lastB ? 1 : 0;

            // One copy is always about a width behind the other, both inside the two-width strip.
            Assert.InRange(System.MathF.Abs(a.AnchoredPosition.X - b.AnchoredPosition.X), 97f, 103f);
            Assert.InRange(a.AnchoredPosition.X, -100f, 100f);
            Assert.InRange(b.AnchoredPosition.X, -100f, 100f);
            Assert.Equal(7, a.AnchoredPosition.Y);
        }

        Assert.True(wrapsA >= 4, $"A wrapped {wrapsA} times");
        Assert.True(wrapsB >= 4, $"B wrapped {wrapsB} times");
    }

    [Fact]
    public void It_moves_per_frame_even_with_the_clock_stopped_and_not_at_all_when_told_not_to()
    {
        var (move, a, _) = Backdrop();
        // The step is a fixed amount per frame, not scaled by time: two frames still give 2 * 3 =
        // 6 with the clock at zero.
        _scene.World.Time.TimeScale = 0;

        _scene.Step(2);
        Assert.Equal(6, a.AnchoredPosition.X);

        move.IsMove = false;
        _scene.Step(5);
        Assert.Equal(6, a.AnchoredPosition.X);
    }
}
