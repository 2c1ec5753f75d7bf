/*
 * Checks a frame animation that shows a list of sprites on an Image, forward or back and forth,
 * with repeats, a delay and an end type. Animation builds an object whose playback has already
 * begun when it returns, and one default scene step moves it on by one picture. Shown then steps
 * the scene and lists the picture names for comparison. The image starts on a sprite called Stand,
 * so a test can tell the animation's own pictures from the one Stop has to bring back.
 */
using Engine;
using Game.Tests.core;

namespace Game.Tests.gameplay;

[Collection(CoreCollection.Name)]
public sealed class PlayFrameBySpritesTests : IDisposable
{
    private readonly ActorScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private (GameObject Object, PlayFrameBySprites Frames, Image Image) Animation(
        PlayFrameType type, int repeat, PlayFrameEndType end, params string[] pictures)
    {
        // Assigned inside the callback, which Make runs before it returns. The sprite and settings
        // are filled in there because playback starts on enable and needs them by then.
        Image image = null!;
        var (obj, frames) = _scene.Make<PlayFrameBySprites>("Anim", (o, f) =>
        {
            image = o.AddComponent<Image>();
            image.Sprite = ActorScene.Picture("Stand", 240, 260);
            f.m_SpriteList = ActorScene.Pictures(pictures);
            f.m_PlayType = type;
            f.m_RepeatTime = repeat;
            f.m_EndType = end;
            f.m_PlaySpd = ActorScene.Quarter;
        });
        return (obj, frames, image);
    }

    /// <summary>The picture at enable, then after each step until the animation stops playing (or the limit).</summary>
    private List<string> Shown(PlayFrameBySprites frames, Image image, int limit = 20)
    {
        var shown = new List<string> { image.Sprite!.Name };
        // The limit keeps an endless animation from hanging the test. The first name is taken
        // before any step, so a limit of 9 gives up to 10 names.
        for (var i = 0; i < limit && frames.IsPlaying; i++)
        {
            _scene.Step();
            // The step on which playback ends is not recorded; otherwise the last picture, which
            // stays on with end type None, would be listed once too often.
            if (frames.IsPlaying)
            {
                shown.Add(image.Sprite!.Name);
            }
        }

        return shown;
    }

    [Theory]
    [InlineData(PlayFrameEndType.None)]
    [InlineData(PlayFrameEndType.Disable)]
    [InlineData(PlayFrameEndType.Destroy)]
    public void Forward_with_two_repeats_shows_the_list_twice_then_applies_its_end_type(PlayFrameEndType end)
    {
        var (obj, frames, image) = Animation(PlayFrameType.Forward, 2, end, "a", "b", "c");

        var shown = Shown(frames, image);

        Assert.Equal(["a", "b", "c", "a", "b", "c"], shown);
        Assert.False(frames.IsPlaying);
        // The three end types differ in two flags: Disable alone clears ActiveSelf, and Destroy
        // alone sets IsDestroyed.
        Assert.Equal(end != PlayFrameEndType.Disable, obj.ActiveSelf);
        Assert.Equal(end == PlayFrameEndType.Destroy, obj.IsDestroyed);
        if (end == PlayFrameEndType.None)
        {
            // The last picture stays, at its own size.
            Assert.Equal("c", image.Sprite!.Name);
            Assert.Equal(new System.Numerics.Vector2(12, 22), obj.RectTransform.Size);
        }
    }

    /// <summary>
    /// The last picture gets its full time. "a" shows at enable, the first step shows "b" with the
    /// object still active, and the second step applies the end type.
    /// </summary>
    [Fact]
    public void The_end_comes_one_picture_time_after_the_last_picture()
    {
        var (obj, _, _) = Animation(PlayFrameType.Forward, 1, PlayFrameEndType.Disable, "a", "b");

        _scene.Step();
        Assert.True(obj.ActiveSelf);
        _scene.Step();
        Assert.False(obj.ActiveSelf);
    }

