/*
 * Plays through the actors panel of the test mission by tapping objects and running game time. The
 * constructor opens the mission and taps its way to the panel, so each test starts with the panel
 * active and its animations already running. Results are read from the objects' state, from the
 * marks the mission collects when events reach it, and from the recorded sound effects. Times are
 * counted from the end of the constructor, so the assertions leave some slack around each event.
 */
using Engine;

namespace Game.Tests.gameplay;

/// <summary>
/// The scene actors as the test mission's actors panel sets them up, opened with a real tap: the counter, the
/// ping-pong frames, the keyframe clip's events and the trigger that switches the crossing's tap area.
/// </summary>
[Collection(core.CoreCollection.Name)]
public sealed class ActorsPanelTests : IDisposable
{
    private const string Panel = "ActorsPanel";

    private readonly MissionWorld _world = new(sound: true);

    public ActorsPanelTests()
    {
        _world.Open();
        _world.Tap("OpenActors");
        Assert.True(_world.Find(Panel).ActiveInHierarchy);
    }

    public void Dispose() => _world.Dispose();

    private GameObject Part(string path) => _world.Find($"{Panel}/{path}");

    /// <summary>
    /// Returns the matching marks as a list, so that a test can check how often an event arrived
    /// and not just that it did.
    /// </summary>
    private List<string> Marks(string what) => [.. _world.Mission.Marks.Where(m => m == what)];

    [Fact]
    public void The_switches_light_the_lamp_on_the_third_press_and_every_press_after_acts_again()
    {
        var off = Part("Lamp/Off");
        var on = Part("Lamp/On");

        _world.Tap(Part("Switches/Switch0"));
        _world.Tap(Part("Switches/Switch1"));
        Assert.True(off.ActiveSelf);
        Assert.False(on.ActiveSelf);
        Assert.Empty(Marks("lit"));

        _world.Tap(Part("Switches/Switch2"));
        Assert.False(off.ActiveSelf);
        Assert.True(on.ActiveSelf);
        Assert.Single(Marks("lit"));

        // Puts the lamp back to its unlit look by hand. The counter isn't reset, so the fourth
        // press can be seen to act again: it relights the lamp and adds a second mark.
        off.SetActive(true);
        on.SetActive(false);
        _world.Tap(Part("Switches/Switch0"));

        Assert.False(off.ActiveSelf);
        Assert.True(on.ActiveSelf);
        Assert.Equal(2, Marks("lit").Count);
    }

    [Fact]
    public void The_ping_pong_star_turns_at_both_ends_without_showing_an_end_picture_twice()
    {
        var frames = Part("Bouncer").GetComponent<PlayFrameBySprites>()!;
        var image = Part("Bouncer").GetComponent<Image>()!;
        // The player may already be in the middle of its run, so stopping and playing again gives
        // a known start on the first picture.
        frames.Stop();
        frames.Play();

        var shown = new List<string> { image.Sprite!.Name };
        // A name is noted only when it changes, so a repeated end picture wouldn't appear twice in
        // the list. It would show as a delay instead: the expected list has eight changes in 75
        // frames, with three turns among them, and holding a picture longer at the turns would
        // leave fewer entries.
        for (var frame = 0; frame < 75; frame++)
        {
            _world.Game.Step();
            if (image.Sprite!.Name != shown[^1])
            {
                shown.Add(image.Sprite.Name);
            }
        }

        Assert.Equal(["Icon_Star", "Icon_Gold", "Icon_Hint", "Icon_Gold", "Icon_Star", "Icon_Gold", "Icon_Hint", "Icon_Gold", "Icon_Star"], shown);
    }

    [Fact]
    public void The_runner_clip_moves_him_across_and_sends_each_event_once_a_pass()
    {
        var runner = Part("Road/Runner");
        // Effects played before this point, such as those from opening the panel, are left out of
        // the count at the end.
        var starts = _world.Game.Audio.EffectCount;

        // One pass takes about 4 seconds. After 2 he is near the middle with no mark yet; after
        // 3.9 the first pass has reported once, and each further 4 seconds adds exactly one mark.
        _world.Game.Run(2f);
        Assert.InRange(runner.RectTransform.AnchoredPosition.X, -15f, 15f);
        Assert.Empty(Marks("passed"));

        _world.Game.Run(1.9f);
        Assert.Single(Marks("passed"));

        _world.Game.Run(4f);
        Assert.Equal(2, Marks("passed").Count);

        _world.Game.Run(4f);
        Assert.Equal(3, Marks("passed").Count);
        Assert.Equal(3, _world.Game.Audio.EffectsSince(starts).Count(e => e == "effect_CarStart"));
    }

    [Fact]
    public void The_crossing_takes_taps_only_while_the_runner_is_on_it()
    {
        var crossing = Part("Road/Crossing");
        var tapArea = crossing.GetComponent<Image>()!;

        // The tap on the crossing must be refused first, so that the later mark can be put down to
        // the runner's presence.
        Assert.False(tapArea.RaycastTarget);
        _world.Tap(crossing);
        Assert.Empty(Marks("crossing"));

        // At about 1.8 seconds the runner is close to the middle and overlaps the crossing, which
        // turns RaycastTarget on. Another 1.6 seconds carry him off it, and the mark count must
        // then stay at one.
        _world.Game.Run(1.8f);
        Assert.True(tapArea.RaycastTarget);
        _world.Tap(crossing);
        Assert.Single(Marks("crossing"));

        _world.Game.Run(1.6f);
        Assert.False(tapArea.RaycastTarget);
        _world.Tap(crossing);
        Assert.Single(Marks("crossing"));
    }
}
