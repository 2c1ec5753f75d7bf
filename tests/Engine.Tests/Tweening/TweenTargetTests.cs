/*
 * Checks how tweens are tied to their targets: what happens when a target is inactive, destroyed
 * or already gone, and which tweens a target-wide call reaches. A component as target covers its
 * own tweens, while a GameObject also covers those of its components. Target-wide calls return the
 * number of tweens affected, which the tests compare along with the values.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTargetTests
{
    [Fact]
    public void Tweens_run_on_inactive_objects()
    {
        var scene = new TweenScene();
        // Deactivating the root also covers Node below it, and the fade must still run to its end.
        scene.Root.SetActive(false);
        scene.Image.FadeTo(0, 0.5f);

        scene.Run(0.5f);

        Assert.Equal(0, scene.Image.Alpha);
    }

    [Fact]
    public void Tweens_die_with_their_destroyed_object_and_its_children()
    {
        var scene = new TweenScene();
        var child = new GameObject("Child", scene.Node);
        var kills = 0;
        scene.Rect.MoveAnchoredXTo(100, 1).OnKill(() => kills++);
        child.RectTransform.ScaleTo(3, 1).OnKill(() => kills++);
        scene.Frames(5);

        // Destruction happens at the end of the frame; the tweens stop there.
        GameObject.Destroy(scene.Node);
        scene.Frames(1);
        // Values are sampled after the frame that destroys the object, since the tweens may still
        // move during it; from here on they must stay put.
        var x = scene.X;
        var scale = child.RectTransform.LocalScale;
        scene.Frames(30);

        Assert.Equal(2, kills);
        Assert.Equal(x, scene.X);
        Assert.Equal(scale, child.RectTransform.LocalScale);
        Assert.Equal(0, scene.World.Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_whose_target_is_already_gone_is_dropped_before_it_moves()
    {
        var scene = new TweenScene();
        var value = 0f;
        var orphan = new GameObject("Orphan", scene.Root);
        GameObject.Destroy(orphan);
        // This frame carries out the destruction, so the tween below is created for a target that
        // is already gone.
        scene.Frames(1);
        var tween = scene.World.Tweens.To(() => value, v => value = v, 1, 1, orphan);

        scene.Frames(10);

        Assert.False(tween.IsActive);
        Assert.Equal(0, value);
    }

    [Fact]
    public void Target_wide_complete_pause_play_and_kill_touch_only_that_target()
    {
        var scene = new TweenScene();
        var other = new GameObject("Other", scene.Root).RectTransform;
        var completions = 0;
        scene.Rect.MoveAnchoredXTo(100, 1).OnComplete(() => completions++);
        scene.Rect.ScaleTo(2, 1).OnComplete(() => completions++);
        scene.Image.FadeTo(0, 1).SetEase(Ease.Linear);
        other.MoveAnchoredXTo(100, 1).SetEase(Ease.Linear);
        // After 3 of 30 linear frames the alpha is 0.9 and the other object is at 10, the values
        // the paused and killed tweens must keep.
        scene.Frames(3);

        // Rect and Image share one object, yet completing through Rect returns 2 and leaves the
        // fade to be paused on the next line.
        Assert.Equal(2, scene.Rect.CompleteTweens());
        Assert.Equal(1, scene.Image.PauseTweens());
        Assert.Equal(1, other.KillTweens());
        scene.Frames(15);

        Assert.Equal(2, completions);
        Assert.Equal(new Vector2(100, 0), scene.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(2, 2), scene.Rect.LocalScale);
        TweenScene.Near(0.9f, scene.Image.Alpha);
        TweenScene.Near(10, other.AnchoredPosition.X);

        Assert.Equal(1, scene.Image.PlayTweens());
        // The pause cost no progress: 3 frames before it plus 27 here make the full 30.
        scene.Frames(27);
        Assert.Equal(0, scene.Image.Alpha);
    }

    [Fact]
    public void An_object_as_target_covers_the_tweens_of_its_components()
    {
        var scene = new TweenScene();
        scene.Rect.MoveAnchoredXTo(100, 1);
        scene.Image.FadeTo(0, 1);

        // No frame has run yet, so tweens count as active, and can be completed, from their
        // creation.
        Assert.True(scene.World.Tweens.IsTweening(scene.Node));
        Assert.Equal(2, scene.World.Tweens.Complete(scene.Node));

        Assert.Equal(100, scene.X);
        Assert.Equal(0, scene.Image.Alpha);
    }

    [Fact]
    public void A_completion_that_starts_a_new_tween_on_the_same_target_is_not_completed_by_the_same_call()
    {
        var scene = new TweenScene();
        scene.Image.FadeTo(0, 1).OnComplete(() => scene.Image.FadeTo(1, 1).SetEase(Ease.Linear));
        scene.Frames(3);

        scene.Image.CompleteTweens();
        // The callback has already started the fade back to 1; alpha would be 1 here if the same
        // call had completed that one too.
        Assert.Equal(0, scene.Image.Alpha);
        scene.Frames(15);

        TweenScene.Near(0.5f, scene.Image.Alpha);
    }
}
