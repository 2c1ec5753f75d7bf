/*
 * Checks how Animator advances time, samples tracks and fires events, by stepping a World by hand
 * instead of waiting on a real clock. The constructor puts an EventLog and the Animator on the
 * same root object, so events with an empty path land in that log and tests compare its call list.
 * Small helpers build clips from literals, and Run splits a span into frames. Clips and their
 * tracks are set up before Play, which finds a clip by name and samples it at once.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private readonly World _world = new();
    private readonly GameObject _root;
    private readonly Animator _animator;
    private readonly EventLog _log;

    public AnimatorTests()
    {
        _root = _world.CreateRoot("Panel");
        _log = _root.AddComponent<EventLog>();
        _animator = _root.AddComponent<Animator>();
    }

    private static AnimationEvent At(float time, string method, string? argument = null, string path = "") =>
        new() { Time = time, Method = method, Argument = argument, Path = path };

    private static AnimationTrack Track(string path, AnimatedProperty property, params Keyframe[] keys) =>
        new() { Path = path, Property = property, Keys = [.. keys] };

    private static Keyframe Key(float time, float value = 0, float x = 0, float y = 0, string picture = "") =>
        new() { Time = time, Value = value, Vector = new Vector2(x, y), Picture = picture };

    private AnimationClip AddClip(string name, bool loop, float length, params AnimationEvent[] events)
    {
        var clip = new AnimationClip { Name = name, Loop = loop, Length = length, Events = [.. events] };
        _animator.Clips.Add(clip);
        return clip;
    }

    private void Run(float seconds, float step)
    {
        // Stopping half a step early absorbs the rounding error of the float sum: Run(0.5, 0.1)
        // has the limit 0.45 and takes 5 steps, not 6.
        for (var elapsed = 0f; elapsed < seconds - (step / 2); elapsed += step)
        {
            _world.Step(step);
        }
    }

    [Theory]
    [InlineData(1 / 30f)]
    [InlineData(0.1f)]
    [InlineData(0.145f)]
    [InlineData(0.29f)]
    public void A_looping_clip_fires_each_event_once_per_pass_whatever_the_frame_steps(float step)
    {
        AddClip("Loop", loop: true, length: 1f, At(0f, "Mark", "start"), At(0.25f, "Hit"), At(1f, "Mark", "end"));
        _animator.Play("Loop");

        // In 2.9 s the clip starts at 0, 1 and 2, hits at 0.25, 1.25 and 2.25, and ends at 1 and
        // 2; the end at 3 is not reached. The step sizes divide the span into 87, 29, 20 and 10
        // frames, so the cases finish at the same time.
        Run(2.9f, step);

        Assert.Equal(3, _log.Count("Mark:start"));
        Assert.Equal(3, _log.Count("Hit"));
        Assert.Equal(2, _log.Count("Mark:end"));
        Assert.Equal(["Mark:start", "Hit", "Mark:end", "Mark:start", "Hit", "Mark:end", "Mark:start", "Hit"], _log.Calls);
    }

    [Fact]
    public void A_fast_loop_passing_several_times_in_one_frame_fires_every_pass()
    {
        AddClip("Spin", loop: true, length: 0.1f, At(0.05f, "Hit"));
        _animator.Speed = 3f;
        _animator.Play("Spin");

        // One frame of 0.3 s at speed 3 is 0.9 s of clip time, which crosses the hits at 0.05,
        // 0.15 and so on up to 0.85: nine passes.
        _world.Step(0.3f);

        Assert.Equal(9, _log.Count("Hit"));
    }

    [Fact]
    public void A_one_shot_clip_stops_at_its_end_after_its_last_event()
    {
        // With a length of 0 the clip must still run to its last event and last key, both at 2 s,
        // which the 3 s run below leaves room for.
        var clip = AddClip("Drive", loop: false, length: 0f, At(0.5f, "Mark", "car"), At(2f, "Hit"));
        clip.Tracks.Add(Track("", AnimatedProperty.AnchoredPosition, Key(0, x: 0), Key(2, x: 300, y: 30)));
        _animator.Play("Drive");

        Run(3f, 0.1f);

        Assert.False(_animator.IsPlaying);
        Assert.Equal(["Mark:car", "Hit"], _log.Calls);
        // The last key's value stays on the object after playback has stopped.
        Assert.Equal(new Vector2(300, 30), _root.RectTransform.AnchoredPosition);
        Assert.Equal(1f, _animator.NormalizedTime);
    }

    [Fact]
    public void Numeric_keys_interpolate_and_active_and_picture_keys_step()
    {
        var wheel = new GameObject("Wheel", new GameObject("Car", _root));
        var group = wheel.AddComponent<CanvasGroup>();
        var sign = new GameObject("Sign", _root);
        var image = sign.AddComponent<Image>();
        var pictures = new Dictionary<string, Sprite> { ["Red"] = new("Red", Vector2.One), ["Green"] = new("Green", Vector2.One) };
        // Picture keys hold just a name; the resolver turns it into a sprite, and gives null for a
        // name it does not know.
        _animator.SpriteResolver = name => pictures.GetValueOrDefault(name);
        var clip = AddClip("Show", loop: false, length: 2f);
        clip.Tracks.Add(Track("Car/Wheel", AnimatedProperty.Rotation, Key(0, 0), Key(2, -360)));
        clip.Tracks.Add(Track("Car/Wheel", AnimatedProperty.Scale, Key(0, x: 1, y: 1), Key(1, x: 2, y: 3)));
        clip.Tracks.Add(Track("Car/Wheel", AnimatedProperty.Alpha, Key(1, 1), Key(2, 0)));
        clip.Tracks.Add(Track("Sign", AnimatedProperty.Picture, Key(0, picture: "Red"), Key(1, picture: "Green")));
        clip.Tracks.Add(Track("Car", AnimatedProperty.Active, Key(0, 1), Key(1.55f, 0)));

        _animator.Play("Show");
        // No frame has run yet, so this passes only if Play itself applies the values at time 0.
        Assert.Same(pictures["Red"], image.Sprite);

        Run(0.5f, 0.1f);
        // At 0.5 s a quarter of the turn is done, -360 * 0.25 = -90, and the scale is halfway from
        // (1, 1) to (2, 3). The first alpha key is at 1 s, so before it that key's value of 1
        // holds.
        Assert.Equal(-90f, wheel.RectTransform.LocalRotation, 3);
        Assert.Equal(1.5f, wheel.RectTransform.LocalScale.X, 3);
        Assert.Equal(2f, wheel.RectTransform.LocalScale.Y, 3);
        Assert.Equal(1f, group.Alpha);
        Assert.Same(pictures["Red"], image.Sprite);

        Run(1f, 0.1f);
        // At 1.5 s alpha is halfway from 1 to 0, the scale holds its last key from 1 s, and the
        // Active key at 1.55 s has not been reached.
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Same(pictures["Green"], image.Sprite);
        Assert.Equal(new Vector2(2, 3), wheel.RectTransform.LocalScale);
        Assert.True(wheel.Parent!.ActiveSelf);

        Run(0.1f, 0.1f);
        Assert.False(wheel.Parent.ActiveSelf);
        // At 1.6 s the turn is at -360 * 0.8 = -288, so the wheel was still updated in the frame
        // that switched its parent off.
        Assert.Equal(-288f, wheel.RectTransform.LocalRotation, 2);
    }

    [Fact]
    public void Playback_mode_freezes_time_and_events_until_it_ends()
    {
        AddClip("Loop", loop: true, length: 1f, At(0.5f, "AddIndex", "1"));
        _animator.Play("Loop");
        Run(0.4f, 0.1f);

        _animator.StartPlayback();
        var frozenAt = _animator.Time;
        // From 0.4 s, two more seconds would cross the event at 0.5 s twice if time were not
        // frozen.
        Run(2f, 0.1f);
        Assert.Equal(frozenAt, _animator.Time);
        Assert.Empty(_log.Calls);

        _animator.StopPlayback();
        // Time resumes from 0.4 s rather than catching up, so 0.2 s crosses the event just once.
        Run(0.2f, 0.1f);
        Assert.Equal(["AddIndex:1"], _log.Calls);
    }

    [Fact]
    public void Time_follows_the_game_clock_and_the_speed()
    {
        AddClip("Loop", loop: true, length: 1f, At(0.5f, "Hit"));
        _animator.Play("Loop");

        _world.Time.TimeScale = 0;
        Run(1f, 0.1f);
        Assert.Empty(_log.Calls);
        Assert.Equal(0f, _animator.Time);

        _world.Time.TimeScale = 1;
        _animator.Speed = 2f;
        Run(0.3f, 0.1f);
        // 0.3 s at speed 2 gives 0.6 s of clip time, which passes the event at 0.5 s once.
        Assert.Equal(0.6f, _animator.NormalizedTime, 3);
        Assert.Single(_log.Calls);
    }

    [Fact]
    public void Events_reach_a_named_object_and_convert_their_argument()
    {
        var index = new GameObject("M6AnimIndex", _root).AddComponent<EventLog>();
        // The path picks the child whose log receives the call, and the text "3" must become an
        // int for AddIndex. The second event has no path and stays with the animator's own object.
        AddClip("Loop", loop: true, length: 1f, At(0.1f, "AddIndex", "3", "M6AnimIndex"), At(0.2f, "Mark", "own"));
        _animator.Play("Loop");

        Run(0.3f, 0.1f);

        Assert.Equal(["AddIndex:3"], index.Calls);
        Assert.Equal(["Mark:own"], _log.Calls);
    }

    [Fact]
    public void Missing_clips_receivers_and_targets_are_logged_not_thrown()
    {
        var clip = AddClip("Broken", loop: false, length: 1f, At(0.1f, "NoSuchMethod"), At(0.2f, "Hit", null, "Nowhere"), At(0.3f, "Hit"));
        clip.Tracks.Add(Track("Ghost", AnimatedProperty.Rotation, Key(0, 0), Key(1, 90)));
        using var log = Log.Capture();

        Assert.False(_animator.Play("Absent"));
        Assert.True(_animator.Play("Broken"));
        Run(0.5f, 0.1f);

        Assert.Equal(["Hit"], _log.Calls);
        // The four broken references are the clip Absent, the track target Ghost, the method
        // NoSuchMethod and the event path Nowhere. Ghost's track covers several frames, yet it may
        // add only one warning.
        Assert.Equal(4, log.Entries.Count(e => e.Level == LogLevel.Warning));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_receiver_that_starts_another_clip_cuts_the_old_clip_short()
    {
        AddClip("First", loop: false, length: 1f, At(0.1f, "Mark", "switch"), At(0.2f, "Mark", "old"));
        AddClip("Second", loop: false, length: 1f, At(0f, "Mark", "new"));
        // The callback runs inside the event call, so Play is entered again while the animator is
        // still working through the events of First.
        _log.OnCall = call =>
        {
            if (call == "Mark:switch")
            {
                _animator.Play("Second");
            }
        };
        _animator.Play("First");

        // This one frame spans the events at 0.1 and 0.2 s; the switch at the first must drop the
        // second. The event at time 0 of Second waits for the next step.
        _world.Step(0.3f);
        Assert.Equal(["Mark:switch"], _log.Calls);
        Assert.Same(_animator.FindClip("Second"), _animator.CurrentClip);

        _world.Step(0.1f);
        Assert.Equal(["Mark:switch", "Mark:new"], _log.Calls);
    }

    [Fact]
    public void The_default_clip_restarts_each_time_the_animator_is_enabled()
    {
        var world = new World();
        var panel = world.CreateRoot("Panel");
        // The panel is switched off before its components are added, so the first enabling happens
        // only after the default clip has been set up. The shared root is already active and
        // cannot show this.
        panel.SetActive(false);
        var log = panel.AddComponent<EventLog>();
        var animator = panel.AddComponent<Animator>();
        animator.DefaultClip = "Idle";
        animator.Clips.Add(new AnimationClip { Name = "Idle", Loop = true, Length = 1f, Events = [At(0f, "Hit")] });

        panel.SetActive(true);
        Assert.True(animator.IsPlaying);
        world.Step(0.5f / 2);
        world.Step(0.5f / 2);
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.Equal(0f, animator.Time);
        world.Step(0.1f);

        // The event at time 0 fires once per enabling. Had time carried on from 0.5 s, it would
        // have fired just once.
        Assert.Equal(2, log.Count("Hit"));
    }

    [Fact]
    public void Keys_authored_out_of_order_are_sorted()
    {
        var clip = AddClip("Move", loop: false, length: 2f);
        clip.Tracks.Add(Track("", AnimatedProperty.AnchoredPosition, Key(2, x: 200), Key(0, x: 0), Key(1, x: 50)));
        // The start is a fraction of the length: 0.75 * 2 s = 1.5 s. In sorted order that lies
        // halfway between 50 at 1 s and 200 at 2 s, which gives 125.
        _animator.Play("Move", 0.75f);

        Assert.Equal(125f, _root.RectTransform.AnchoredPosition.X, 3);
    }
}