    /// <summary>
    /// The end type is applied while the object is being set up, so it is already inactive when the
    /// helper returns and no list picture ever replaced Stand.
    /// </summary>
    [Fact]
    public void Forward_with_no_repeats_shows_nothing_and_ends_at_once()
    {
        var (obj, frames, image) = Animation(PlayFrameType.Forward, 0, PlayFrameEndType.Disable, "a", "b");

        Assert.False(frames.IsPlaying);
        Assert.False(obj.ActiveSelf);
        Assert.Equal("Stand", image.Sprite!.Name);
    }

    [Fact]
    public void Forward_with_a_negative_repeat_never_ends()
    {
        var (obj, frames, image) = Animation(PlayFrameType.Forward, -1, PlayFrameEndType.Disable, "a", "b");

        var shown = Shown(frames, image, limit: 9);

        Assert.Equal(["a", "b", "a", "b", "a", "b", "a", "b", "a", "b"], shown);
        Assert.True(frames.IsPlaying);
        Assert.True(obj.ActiveSelf);
    }

    /// <summary>
    /// Each turn after the first leaves out the picture it starts from, as that one is already
    /// showing. Three pictures thus give 3 + 2 = 5 names for two turns and 3 + 2 + 2 = 7 for three;
    /// two pictures give 2 + 1 + 1 = 4. A single picture has nothing left to leave out and shows
    /// once per turn.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { "a", "b", "c" }, new[] { "a", "b", "c", "b", "a" })]
    [InlineData(3, new[] { "a", "b", "c" }, new[] { "a", "b", "c", "b", "a", "b", "c" })]
    [InlineData(3, new[] { "a", "b" }, new[] { "a", "b", "a", "b" })]
    [InlineData(3, new[] { "a" }, new[] { "a", "a", "a" })]
    public void PingPong_turns_at_each_end_without_showing_the_end_picture_twice(int turns, string[] pictures, string[] expected)
    {
        var (obj, frames, image) = Animation(PlayFrameType.PingPong, turns, PlayFrameEndType.Disable, pictures);

        var shown = Shown(frames, image);

        Assert.Equal(expected, shown);
        Assert.False(frames.IsPlaying);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void An_empty_picture_list_ends_instead_of_looping_for_ever()
    {
        // Capturing has to begin before the object is built, since the warning is written as
        // playback starts. The repeat of -1 is the hard case: with no pictures to wait on, an
        // endless loop would never yield.
        using var log = Log.Capture();
        var (obj, frames, image) = Animation(PlayFrameType.Forward, -1, PlayFrameEndType.Disable);

        Assert.False(frames.IsPlaying);
        Assert.False(obj.ActiveSelf);
        Assert.Equal("Stand", image.Sprite!.Name);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no pictures", StringComparison.Ordinal));
    }

    [Fact]
    public void A_delay_hides_the_image_first_and_then_plays()
    {
        var (_, frames, image) = Animation(PlayFrameType.Forward, 1, PlayFrameEndType.None, "a", "b");
        // The helper's object is already playing, so it is stopped first; the delay then applies
        // to the next Play, and Stand is back as the starting picture.
        frames.Stop();
        frames.m_Delay = 0.5f;

        frames.Play();
        Assert.False(image.Enabled);
        Assert.Equal("Stand", image.Sprite!.Name);

        // The delay of 0.5 lasts two default steps: the image is still hidden after the first, and
        // on the second it appears with "a".
        _scene.Step();
        Assert.False(image.Enabled);

        _scene.Step();
        Assert.True(image.Enabled);
        Assert.Equal("a", image.Sprite!.Name);
    }

    [Fact]
    public void Stop_during_the_delay_shows_the_image_again()
    {
        var (_, frames, image) = Animation(PlayFrameType.Forward, -1, PlayFrameEndType.None, "a");
        frames.Stop();
        frames.m_Delay = 1;
        frames.Play();

        frames.Stop();
        // Eight steps run well past the delay, so a start that was still pending would replace
        // Stand with "a".
        _scene.Step(8);

        Assert.True(image.Enabled);
        Assert.Equal("Stand", image.Sprite!.Name);
    }

    [Fact]
    public void Stop_shows_the_picture_play_began_with_at_its_native_size()
    {
        var (obj, frames, image) = Animation(PlayFrameType.Forward, -1, PlayFrameEndType.None, "a", "b");
        _scene.Step();
        Assert.Equal("b", image.Sprite!.Name);

        frames.Stop();
        // The extra steps show that nothing keeps advancing after Stop, which restored both the
        // sprite and its 240 by 260 size.
        _scene.Step(3);

        Assert.Equal("Stand", image.Sprite!.Name);
        Assert.Equal(new System.Numerics.Vector2(240, 260), obj.RectTransform.Size);
        Assert.False(frames.IsPlaying);
    }

    [Fact]
    public void Playing_again_while_playing_restarts_and_still_stops_on_the_first_picture()
    {
        var (_, frames, image) = Animation(PlayFrameType.Forward, -1, PlayFrameEndType.None, "a", "b", "c");
        _scene.Step();

        // Play is called while "b" is showing. The list must start over from "a", and the picture
        // remembered for Stop must remain Stand rather than become "b".
        frames.Play();
        var shown = Shown(frames, image, limit: 3);
        frames.Stop();

        Assert.Equal(["a", "b", "c", "a"], shown);
        Assert.Equal("Stand", image.Sprite!.Name);
    }

    /// <summary>
    /// Runs with and without steps while the object is off, because a leftover run could end during
    /// those steps or survive an immediate off and on. Both cases must continue from "a".
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switching_the_object_off_and_on_restarts_from_the_first_picture(bool stepWhileOff)
    {
        var (obj, frames, image) = Animation(PlayFrameType.Forward, -1, PlayFrameEndType.None, "a", "b", "c");
        _scene.Step();
        Assert.Equal("b", image.Sprite!.Name);

        obj.SetActive(false);
        if (stepWhileOff)
        {
            _scene.Step(2);
        }

        obj.SetActive(true);
        var shown = Shown(frames, image, limit: 4);
        frames.Stop();

        // One run only: a second one left over from before would skip pictures.
        Assert.Equal(["a", "b", "c", "a", "b"], shown);
        Assert.Equal("Stand", image.Sprite!.Name);
    }

    [Fact]
    public void A_walk_cut_short_by_hiding_the_object_comes_back_on_its_first_picture()
    {
        var (obj, frames, image) = Animation(PlayFrameType.Forward, -1, PlayFrameEndType.None, "a", "b", "c");
        // Set after the first playback has begun, so that switching the object on again does not
        // start a new one. What remains visible is then the picture that hiding restored: Stand,
        // not "b".
        frames.m_PlayOnEnable = false;
        _scene.Step();

        obj.SetActive(false);
        Assert.False(frames.IsPlaying);
        _scene.Step(2);
        obj.SetActive(true);
        _scene.Step(2);

        Assert.Equal("Stand", image.Sprite!.Name);
        Assert.Equal(new System.Numerics.Vector2(240, 260), obj.RectTransform.Size);
    }

    /// <summary>
    /// Nothing is looked up or shown before Play: m_MyImage is still null after three steps. Play
    /// then finds the Image on its own object, and GetRectTransform returns that image's transform.
    /// </summary>
    [Fact]
    public void Without_play_on_enable_it_waits_for_Play_and_takes_its_own_image()
    {
        Image image = null!;
        var (_, frames) = _scene.Make<PlayFrameBySprites>("Anim", (o, f) =>
        {
            image = o.AddComponent<Image>();
            f.m_PlayOnEnable = false;
            f.m_SpriteList = ActorScene.Pictures("a", "b");
        });
        _scene.Step(3);
        Assert.Null(image.Sprite);
        Assert.Null(frames.m_MyImage);

        frames.Play();

        Assert.Same(image, frames.m_MyImage);
        Assert.Equal("a", image.Sprite!.Name);
        Assert.Same(image.RectTransform, frames.GetRectTransform());
    }

    [Fact]
    public void Time_scale_zero_holds_the_frames()
    {
        var (_, _, image) = Animation(PlayFrameType.Forward, -1, PlayFrameEndType.None, "a", "b");
        _scene.World.Time.TimeScale = 0;

        // Ten steps would pass through the two pictures five times if the clock were running.
        _scene.Step(10);

        Assert.Equal("a", image.Sprite!.Name);
    }
}
