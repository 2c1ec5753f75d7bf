/*
 * Checks the tween shortcuts for rotation, movement, punches, jumps, shakes, fades and plain
 * floats. Each test sets start values on a new TweenScene, creates tweens, steps frames and reads
 * the properties back. Start values are set before stepping, since the tweens begin from what they
 * find there. Midway checks use linear easing so that elapsed frames give the expected value
 * directly, while end values are mostly compared exactly.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenShortcutTests
{
    /// <summary>
    /// Shortest takes the signed difference below half a turn: 350 to 10 is +20 and passes 0, while
    /// 0 to 270 is -90 and passes -45. From 0 to 360 it has nothing to turn, yet still ends on 360;
    /// FullTurn passes 180 on the way.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Shortest, 0f, 10f)]
    [InlineData(10f, 350f, RotateMode.Shortest, 0f, 350f)]
    [InlineData(0f, 270f, RotateMode.Shortest, -45f, 270f)]
    [InlineData(0f, 360f, RotateMode.Shortest, 0f, 360f)]
    [InlineData(0f, 360f, RotateMode.FullTurn, 180f, 360f)]
    [InlineData(0f, -360f, RotateMode.FullTurn, -180f, -360f)]
    [InlineData(0f, 70f, RotateMode.Shortest, 35f, 70f)]
    public void Rotation_turns_the_short_way_unless_a_full_turn_is_allowed(float start, float end, RotateMode mode, float middle, float final)
    {
        var scene = new TweenScene();
        scene.Rect.LocalRotation = start;
        scene.Rect.RotateTo(end, 1, mode).SetEase(Ease.Linear);

        scene.Frames(15);
        var half = scene.Rect.LocalRotation;
        scene.Frames(15);

        // DeltaAngle compares directions, so 360 at the midpoint counts as 0.
        Assert.Equal(0, RotationTweener.DeltaAngle(middle, half), 2);
        // Here the raw number matters: the end must be the angle asked for, not an equivalent such
        // as -90 for 270.
        Assert.Equal(final, scene.Rect.LocalRotation);
    }

    [Fact]
    public void An_incremental_endless_spin_keeps_adding_its_step()
    {
        var scene = new TweenScene();
        // A loop of 0.1 seconds is 3 frames, so the 90 frames below hold 30 loops. A count of -1
        // means endless.
        scene.Rect.RotateTo(-15, 0.1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        scene.Run(3);

        // 30 steps of -15° are 450° round, that is -90°.
        Assert.Equal(0, RotationTweener.DeltaAngle(-90, scene.Rect.LocalRotation), 2);
        // The stored angle has to stay within one turn; a plain running sum would read -450 here.
        Assert.InRange(scene.Rect.LocalRotation, -360f, 360f);
    }

    [Fact]
    public void Relative_tweens_add_their_end_to_the_start()
    {
        var scene = new TweenScene();
        scene.Rect.AnchoredPosition = new Vector2(10, 20);
        scene.Rect.LocalRotation = 30;
        // Relative ends are offsets: (10, 20) plus (5, 5) gives (15, 25), and 30 plus -360 gives
        // -330, with the full turn kept.
        scene.Rect.MoveAnchoredTo(new Vector2(5, 5), 0.5f).SetRelative();
        scene.Rect.RotateTo(-360, 0.5f, RotateMode.FullTurn).SetRelative();

        scene.Run(0.5f);

        Assert.Equal(new Vector2(15, 25), scene.Rect.AnchoredPosition);
        Assert.Equal(-330, scene.Rect.LocalRotation);
    }

    [Fact]
    public void Punches_swing_away_and_come_back_to_the_start()
    {
        var scene = new TweenScene();
        scene.Rect.LocalRotation = 10;
        scene.Rect.AnchoredPosition = new Vector2(3, 4);
        // The last argument differs between the punches: with 1 the rotation swings past its start
        // to the other side, with 0 the anchored punch stays on one side.
        scene.Rect.PunchRotation(20, 1, 5, 1).SetEase(Ease.Linear);
        scene.Rect.PunchScale(new Vector2(0.5f, 0.5f), 1).SetEase(Ease.Linear);
        scene.Rect.PunchAnchored(new Vector2(0, 30), 1, 5, 0).SetEase(Ease.Linear);
        var angles = new List<float>();
        var heights = new List<float>();

        for (var i = 0; i < 30; i++)
        {
            scene.Frames(1);
            angles.Add(scene.Rect.LocalRotation);
            heights.Add(scene.Rect.AnchoredPosition.Y);
        }

        // From a start of 10 with strength 20, the angle must go out by more than 15 and then back
        // past the start by more than 10.
        Assert.True(angles.Max() > 25);
        Assert.True(angles.Min() < 0);
        Assert.All(heights, h => Assert.True(h >= 4 - 1e-3f, $"no elasticity, yet it swung back to {h}"));
        // The end is compared exactly, so a punch may leave no rounding residue on the property.
        Assert.Equal(10, scene.Rect.LocalRotation);
        Assert.Equal(Vector2.One, scene.Rect.LocalScale);
        Assert.Equal(new Vector2(3, 4), scene.Rect.AnchoredPosition);
    }

    [Fact]
    public void A_jump_hops_above_the_straight_line_and_lands_on_the_end()
    {
        var scene = new TweenScene();
        scene.Rect.JumpAnchoredTo(new Vector2(100, 0), 50, 2, 1).SetEase(Ease.Linear);

        scene.Frames(8);
        // At frame 8 of 30 with two hops, the first hop is 16/30 = 0.5333 through. Its height
        // follows the parabola 4 * 50 * p * (1 - p), about 49.8, while x moves evenly to 26.7.
        TweenScene.Near(new Vector2(100 * 8 / 30f, 4 * 50 * 0.5333f * 0.4667f), scene.Rect.AnchoredPosition, 0.1f);
        scene.Frames(7);
        // Frame 15 is the landing between the two hops: half the distance, height zero.
        TweenScene.Near(new Vector2(50, 0), scene.Rect.AnchoredPosition);
        scene.Frames(15);

        Assert.Equal(new Vector2(100, 0), scene.Rect.AnchoredPosition);
    }

    [Fact]
    public void A_local_jump_moves_in_the_parents_units()
    {
        var scene = new TweenScene();
        // The result is read from LocalPosition, so the anchors set here must not shift the
        // landing point.
        scene.Rect.AnchorMin = scene.Rect.AnchorMax = new Vector2(0, 0);
        scene.Rect.JumpLocalTo(new Vector2(10, 20), 50, 1, 0.5f);

        scene.Run(0.5f);

        Assert.Equal(new Vector2(10, 20), scene.Rect.LocalPosition);
    }

    [Fact]
    public void A_world_move_ends_on_the_world_point_under_a_moved_and_scaled_parent()
    {
        var scene = new TweenScene();
        var parent = new GameObject("Parent", scene.Root).RectTransform;
        parent.AnchoredPosition = new Vector2(100, 50);
        // World to local divides by the parent's scale after removing its position: (-40 - 100) /
        // 2 = -70 and (30 - 50) / 2 = -10, the anchored position expected below.
        parent.LocalScale = new Vector2(2, 2);
        var child = new GameObject("Child", parent.GameObject).RectTransform;
        child.MoveTo(new Vector2(-40, 30), 0.5f);
        var jumper = new GameObject("Jumper", parent.GameObject).RectTransform;
        jumper.JumpTo(new Vector2(60, -20), 30, 1, 0.5f);

        scene.Run(0.5f);

        TweenScene.Near(new Vector2(-40, 30), child.Position);
        TweenScene.Near(new Vector2(-70, -10), child.AnchoredPosition);
        TweenScene.Near(new Vector2(60, -20), jumper.Position);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_repeats_with_the_same_seed_and_ends_at_the_start()
    {
        // Builds a new scene for each call, so two paths can differ through the seed alone. The
        // random source is replaced before the shake is created.
        static List<Vector2> Shake(int seed)
        {
            var scene = new TweenScene();
            scene.World.Tweens.Random = new Random(seed);
            scene.Rect.AnchoredPosition = new Vector2(10, 10);
            scene.Rect.ShakeAnchored(1.5f, new Vector2(30, 20), 10, 90).SetEase(Ease.Linear);
            var path = new List<Vector2>();
            for (var i = 0; i < 45; i++)
            {
                scene.Frames(1);
                path.Add(scene.Rect.AnchoredPosition);
            }

            return path;
        }

        var first = Shake(7);
        var again = Shake(7);
        var other = Shake(8);

        // Compares all 45 positions exactly, so the same seed has to give the same path frame by
        // frame.
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        Assert.Equal(new Vector2(10, 10), first[^1]);
        // Without this, a shake that hardly moves would pass the limit below.
        Assert.Contains(first, p => Vector2.Distance(p, new Vector2(10, 10)) > 10);
        // The limit holds for each axis separately, 30 in x and 20 in y, with 0.01 for rounding.
        Assert.All(first, p => Assert.True(MathF.Abs(p.X - 10) <= 30.01f && MathF.Abs(p.Y - 10) <= 20.01f, $"{p} is outside the strength"));
    }

    [Fact]
    public void A_fading_shake_dies_down()
    {
        var scene = new TweenScene();
        scene.World.Tweens.Random = new Random(3);
        scene.Rect.ShakeAnchored(2, 40, 10, 0).SetEase(Ease.Linear);
        var early = 0f;
        var late = 0f;

        for (var i = 0; i < 60; i++)
        {
            scene.Frames(1);
            // The node starts at zero, so the length of its position is its distance from the
            // start.
            var distance = scene.Rect.AnchoredPosition.Length();
            // Compares the peaks of the first 20 and last 15 of 60 frames; single frames would not
            // do, as a shake can pass near its start at any time.
            if (i < 20)
            {
                early = MathF.Max(early, distance);
            }
            else if (i >= 45)
            {
                late = MathF.Max(late, distance);
            }
        }

        Assert.True(late < early / 2, $"late {late} vs early {early}");
        Assert.Equal(Vector2.Zero, scene.Rect.AnchoredPosition);
    }

    [Fact]
    public void Fades_change_only_alpha_and_colour_fill_and_group_tweens_reach_their_ends()
    {
        var scene = new TweenScene();
        var label = new GameObject("Label", scene.Root);
        var text = label.AddComponent<Text>();
        var group = label.AddComponent<CanvasGroup>();
        // Red with zero alpha: after the fade the red must still be there, which shows that FadeTo
        // leaves the other channels alone.
        scene.Image.Color = new Color(1, 0, 0, 0);
        scene.Image.FadeTo(1, 0.5f);
        text.ColorTo(new Color(0, 0, 1, 0.5f), 0.5f).SetEase(Ease.Linear);
        group.FadeTo(0, 0.5f);
        scene.Image.FillTo(0.25f, 0.5f);

        scene.Frames(15);

        Assert.Equal(new Color(1, 0, 0, 1), scene.Image.Color);
        Assert.Equal(new Color(0, 0, 1, 0.5f), text.Color);
        Assert.Equal(0, group.Alpha);
        Assert.Equal(0.25f, scene.Image.FillAmount);
    }

    [Fact]
    public void A_float_tween_through_a_getter_and_setter_can_be_completed_by_its_target()
    {
        var scene = new TweenScene();
        // A plain object serves as the target, so IsTweening and Complete can find the tween
        // without any component.
        var owner = new object();
        var value = 3f;
        var tween = scene.World.Tweens.To(() => value, v => value = v, 10, 2, owner).SetEase(Ease.Linear);

        scene.Frames(30);
        Assert.Equal(6.5f, value, 3);
        Assert.True(scene.World.Tweens.IsTweening(owner));
        // Complete returns how many tweens it finished, and the setter has run by the time it
        // returns.
        Assert.Equal(1, scene.World.Tweens.Complete(owner));

        Assert.Equal(10, value);
        Assert.False(tween.IsActive);
        Assert.False(scene.World.Tweens.IsTweening(owner));
    }
}
