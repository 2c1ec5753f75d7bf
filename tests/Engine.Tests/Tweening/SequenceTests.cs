/*
 * Pins down the timing and control rules of tween sequences: placement on the timeline, nesting,
 * delays, loops, completion, rewinding and ownership of inner tweens. Each test builds a scene,
 * composes a sequence, advances it by whole frames and compares positions, alpha or logged
 * callbacks. Time is counted at 30 frames per second, so 0.5 s is 15 frames, and most frame counts
 * below follow from that.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Appended_tweens_run_one_after_another_each_starting_from_where_the_last_ended()
    {
        var scene = new TweenScene();
        var seq = scene.World.Tweens.Sequence()
            .Append(scene.Rect.MoveAnchoredXTo(100, 0.5f).SetEase(Ease.Linear))
            .Append(scene.Rect.MoveAnchoredXTo(200, 0.5f).SetEase(Ease.Linear));

        Assert.Equal(1f, seq.Duration);
        scene.Frames(15);
        Assert.Equal(100, scene.X);
        // Eight of the second tween's 15 frames give 100 + 100 * 8 / 15, about 153.3. That holds
        // only if the tween takes its start value when its turn comes, not when it is created.
        scene.Frames(8);
        TweenScene.Near(100 + (100 * 8 / 15f), scene.X);
        scene.Frames(7);
        Assert.Equal(200, scene.X);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Join_and_insert_place_tweens_and_callbacks_on_the_timeline()
    {
        var scene = new TweenScene();
        var log = new List<string>();
        // Mark captures this variable and the loop below advances it, so each log entry carries
        // the frame that was being stepped.
        var frame = 0;
        void Mark(string what) => log.Add($"{what}@{frame}");

        // Before the prepend, move and fade end at 0.5 s, the interval runs to 1 s where call
        // sits, scale spans 0.2 to 0.4 s and early is at 0.1 s. With 0.1 s added in front, scale
        // ends at 0.5 s, frame 15, and call falls at 1.1 s, frame 33.
        scene.World.Tweens.Sequence()
            .Append(scene.Rect.MoveAnchoredXTo(100, 0.5f).OnComplete(() => Mark("move")))
            .Join(scene.Image.FadeTo(0, 0.5f).OnComplete(() => Mark("fade")))
            .AppendInterval(0.5f)
            .AppendCallback(() => Mark("call"))
            .Insert(0.2f, scene.Rect.ScaleTo(2, 0.2f).OnComplete(() => Mark("scale")))
            .InsertCallback(0.1f, () => Mark("early"))
            .Prepend(scene.Rect.RotateTo(90, 0.1f).OnStart(() => Mark("start")).OnComplete(() => Mark("turn")))
            .OnComplete(() => Mark("done"));

        for (frame = 1; frame <= 40; frame++)
        {
            scene.World.Step(TweenScene.Frame);
        }

        // The prepended turn moved everything 0.1 s (3 frames) later.
        Assert.Equal(["start@1", "turn@3", "early@6", "scale@15", "move@18", "fade@18", "call@33", "done@33"], log);
        Assert.Equal(new Vector2(2, 2), scene.Rect.LocalScale);
        Assert.Equal(90, scene.Rect.LocalRotation);
    }

    [Fact]
    public void A_nested_sequence_plays_inside_its_parent()
    {
        var scene = new TweenScene();
        var tweens = scene.World.Tweens;
        var inner = tweens.Sequence()
            .Append(scene.Rect.MoveAnchoredXTo(10, 0.2f))
            .Append(scene.Rect.MoveAnchoredXTo(20, 0.2f));
        var innerDone = 0;
        inner.OnComplete(() => innerDone++);
        tweens.Sequence().AppendInterval(0.1f).Append(inner).Append(scene.Image.FadeTo(0, 0.1f));

        // The interval takes 3 frames and the first inner move 6, so frame 9 is the joint between
        // the inner moves. The inner sequence ends at frame 15 and the fade at frame 18.
        scene.Frames(9);
        Assert.Equal(10, scene.X);
        Assert.Equal(0, innerDone);
        scene.Frames(9);

        Assert.Equal(20, scene.X);
        Assert.Equal(1, innerDone);
        Assert.Equal(0, scene.Image.Alpha);
    }

    [Fact]
    public void A_delay_set_on_an_inserted_tween_moves_its_start()
    {
        var scene = new TweenScene();
        var seq = scene.World.Tweens.Sequence().Insert(0.2f, scene.Rect.MoveAnchoredXTo(100, 0.3f).SetDelay(0.5f).SetEase(Ease.Linear));

        // Insert position 0.2, delay 0.5 and length 0.3 add up to 1 s. Movement starts at 0.7 s,
        // which is frame 21, so X is still 0 there.
        Assert.Equal(1f, seq.Duration);
        scene.Frames(21);
        Assert.Equal(0, scene.X);
        scene.Frames(9);
        Assert.Equal(100, scene.X);
    }

    [Fact]
    public void Sequence_loops_fire_inner_callbacks_every_loop_and_a_yoyo_ends_at_the_start()
    {
        var scene = new TweenScene();
        var calls = 0;
        var inner = 0;
        var done = 0;
        scene.World.Tweens.Sequence()
            .AppendCallback(() => calls++)
            .Append(scene.Rect.MoveAnchoredXTo(100, 0.5f).OnComplete(() => inner++))
            .SetLoops(3)
            .OnComplete(() => done++);
        scene.World.Tweens.Sequence()
            .Append(scene.Image.FadeTo(0, 0.25f))
            .Append(scene.Image.FadeTo(0.5f, 0.25f))
            .SetLoops(2, LoopType.Yoyo);

        scene.Frames(20);
        // Frame 20 is 5 frames into the second 15-frame loop. OutQuad at one third is 5/9, so X is
        // near 55.6, having started again from 0.
        TweenScene.Near(100 * Easing.Evaluate(Ease.OutQuad, 0.5f / 0.5f * (5 / 15f)), scene.X);
        scene.Frames(30);

        Assert.Equal(3, calls);
        Assert.Equal(3, inner);
        Assert.Equal(1, done);
        Assert.Equal(100, scene.X);
        // The yoyo's second loop runs the fades backwards, so alpha returns to 1 and not to 0.5.
        Assert.Equal(1, scene.Image.Alpha);
    }

    [Fact]
    public void An_endless_sequence_keeps_cycling_until_paused()
    {
        var scene = new TweenScene();
        var seq = scene.World.Tweens.Sequence()
            .Append(scene.Image.FadeTo(0, 0.5f).SetEase(Ease.Linear))
            .Append(scene.Image.FadeTo(1, 0.5f).SetEase(Ease.Linear))
            .SetLoops(-1);

        // One cycle lasts 30 frames. Five cycles and a half stop at the end of the fade to 0,
        // compared to three decimals.
        scene.Frames(30 * 5 + 15);
        Assert.Equal(0, scene.Image.Alpha, 3);
        seq.Pause();
        scene.Frames(10);

        Assert.Equal(0, scene.Image.Alpha, 3);
        Assert.True(seq.IsActive);
    }

    [Fact]
    public void Completing_a_target_completes_the_sequence_it_is_in()
    {
        var scene = new TweenScene();
        var other = new GameObject("Other", scene.Root).RectTransform;
        var log = new List<string>();
        scene.World.Tweens.Sequence()
            .Append(scene.Rect.MoveAnchoredXTo(100, 1).OnComplete(() => log.Add("first")))
            .Append(other.MoveAnchoredXTo(50, 1).OnComplete(() => log.Add("second")))
            .OnComplete(() => log.Add("sequence"));
        scene.Frames(10);

        // Ten frames are only a third of the first 1 s move, so completion must jump ahead. The
        // repeated calls and the extra frames must not fire a callback again: the log holds each
        // entry once, in timeline order.
        Assert.Equal(1, scene.Rect.CompleteTweens());
        scene.Rect.CompleteTweens();
        other.CompleteTweens();
        scene.Frames(5);

        Assert.Equal(100, scene.X);
        Assert.Equal(50, other.AnchoredPosition.X);
        Assert.Equal(["first", "second", "sequence"], log);
        Assert.Equal(0, scene.World.Tweens.ActiveCount);
    }

    [Fact]
    public void A_kept_sequence_rewinds_every_tween_to_its_start_and_plays_backwards_to_it()
    {
        var scene = new TweenScene();
        scene.Rect.AnchoredPosition = new Vector2(5, 0);
        var rewinds = 0;
        // Turning auto-kill off keeps the sequence usable after it ends, which the later Rewind,
        // Complete and PlayBackwards calls need.
        var seq = scene.World.Tweens.Sequence()
            .Append(scene.Rect.MoveAnchoredXTo(100, 0.5f))
            .Append(scene.Rect.MoveAnchoredXTo(200, 0.5f))
            .Join(scene.Image.FadeTo(0, 0.5f))
            .SetAutoKill(false)
            .OnRewind(() => rewinds++)
            .Pause();
        seq.PlayForward();
        scene.Run(1);
        Assert.Equal(200, scene.X);

        seq.Rewind();
        Assert.Equal(5, scene.X);
        Assert.Equal(1, scene.Image.Alpha);
        Assert.Equal(1, rewinds);

        // Complete puts the sequence at its end so that there is something to play backwards. The
        // first 15 frames undo the second move, back to 100, and the next 15 return to the 5 set
        // before the sequence began.
        seq.Complete();
        seq.PlayBackwards();
        scene.Frames(15);
        Assert.Equal(100, scene.X);
        scene.Frames(15);
        Assert.Equal(5, scene.X);
        // Arriving at the start by playing backwards counts as a rewind, just like the direct
        // call.
        Assert.Equal(2, rewinds);
        seq.PlayForward();
        scene.Run(1);
        Assert.Equal(200, scene.X);
    }

    [Fact]
    public void Restarting_a_kept_sequence_plays_its_callbacks_again()
    {
        var scene = new TweenScene();
        var calls = 0;
        var seq = scene.World.Tweens.Sequence()
            .InsertCallback(0, () => calls++)
            .Append(scene.Rect.MoveAnchoredXTo(100, 0.2f))
            .SetAutoKill(false);
        scene.Frames(10);

        seq.Restart();
        scene.Frames(10);
        // The sequence has already finished its second run, so playing forward from the end must
        // not fire the callback a third time.
        seq.PlayForward();
        scene.Frames(3);

        Assert.Equal(2, calls);
        Assert.Equal(100, scene.X);
    }

    [Fact]
    public void A_tween_inside_a_sequence_is_controlled_only_by_it()
    {
        var scene = new TweenScene();
        var tween = scene.Rect.MoveAnchoredXTo(100, 0.5f);
        var seq = scene.World.Tweens.Sequence().Append(tween);

        Assert.Throws<InvalidOperationException>(() => tween.Kill());
        Assert.Throws<InvalidOperationException>(() => tween.Pause());
        Assert.Throws<InvalidOperationException>(() => tween.SetLoops(2));
        Assert.Throws<InvalidOperationException>(() => scene.World.Tweens.Sequence().Append(tween));
        // The count is 2 here: the inner tween is not counted apart from seq, and the sequence
        // created for the refused Append adds one.
        Assert.Equal(1, scene.World.Tweens.ActiveCount - 1);
        // One frame starts the sequence, after which appending is refused. A sequence from another
        // world is refused with a different exception type.
        scene.Frames(1);
        Assert.Throws<InvalidOperationException>(() => seq.Append(scene.Image.FadeTo(0, 1)));
        Assert.Throws<ArgumentException>(() => scene.World.Tweens.Sequence().Append(new World().Tweens.Sequence()));
    }

    [Fact]
    public void An_endless_tween_in_a_sequence_plays_once()
    {
        var scene = new TweenScene();
        var seq = scene.World.Tweens.Sequence().Append(scene.Rect.RotateTo(-15, 0.1f).SetLoops(-1, LoopType.Incremental));

        // The endless loop count is dropped inside a sequence, so the duration is that of a single
        // 0.1 s pass and the rotation stops at -15 with no increments added.
        Assert.Equal(0.1f, seq.Duration);
        scene.Frames(10);

        Assert.Equal(-15, scene.Rect.LocalRotation);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_sequence_skips_a_tween_whose_object_is_destroyed_and_still_completes()
    {
        var scene = new TweenScene();
        var doomed = new GameObject("Doomed", scene.Root).RectTransform;
        var done = 0;
        scene.World.Tweens.Sequence()
            .Append(scene.Rect.MoveAnchoredXTo(100, 0.2f))
            .Append(doomed.MoveAnchoredXTo(100, 0.2f))
            .OnComplete(() => done++);
        // Three frames are half of the first move, so the second object is destroyed before its
        // tween starts. Its X stays 0, while the sequence still reaches its end and reports
        // completion once.
        scene.Frames(3);

        GameObject.Destroy(doomed.GameObject);
        scene.Frames(20);

        Assert.Equal(1, done);
        Assert.Equal(100, scene.X);
        Assert.Equal(0, doomed.AnchoredPosition.X);
    }
}
