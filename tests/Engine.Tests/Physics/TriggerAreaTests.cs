/*
 * Checks when a TriggerArea and a TriggerBody report contact, by stepping a test world and reading
 * what was heard. The constructor builds a zone of 100 by 100 around the origin, and AddCar adds a
 * body of 20 by 20. A contact can be seen in three places: the zone's TriggerLog, the car's
 * TriggerLog, and _events, which is filled by the area's own C# events. Tests change a position or
 * a switch, run some frames and then compare these lists, so order and repeats count as well.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class TriggerAreaTests
{
    private readonly TestScene _scene = new();
    private readonly GameObject _zone;
    private readonly TriggerArea _area;
    private readonly TriggerLog _zoneLog;
    private readonly List<string> _events = [];

    /// <summary>
    /// xUnit creates the class anew for each test case, so the zone and the lists always start
    /// fresh. The rectangle is centred on its position and spans -50 to 50 on both axes.
    /// </summary>
    public TriggerAreaTests()
    {
        _zone = _scene.Add("Zone", position: new Vector2(0, 0), size: new Vector2(100, 100), catchesTaps: false);
        _area = _zone.AddComponent<TriggerArea>();
        _zoneLog = _zone.AddComponent<TriggerLog>();
        _area.BodyEntered += body => _events.Add("entered:" + body.Name);
        _area.BodyExited += body => _events.Add("exited:" + body.Name);
    }

    /// <summary>
    /// The log sits on the same object as the body, which is where the body's side of a contact is
    /// delivered.
    /// </summary>
    private (GameObject Car, TriggerLog Log) AddCar(Vector2 position)
    {
        var car = _scene.Add("Car", position: position, size: new Vector2(20, 20), catchesTaps: false);
        car.AddComponent<TriggerBody>();
        return (car, car.AddComponent<TriggerLog>());
    }

    /// <summary>
    /// A step is a thirtieth of a second, so 30 frames make about one second of movement.
    /// </summary>
    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _scene.World.Step(1 / 30f);
        }
    }

    /// <summary>
    /// The car starts one second of travel before the centre, so it is in the middle after 30
    /// frames and equally far beyond after 60. At 1500 it moves 50 units a frame, still less than
    /// the 120 units over which the two rectangles overlap, so no frame pair can jump across.
    /// </summary>
    [Theory]
    [InlineData(300f, 0f)]
    [InlineData(0f, 300f)]
    [InlineData(1500f, 0f)]
    public void A_body_crossing_the_area_enters_once_and_leaves_once(float speedX, float speedY)
    {
        var (car, carLog) = AddCar(new Vector2(-speedX, -speedY));
        car.AddComponent<Mover>().Velocity = new Vector2(speedX, speedY);

        Frames(30);
        Assert.Equal(["enter:Car"], _zoneLog.Calls);
        Assert.Single(_area.Overlapping);
        Frames(30);

        Assert.Equal(["enter:Car", "exit:Car"], _zoneLog.Calls);
        Assert.Equal(["enter:Zone", "exit:Zone"], carLog.Calls);
        Assert.Equal(["entered:Car", "exited:Car"], _events);
    }

    [Fact]
    public void A_body_placed_inside_enters_on_the_first_check_and_edges_only_touching_do_not_count()
    {
        var (inside, _) = AddCar(new Vector2(40, 40));
        // Its left edge is 60 - 10 = 50, exactly the zone's right edge. The other car spans 30 to
        // 50 and shares real surface with the zone.
        var touching = _scene.Add("Touching", position: new Vector2(60, 0), size: new Vector2(20, 20), catchesTaps: false);
        touching.AddComponent<TriggerBody>();

        Frames(1);

        Assert.Equal(["enter:Car"], _zoneLog.Calls);
        Assert.Equal([inside.GetComponent<TriggerBody>()!], _area.Overlapping);
    }

    /// <summary>
    /// These strings select the cases of the switch in the test below. One without a matching case
    /// would change nothing, and the test would fail for lack of an exit.
    /// </summary>
    public static TheoryData<string> WaysToLeave => ["body object off", "body disabled", "body destroyed", "area object off", "area disabled", "area destroyed"];

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void Switched_off_or_destroyed_parties_leave(string how)
    {
        var (car, carLog) = AddCar(Vector2.Zero);
        Frames(1);

        switch (how)
        {
            case "body object off": car.SetActive(false); break;
            case "body disabled": car.GetComponent<TriggerBody>()!.Enabled = false; break;
            case "body destroyed": GameObject.Destroy(car); break;
            case "area object off": _zone.SetActive(false); break;
            case "area disabled": _area.Enabled = false; break;
            case "area destroyed": GameObject.Destroy(_zone); break;
        }

        // More frames than one exit needs, so that a repeated exit would show up in the lists.
        Frames(3);

        // The area's own events report the exit in all six cases, even when the area itself was
        // destroyed; only the logs on the objects differ.
        Assert.Equal(["entered:Car", "exited:Car"], _events);
        Assert.Empty(_area.Overlapping);
        // A destroyed object hears nothing more; a switched-off one still hears that its contact ended.
        Assert.Equal(how == "area destroyed" ? ["enter:Car"] : ["enter:Car", "exit:Car"], _zoneLog.Calls);
        Assert.Equal(how == "body destroyed" ? ["enter:Zone"] : ["enter:Zone", "exit:Zone"], carLog.Calls);
    }

    [Fact]
    public void Coming_back_inside_after_being_switched_off_enters_again()
    {
        var (car, _) = AddCar(Vector2.Zero);
        Frames(1);
        car.SetActive(false);
        // This frame lets the exit be noticed before the car returns. The car never moves, so only
        // its active state brings about the second enter.
        Frames(1);
        car.SetActive(true);
        Frames(1);

        Assert.Equal(["enter:Car", "exit:Car", "enter:Car"], _zoneLog.Calls);
    }

    [Fact]
    public void A_receiver_moving_the_body_away_is_seen_on_the_next_check()
    {
        var (car, carLog) = AddCar(Vector2.Zero);
        // The move happens inside the enter callback, while contacts are being reported. The first
        // frame must still show the enter alone, and the exit belongs to the next one.
        carLog.OnEnter = _ => car.RectTransform.AnchoredPosition = new Vector2(500, 0);

        Frames(1);
        Assert.Equal(["enter:Car"], _zoneLog.Calls);
        Frames(1);

        Assert.Equal(["enter:Car", "exit:Car"], _zoneLog.Calls);
    }

    [Fact]
    public void Areas_use_their_world_rectangle_through_scaled_parents()
    {
        // The shared zone is switched off so that the pocket is the only area at work. Without the
        // parent's scale the pocket would span only 190 to 210 and miss the car.
        _zone.SetActive(false);
        var holder = _scene.Add("Holder", position: new Vector2(200, 0), size: new Vector2(10, 10), catchesTaps: false);
        holder.RectTransform.LocalScale = new Vector2(3, 3);
        var pocket = new GameObject("Pocket", holder);
        pocket.RectTransform.SizeDelta = new Vector2(20, 20);
        var pocketLog = pocket.AddComponent<TriggerLog>();
        pocket.AddComponent<TriggerArea>();

        // The pocket spans 170 … 230 in canvas units; a body at 165 with half-size 10 reaches 175.
        AddCar(new Vector2(165, 0));
        Frames(1);

        Assert.Equal(["enter:Car"], pocketLog.Calls);
    }

    [Fact]
    public void A_failing_receiver_is_logged_and_the_others_still_hear()
    {
        var (_, carLog) = AddCar(Vector2.Zero);
        // This handler is added after the one from the constructor. Its exception must become one
        // logged error and must not keep the contact from the logs on either object.
        _area.BodyEntered += _ => throw new InvalidOperationException("boom");

        using var log = Log.Capture();
        Frames(1);

        Assert.Single(log.Errors);
        Assert.Equal(["enter:Car"], _zoneLog.Calls);
        Assert.Equal(["enter:Zone"], carLog.Calls);
    }
}
