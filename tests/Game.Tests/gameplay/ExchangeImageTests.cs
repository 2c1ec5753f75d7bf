/*
 * Runs an ExchangeImage over a few plain objects and checks which one is active after a given
 * number of frames. Exchange builds the objects and a component that is already playing, and
 * Active turns the list into a string such as 010. A scene step lasts a quarter second unless a
 * test gives another length. PlayOnce walks the list once and then raises its events, while
 * ShortLoop keeps swapping two objects.
 */
using Engine;
using Game.Tests.core;

namespace Game.Tests.gameplay;

[Collection(CoreCollection.Name)]
public sealed class ExchangeImageTests : IDisposable
{
    private readonly ActorScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private (ExchangeImage Exchange, List<GameObject> Objects) Exchange(GameAnimType type, int count, int firstActive = 0)
    {
        var objects = Enumerable.Range(0, count).Select(i =>
        {
            var o = new GameObject("Pic" + i, _scene.Scene);
            o.SetActive(i == firstActive);
            return o;
        }).ToList();
        var (_, exchange) = _scene.Make<ExchangeImage>("Exchange", (_, e) =>
        {
            e.play = objects;
            e.gameAnimType = type;
            e.isPlay = true;
        });
        return (exchange, objects);
    }

    private static string Active(List<GameObject> objects) => string.Concat(objects.Select(o => o.ActiveSelf ? "1" : "0"));

    [Fact]
    public void PlayOnce_shows_each_object_two_seconds_then_raises_its_events_every_frame()
    {
        var (exchange, objects) = Exchange(GameAnimType.PlayOnce, 3);
        var raised = 0;
        exchange.UseEvents.AddListener(() => raised++);

        // The timer must go below zero: exactly two seconds is not yet enough.
        _scene.Step(8);
        Assert.Equal("100", Active(objects));
        _scene.Step();
        Assert.Equal("010", Active(objects));
        Assert.Equal(1, exchange.ChangeNumber);

        // The timer restarts at two full seconds and drops the overshoot; with the overshoot
        // carried over, the change would come on the eighth step.
        _scene.Step(8);
        Assert.Equal("010", Active(objects));
        _scene.Step();
        Assert.Equal("001", Active(objects));

        _scene.Step(8);
        Assert.Equal(0, raised);
        // The last object's time runs out on the first of these steps, and the events fire on it
        // and on the three after it.
        _scene.Step(4);
        Assert.Equal(4, raised);
        Assert.Equal("001", Active(objects));

        exchange.StopAnim();
        _scene.Step(4);
        Assert.Equal(4, raised);
    }

    [Fact]
    public void ShortLoop_alternates_the_two_objects_every_0_3_seconds()
    {
        var (exchange, objects) = Exchange(GameAnimType.ShortLoop, 2, firstActive: 1);
        var seen = new List<string>();

        for (var i = 0; i < 9; i++)
        {
            _scene.Step(1, 0.125f);
            seen.Add(Active(objects));
        }

        // 0.3 s is passed on every third eighth of a second; ChangeNumber 0 shows the first object.
        Assert.Equal(["01", "01", "10", "10", "10", "01", "01", "01", "10"], seen);
        // The first object is showing, yet the number is already 1: in this mode it names the
        // object the next change will show.
        Assert.Equal(1, exchange.ChangeNumber);
    }

    [Theory]
    [InlineData(GameAnimType.PlayOnce)]
    [InlineData(GameAnimType.ShortLoop)]
    public void Nothing_changes_until_it_plays_or_while_the_clock_is_stopped(GameAnimType type)
    {
        var (exchange, objects) = Exchange(type, 2);
        exchange.StopAnim();
        _scene.Step(20);
        Assert.Equal("10", Active(objects));

        exchange.PlayAnim();
        _scene.World.Time.TimeScale = 0;
        _scene.Step(20);
        Assert.Equal("10", Active(objects));

        _scene.World.Time.TimeScale = 1;
        // Nine steps suit both modes: PlayOnce changes on the ninth, and ShortLoop on steps 2, 4,
        // 6 and 8, showing 10, 01, 10, 01.
        _scene.Step(9);
        Assert.Equal("01", Active(objects));
    }
}
