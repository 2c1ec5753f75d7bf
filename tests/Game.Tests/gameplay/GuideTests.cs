/*
 * Exercises the guide overlay, which swallows input except at a round hole, where it lets through
 * a tap or a drag according to the step's type. Step starts a guide step through InitClick and
 * logs its name in _done when it completes. The mission's marks tell what reached the button, the
 * scroll content tells what was dragged, and the overlay's active state tells whether the step is
 * still waiting. Points are written in canvas units and go through Screen before they are sent as
 * input.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.gameplay;

/// <summary>The guide over the test mission: its hole over the mission's button or its scroll view.</summary>
[Collection(core.CoreCollection.Name)]
public sealed class GuideTests : IDisposable
{
    // The button sits at (200, 40), 100 x 80; the scroll view at (-200, 40), 120 x 100.
    private static readonly Vector2 ButtonCentre = new(200, 40);
    private static readonly Vector2 ScrollCentre = new(-200, 40);
    private const float Radius = 30f;

    private readonly MissionWorld _world = new();
    private readonly TestMission _mission;
    /// <summary>
    /// Names of the completed steps in order; a name listed twice would mean that its callback ran
    /// twice.
    /// </summary>
    private readonly List<string> _done = [];

    public GuideTests() => _mission = _world.Open();

    public void Dispose() => _world.Dispose();

    private Guide Guide => _world.Root.m_Guide!;

    private Vector2 Screen(Vector2 canvas) => _world.Root.m_Canvas.CanvasToScreen(canvas);

    /// <summary>A step whose hole is centred on <paramref name="centre"/> (the caller's point lies a radius to its right).</summary>
    private void Step(Vector2 centre, int type, string name = "step") =>
        Guide.InitClick(centre + new Vector2(Radius, 0), Radius, name, () => _done.Add(name), type, "Tap here");

    /// <summary>
    /// Takes the start in canvas units but the distance in screen units. A frame runs after the
    /// press, after each of five equal moves and after the release, so the game sees a drag spread
    /// over time.
    /// </summary>
    private void Drag(Vector2 fromCanvas, Vector2 byScreen)
    {
        var events = _world.World.Events;
        var from = Screen(fromCanvas);
        events.PointerDown(from);
        _world.Game.Step();
        for (var i = 1; i <= 5; i++)
        {
            events.PointerMove(from + (byScreen * i / 5f));
            _world.Game.Step();
        }

        events.PointerUp(from + byScreen);
        _world.Game.Step();
    }

    [Fact]
    public void A_step_opens_a_hole_left_of_the_point_that_closes_in_on_it()
    {
        // The hole's centre is the given point less the radius on x: 250 - 50 = 200.
        Guide.InitClick(new Vector2(250, 40), 50, "GetKey", null, Guide.TapGuide, "Tap the key");

        Assert.True(Guide.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(200, 40), Guide.m_TargetPos);
        Assert.Equal(new Vector4(200, 40, 0, 0), Guide.m_Material.GetVector(Guide.CenterParameter));
        Assert.Equal(1136f, Guide.m_Material.GetFloat(Guide.RadiusParameter));
        Assert.Equal(new Vector2(200, 40), Guide.m_FingerTrans.AnchoredPosition);
        Assert.Equal(Color.White, Guide.m_FingerImage!.Color);
        Assert.Equal("Tap the key", Guide.m_GuideText.Content);
        Assert.Equal("GetKey", Guide.m_OperationName);

        // Over the windows, under the cover that blocks input.
        var cover = _world.Root.m_LoadingBg.GameObject;
        Assert.Equal(cover.SiblingIndex - 1, Guide.GameObject.SiblingIndex);
        // Even at the middle of the hole the raycast hits the guide, so a tap gets to the button
        // only because the guide passes it on.
        Assert.Same(Guide.GameObject, _world.World.Events.Raycast(Screen(new Vector2(200, 40))));

        // Part-way the radius has left its starting 1136 but not reached 50; after 0.55 seconds in
        // total it rests at exactly 50.
        _world.Game.Run(0.25f);
        Assert.InRange(Guide.m_Material.GetFloat(Guide.RadiusParameter), 51f, 1135f);
        _world.Game.Run(0.3f);
        Assert.Equal(50f, Guide.m_Material.GetFloat(Guide.RadiusParameter));
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(Radius, 0f, true)] // exactly on the edge
    [InlineData(0f, -Radius, true)]
    [InlineData(Radius + 1f, 0f, false)]
    [InlineData(-Radius - 1f, 0f, false)]
    public void A_tap_inside_the_hole_or_on_its_edge_reaches_the_button_once_and_ends_the_step(float dx, float dy, bool inside)
    {
        Step(ButtonCentre, Guide.TapGuide);

        // No time has passed for the drawn circle to close in from 1136, so the hit test has to
        // use the final radius: 31 units off centre is already outside.
        Assert.Equal(inside, Guide.ChargeEventIn(Screen(ButtonCentre + new Vector2(dx, dy))));
        _world.Game.Tap(Screen(ButtonCentre + new Vector2(dx, dy)));

        if (inside)
        {
            Assert.Equal(["guided"], _mission.Marks);
            Assert.Equal(["step"], _done);
            Assert.False(Guide.GameObject.ActiveSelf);
        }
        else
        {
            // The button lies under this point too, but the guide swallows the tap and stays.
            Assert.Empty(_mission.Marks);
            Assert.Empty(_done);
            Assert.True(Guide.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_tap_outside_the_hole_on_another_control_reaches_nothing()
    {
        Step(ButtonCentre, Guide.TapGuide);

        // GetKey would put BagT1Key in the bag if the tap reached it.
        _world.Tap("GetKey");

        Assert.DoesNotContain("BagT1Key", _world.BagNames());
        Assert.Empty(_done);
        Assert.True(Guide.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_drag_step_ignores_taps_and_ends_with_a_drag_of_the_scroll_view_beneath()
    {
        Step(ScrollCentre, Guide.DragGuide);
        var content = _world.Get<RectTransform>("GuideScroll/Content");

        _world.Game.Tap(Screen(ScrollCentre));
        Assert.Empty(_done);
        Assert.True(Guide.GameObject.ActiveSelf);

        // Started outside the hole: nothing moves and the step stays.
        Drag(ScrollCentre + new Vector2(Radius + 10, 0), new Vector2(-60, 0));
        // The press was 40 units right of centre: outside the hole's 30 but still over the scroll
        // view, whose half width is 60, so it is the guide that stopped the drag.
        Assert.Equal(0f, content.AnchoredPosition.X);
        Assert.Empty(_done);
        Assert.True(Guide.GameObject.ActiveSelf);

        Drag(ScrollCentre, new Vector2(-60, 0));
        // The drag was given in screen units, so the content moves by that distance divided by the
        // canvas scale.
        Assert.Equal(-60f / _world.Root.m_Canvas.ScaleFactor, content.AnchoredPosition.X, 3);
        Assert.Equal(["step"], _done);
        Assert.False(Guide.GameObject.ActiveSelf);
        Assert.Null(Guide.m_Scroll);
    }

    [Fact]
    public void A_tap_step_ignores_drags()
    {
        Step(ButtonCentre, Guide.TapGuide);

        // The press starts inside the hole, so it is the movement that keeps it from counting as a
        // tap.
        Drag(ButtonCentre, new Vector2(-40, 0));

        Assert.Empty(_mission.Marks);
        Assert.Empty(_done);
        Assert.True(Guide.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_callback_runs_once_with_the_overlay_off_so_the_next_step_shows_it_again()
    {
        var seenActive = new List<bool>();
        Guide.InitClick(ButtonCentre + new Vector2(Radius, 0), Radius, "first", () =>
        {
            seenActive.Add(Guide.GameObject.ActiveSelf);
            // Starts the next step from inside the callback; if the overlay were hidden after the
            // callback and not before it, this step would vanish at once.
            Step(ScrollCentre, Guide.TapGuide, "second");
        }, Guide.TapGuide, "one");

        _world.Game.Tap(Screen(ButtonCentre));

        Assert.Equal([false], seenActive);
        Assert.True(Guide.GameObject.ActiveSelf);
        Assert.Equal("second", Guide.m_OperationName);
        Assert.Equal(ScrollCentre, Guide.m_TargetPos);
        Assert.InRange(Guide.m_Material.GetFloat(Guide.RadiusParameter), 900f, 1136f);

        // The first step's callback is spent; the hole is now over the scroll view only.
        _world.Game.Tap(Screen(ButtonCentre));
        Assert.Equal([false], seenActive);
        Assert.Equal(["guided"], _mission.Marks);
        Guide.Complete();
        Assert.Equal(["second"], _done);
        Assert.Equal([false], seenActive);
    }

    /// <summary>
    /// The rows start from (10, 20): Down gives 20 - 15 = 5 on y, and Left gives 10 - 15 = -5 on x.
    /// </summary>
    [Theory]
    [InlineData(CursorDirection.Down, 10f, 5f)]
    [InlineData(CursorDirection.Up, 10f, 35f)]
    [InlineData(CursorDirection.Left, -5f, 20f)]
    [InlineData(CursorDirection.Right, 25f, 20f)]
    public void The_finger_bobs_fifteen_units_its_way(CursorDirection direction, float x, float y) =>
        Assert.Equal(new Vector2(x, y), ComponentCursorMove.Target(new Vector2(10, 20), direction));

    [Fact]
    public void The_finger_bobs_while_the_guide_shows_and_holds_still_while_it_is_off()
    {
        var hand = Guide.m_FingerTrans.GameObject.Find("Hand")!.RectTransform;
        Step(ButtonCentre, Guide.TapGuide);

        _world.Game.Run(0.5f);
        // Half a second takes the hand down its full 15 units; a further quarter catches it on the
        // way back.
        Assert.Equal(-15f, hand.AnchoredPosition.Y, 2);
        _world.Game.Run(0.25f);
        Assert.InRange(hand.AnchoredPosition.Y, -14.9f, -0.1f);

        Guide.Complete();
        // The hand is caught part-way, so any bobbing while the guide is off would show as a
        // change.
        var held = hand.AnchoredPosition;
        _world.Game.Run(0.3f);
        Assert.Equal(held, hand.AnchoredPosition);

        Step(ButtonCentre, Guide.TapGuide);
        _world.Game.Run(0.1f);
        Assert.NotEqual(held, hand.AnchoredPosition);
    }
}
