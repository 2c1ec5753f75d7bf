/*
 * Checks the life of a tween over time: start, easing, delay, loops, pausing, rewinding,
 * completion and callbacks. Tests step a TweenScene by counted frames, 30 to a second, and compare
 * the value with the fraction of the duration that has passed. A tween reads its start value when
 * it first runs, or when it is completed before that. Once finished it is dropped, unless
 * auto-kill is off or a callback restarts it.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTimingTests
{
    [Fact]
    public void A_tween_starts_on_the_next_update_and_lands_exactly_on_its_end_once()
    {
        var scene = new TweenScene();
        var completions = 0;
        var tween = scene.Rect.MoveAnchoredXTo(100, 1).SetEase(Ease.Linear).OnComplete(() => completions++);

        Assert.Equal(0, scene.X);
        scene.Frames(15);
        TweenScene.Near(50, scene.X);
        // Frame 29 is the last one before the end, so a completion here would be one frame early.
        scene.Frames(14);
        Assert.Equal(0, completions);
        scene.Frames(1);

        Assert.Equal(100, scene.X);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        // More frames after the end would expose a completion that fires twice or a tween left in
        // the active list.
        scene.Frames(10);
        Assert.Equal(1, completions);
        Assert.Equal(0, scene.World.Tweens.ActiveCount);
    }

    [Fact]
    public void Without_an_ease_the_default_out_quad_applies()
    {
        var scene = new TweenScene();
        scene.Rect.MoveAnchoredXTo(100, 1);

        scene.Frames(15);

        // Out-quad is 1 - (1 - t)^2, so half the time gives 0.75 of the way; linear would give 50.
        TweenScene.Near(75, scene.X);
    }

    /// <summary>
    /// Each middle is the curve at t = 0.5, for example 1 - cos(45°) = 0.29289 for InSine. OutBack
    /// is already above 1 there.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.OutBack, 1.08770f)]
    public void Eases_start_at_zero_end_at_one_and_shape_the_middle(Ease ease, float middle)
    {
        // Both ends are compared exactly, because tweens are expected to land on their end value
        // without a residue.
        Assert.Equal(0f, Easing.Evaluate(ease, 0));
        Assert.Equal(1f, Easing.Evaluate(ease, 1));
        TweenScene.Near(middle, Easing.Evaluate(ease, 0.5f));
    }

    [Fact]
    public void Out_back_overshoots_before_settling()
    {
        var peak = 0f;
        // The curve reaches about 1.1 near t = 0.58, and steps of 0.01 are fine enough to catch
        // it.
        for (var t = 0f; t <= 1f; t += 0.01f)
        {
            peak = MathF.Max(peak, Easing.Evaluate(Ease.OutBack, t));
        }

        Assert.True(peak > 1.05f);
    }

    [Fact]
    public void A_delay_waits_and_the_start_value_is_read_when_the_tween_starts()
    {
        var scene = new TweenScene();
        scene.Rect.MoveAnchoredXTo(100, 1).SetDelay(0.5f).SetEase(Ease.Linear);

        scene.Frames(10);
        Assert.Equal(0, scene.X);
        // Moved during the 15-frame delay. The tween must then run from 50 to 100, giving 75
        // halfway; a start read at creation would give 50.
        scene.Rect.AnchoredPosition = new Vector2(50, 0);
        scene.Frames(5);
        Assert.Equal(50, scene.X);
        scene.Frames(15);
        TweenScene.Near(75, scene.X);
        scene.Frames(15);
        Assert.Equal(100, scene.X);
    }

    /// <summary>
    /// An even yoyo count ends back at the start and an odd one at the end. Incremental adds the
    /// full distance for each loop, so 3 loops end on 300.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Yoyo, 0f, 2)]
    [InlineData(3, LoopType.Yoyo, 100f, 3)]
    [InlineData(3, LoopType.Restart, 100f, 3)]
    [InlineData(3, LoopType.Incremental, 300f, 3)]
    public void Loops_end_on_the_right_value_with_one_completion(int loops, LoopType type, float end, int steps)
    {
        var scene = new TweenScene();
        var completions = 0;
        var stepCompletions = 0;
        scene.Rect.MoveAnchoredXTo(100, 0.5f).SetLoops(loops, type)
            .OnStepComplete(() => stepCompletions++).OnComplete(() => completions++);

        scene.Run(0.5f * loops);

        Assert.Equal(end, scene.X);
        Assert.Equal(1, completions);
        // The step callback fires for each loop, the last one included, while completion fires
        // once for the whole tween.
        Assert.Equal(steps, stepCompletions);
        scene.Frames(20);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_yoyo_comes_back_the_way_it_went()
    {
        var scene = new TweenScene();
        scene.Rect.MoveAnchoredXTo(100, 1).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);

        // 45 frames are one loop out and half a loop back, from 100 down to 50.
        scene.Frames(45);

        TweenScene.Near(50, scene.X);
    }

    [Fact]
    public void Endless_loops_never_complete_and_complete_leaves_them_running()
    {
        var scene = new TweenScene();
        var completions = 0;
        var tween = scene.Rect.MoveAnchoredXTo(100, 0.5f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => completions++);

        // At 15 frames a loop, 306 frames are 20 loops and 6 frames, so x is 6/15 of 100 = 40. The
        // wider tolerance leaves room for rounding that adds up over so many steps.
        scene.Frames(306);
        tween.Complete();
        scene.Rect.CompleteTweens();

        Assert.True(tween.IsPlaying);
        Assert.Equal(0, completions);
        Assert.Equal(20, tween.CompletedLoops);
        TweenScene.Near(40, scene.X, 0.05f);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_tweens_but_not_unscaled_ones()
    {
        var scene = new TweenScene();
        var text = new GameObject("Label", scene.Root).AddComponent<Text>();
        scene.Image.FadeTo(0, 1).SetEase(Ease.Linear);
        // Passing true makes this tween follow unscaled time.
        text.FadeTo(0, 1).SetEase(Ease.Linear).SetUpdate(true);
        scene.Frames(3);

        scene.World.Time.TimeScale = 0;
        // The image stays at its 3 frames of progress, 0.9, while the text reaches 15 frames, 0.5.
        scene.Frames(12);

        TweenScene.Near(0.9f, scene.Image.Alpha);
        TweenScene.Near(0.5f, text.Alpha);
        scene.World.Time.TimeScale = 1;
        scene.Frames(27);
        Assert.Equal(0, scene.Image.Alpha);
    }

    [Fact]
    public void Kill_leaves_the_value_where_it_is_and_kill_with_complete_jumps_to_the_end()
    {
        var scene = new TweenScene();
        var events = new List<string>();
        var moving = scene.Rect.MoveAnchoredXTo(100, 1).SetEase(Ease.Linear)
            .OnComplete(() => events.Add("complete")).OnKill(() => events.Add("kill"));
        var fading = scene.Image.FadeTo(0, 1).OnComplete(() => events.Add("faded"));
        scene.Frames(15);

        moving.Kill();
        fading.Kill(complete: true);
        scene.Frames(30);

        TweenScene.Near(50, scene.X);
        Assert.Equal(0, scene.Image.Alpha);
        // A plain kill fires the kill callback without the completion; killing with complete jumps
        // to the end and fires the completion.
        Assert.Equal(["kill", "faded"], events);
    }

    [Fact]
    public void Complete_sets_the_end_value_before_calling_back_and_only_once()
    {
        var scene = new TweenScene();
        var seen = new List<float>();
        // The callback records x itself, so a value of 100 shows that the end was set before the
        // call.
        var tween = scene.Rect.MoveAnchoredXTo(100, 1).OnComplete(() => seen.Add(scene.X));
        scene.Frames(3);

        tween.Complete();
        tween.Complete();
        scene.Rect.CompleteTweens();
        scene.Frames(3);

        Assert.Equal([100f], seen);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Complete_before_the_first_update_still_reaches_the_end()
    {
        var scene = new TweenScene();
        // Completing skips the delay and plays out both yoyo loops at once, so the end value is
        // the start, 0.
        var tween = scene.Rect.MoveAnchoredXTo(100, 1).SetDelay(2).SetLoops(2, LoopType.Yoyo);

        tween.Complete();

        Assert.Equal(0, scene.X);
        Assert.True(tween.IsComplete);
        // A position set by hand must survive the next frames, which shows that the completed
        // tween no longer writes to it.
        scene.Rect.AnchoredPosition = new Vector2(7, 0);
        scene.Frames(3);
        Assert.Equal(7, scene.X);
    }

    [Fact]
    public void With_auto_kill_off_a_finished_tween_can_be_rewound_and_restarted()
    {
        var scene = new TweenScene();
        var completions = 0;
        var rewinds = 0;
        var tween = scene.Rect.MoveAnchoredXTo(100, 0.5f).SetAutoKill(false)
            .OnComplete(() => completions++).OnRewind(() => rewinds++);
        scene.Run(0.5f);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);

        tween.Rewind();
        // A second rewind finds the tween already at its start and must not fire the callback
        // again.
        tween.Rewind();
        Assert.Equal(0, scene.X);
        Assert.Equal(1, rewinds);
        // Rewinding also stops the tween, so the 5 frames below leave it at 0 until Restart.
        Assert.False(tween.IsPlaying);
        scene.Frames(5);
        Assert.Equal(0, scene.X);

        tween.Restart();
        scene.Frames(8);
        Assert.InRange(scene.X, 1, 99);
        scene.Frames(7);
        Assert.Equal(100, scene.X);
        Assert.Equal(2, completions);
        // Restart goes back to the start too, but does not count as a rewind for the callback.
        Assert.Equal(1, rewinds);
    }

    [Fact]
    public void Playing_backwards_runs_to_the_start_and_fires_the_rewind_callback_not_the_completion()
    {
        var scene = new TweenScene();
        var events = new List<string>();
        var tween = scene.Image.FadeTo(0, 0.5f).SetAutoKill(false).SetEase(Ease.Linear)
            .OnComplete(() => events.Add("complete")).OnRewind(() => events.Add("rewind"));
        // Completing before the first update still takes in the start alpha of 1, which the
        // backwards run needs to return to.
        tween.Complete();
        Assert.Equal(0, scene.Image.Alpha);

        tween.PlayBackwards();
        scene.Frames(5);
        // 5 of 15 frames backwards bring alpha from 0 to a third.
        TweenScene.Near(1 / 3f, scene.Image.Alpha);
        scene.Frames(10);

        Assert.Equal(1, scene.Image.Alpha);
        Assert.Equal(["complete", "rewind"], events);
        Assert.False(tween.IsPlaying);
        // Reaching the start stopped the tween but did not use it up: it plays forward again and
        // completes a second time.
        tween.PlayForward();
        scene.Run(0.5f);
        Assert.Equal(0, scene.Image.Alpha);
        Assert.Equal(["complete", "rewind", "complete"], events);
    }

    [Fact]
    public void A_zero_length_tween_sets_its_end_on_the_next_update_and_rewinds_to_its_start()
    {
        var scene = new TweenScene();
        var completions = 0;
        var tween = scene.Rect.MoveAnchoredXTo(100, 0).SetAutoKill(false).OnComplete(() => completions++);

        // Even with no duration the value is set by an update, not at creation, so one frame is
        // needed here and again after Restart.
        scene.Frames(1);
        Assert.Equal(100, scene.X);
        tween.Rewind();
        Assert.Equal(0, scene.X);
        tween.Restart();
        scene.Frames(1);

        Assert.Equal(100, scene.X);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void A_tween_paused_at_creation_waits_until_played()
    {
        var scene = new TweenScene();
        var played = 0;
        // Pausing in the creation chain holds the tween before its first update; the 30 frames
        // below must not count towards its second.
        var tween = scene.Rect.MoveAnchoredXTo(100, 1).SetEase(Ease.Linear).Pause().OnPlay(() => played++);

        scene.Frames(30);
        Assert.Equal(0, scene.X);
        tween.Play();
        scene.Frames(15);
        tween.Pause();
        scene.Frames(15);

        TweenScene.Near(50, scene.X);
        Assert.Equal(1, played);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void A_completion_that_restarts_its_own_tween_keeps_it_alive()
    {
        var scene = new TweenScene();
        var completions = 0;
        // Declared before the assignment so that the lambda can refer to its own tween. The
        // callback runs during stepping, when the variable is already set.
        Tweener? tween = null;
        tween = scene.Rect.MoveAnchoredXTo(100, 0.5f).OnComplete(() =>
        {
            if (++completions < 3)
            {
                tween!.Restart();
            }
        });

        // Three runs of 15 frames need 45; 1.6 seconds are 48, which leaves 3 frames to show that
        // the third completion ends it.
        scene.Run(1.6f);

        Assert.Equal(3, completions);
        Assert.False(tween.IsActive);
        Assert.Equal(100, scene.X);
    }

    [Fact]
    public void Callbacks_that_kill_and_start_tweens_during_the_update_leave_the_others_running()
    {
        var scene = new TweenScene();
        var other = new GameObject("Other", scene.Root).RectTransform;
        var third = new GameObject("Third", scene.Root).RectTransform;
        Tweener? started = null;
        var victim = other.MoveAnchoredXTo(100, 1);
        // Runs on frame 3, inside the update. It kills another tween, kills those of its own
        // target and adds a new one, so the manager's list changes while it is being worked
        // through.
        scene.Rect.MoveAnchoredXTo(10, 0.1f).OnComplete(() =>
        {
            victim.Kill();
            scene.Rect.KillTweens();
            started = scene.Rect.MoveAnchoredYTo(10, 0.1f);
        });
        // Kills itself from its own update callback, on the first frame that runs it.
        var thirdTween = third.MoveAnchoredXTo(100, 0.2f).OnUpdate(() => third.KillTweens());

        scene.Frames(3);
        Assert.False(victim.IsActive);
        Assert.False(thirdTween.IsActive);
        Assert.NotNull(started);
        // A tween started during an update first moves on the next one, so y is still 0 here and
        // needs 3 more frames to reach 10.
        Assert.Equal(0, scene.Rect.AnchoredPosition.Y);
        scene.Frames(3);

        Assert.Equal(10, scene.Rect.AnchoredPosition.Y);
        Assert.Equal(0, scene.World.Tweens.ActiveCount);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_tween_goes_on()
    {
        var scene = new TweenScene();
        // Opened before stepping so that errors logged by the callbacks land in it.
        using var capture = Log.Capture();
        var updates = 0;
        scene.Rect.MoveAnchoredXTo(100, 0.5f).OnUpdate(() =>
        {
            updates++;
            throw new InvalidOperationException("boom");
        });

        scene.Run(0.5f);

        Assert.Equal(100, scene.X);
        // 15 frames and at least 15 calls: the exception neither stops the tween nor unhooks the
        // callback.
        Assert.True(updates >= 15);
        Assert.True(capture.Contains("boom", LogLevel.Error));
    }
}
