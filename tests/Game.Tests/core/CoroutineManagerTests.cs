/*
 * Checks the two schedulers that run delayed calls and named coroutines: `CoroutineManager`, on
 * the scene's host object, and `DelayCallAction`, on the bridge's own root object. Time moves only
 * when `_core.Step` is called, by a thirtieth of a second per frame, so delays can be checked to
 * the frame. Callbacks and routines write to `_calls`, whose order and content are the evidence.
 * Theories run the same case against each timed delay method through `Delay`.
 */
using System.Collections;
using Engine;

namespace Game.Tests.core;

[Collection(CoreCollection.Name)]
public sealed class CoroutineManagerTests : IDisposable
{
    private readonly CoreWorld _core = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _core.Dispose();

    /// <summary>Both schedulers' timed delays, so each case runs against each.</summary>
    public static TheoryData<string> Schedulers => ["CoroutineManager", "DelayCallAction.DelayStart", "DelayCallAction.DelayAction"];

    private static void Delay(string scheduler, float seconds, Action action)
    {
        switch (scheduler)
        {
            case "CoroutineManager":
                CoroutineManager.Instance.DelayStart(seconds, action);
                break;
            case "DelayCallAction.DelayStart":
                DelayCallAction.Instance.DelayStart(seconds, action);
                break;
            // The remaining name, `DelayCallAction.DelayAction`, lands here, and so would a
            // misspelt one.
            default:
                DelayCallAction.Instance.DelayAction(seconds, action);
                break;
        }
    }

    private IEnumerator Ticker(string name)
    {
        // Logged when the routine first runs, whereas a tick is logged each time a later frame
        // resumes it. The loop has no end, so only stopping the routine silences it.
        _calls.Add(name + " start");
        while (true)
        {
            yield return null;
            _calls.Add(name + " tick");
        }
    }

    [Theory]
    [MemberData(nameof(Schedulers))]
    public void A_delay_counts_game_time_and_waits_while_the_clock_is_stopped(string scheduler)
    {
        _core.World.Time.TimeScale = 0;
        Delay(scheduler, 2, () => _calls.Add("f"));

        // Ninety frames would be three seconds, longer than the delay, but at time scale 0 none of
        // them count.
        _core.Step(90);
        Assert.Empty(_calls);

        _core.World.Time.TimeScale = 1;
        // 59 frames are about 1.97 seconds, just short of the two-second delay; the single step
        // after this reaches it.
        _core.Step(59);
        Assert.Empty(_calls);

        _core.Step();
        Assert.Equal(["f"], _calls);
    }

    [Theory]
    [MemberData(nameof(Schedulers))]
    public void A_zero_delay_runs_in_the_next_frame_not_at_once(string scheduler)
    {
        Delay(scheduler, 0, () => _calls.Add("f"));

        Assert.Empty(_calls);
        _core.Step();
        Assert.Equal(["f"], _calls);
    }

    [Fact]
    public void DelayStart_without_a_time_runs_in_the_next_frame_even_while_the_clock_is_stopped()
    {
        // The overload without a time waits for a frame and not for game time, so a time scale of
        // 0 does not hold it back.
        _core.World.Time.TimeScale = 0;
        CoroutineManager.Instance.DelayStart(() => _calls.Add("f"));

        Assert.Empty(_calls);
        _core.Step();
        Assert.Equal(["f"], _calls);
    }

    [Theory]
    [MemberData(nameof(Schedulers))]
    public void A_failing_callback_ends_only_its_own_delay(string scheduler)
    {
        using var log = Log.Capture();
        Delay(scheduler, 0.1f, () => throw new InvalidOperationException("boom"));
        Delay(scheduler, 0.1f, () => _calls.Add("after"));

        // A delay of 0.1 seconds takes three frames; the fourth leaves room for rounding.
        _core.Step(4);

        Assert.Equal(["after"], _calls);
        Assert.Contains(log.Errors, e => e.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void AddCoroutine_stops_the_routine_under_the_name_before_the_new_one_starts()
    {
        var manager = CoroutineManager.Instance;
        manager.AddCoroutine("HideTopText", Ticker("r1"));
        _core.Step();
        var r1 = manager.m_Coroutines["HideTopText"];

        manager.AddCoroutine("HideTopText", Ticker("r2"));
        // The expected list shows that a routine runs up to its first yield inside `AddCoroutine`:
        // `r1` gets one frame and one tick, `r2` two frames and two ticks, and `r1` never ticks
        // after being replaced.
        _core.Step(2);

        Assert.True(r1.IsDone);
        Assert.Equal(["r1 start", "r1 tick", "r2 start", "r2 tick", "r2 tick"], _calls);
    }

    [Fact]
    public void RemoveCoroutine_stops_the_routine_and_an_ended_routine_keeps_its_entry()
    {
        var manager = CoroutineManager.Instance;
        manager.AddCoroutine("ticker", Ticker("t"));
        // This routine waits one frame, makes its call and ends by itself, in contrast to the
        // ticker, which has to be removed.
        manager.AddCoroutine("short", DelayedCalls.After(null, () => _calls.Add("short")));

        manager.RemoveCoroutine("ticker");
        // Removing an unknown name must do nothing.
        manager.RemoveCoroutine("never added");
        _core.Step(2);

        Assert.Equal(["t start", "short"], _calls);
        // Removal drops the entry, but a routine that ends by itself stays in the table, so a key
        // there does not mean that the routine is still running; `IsDone` tells.
        Assert.Equal(["short"], manager.m_Coroutines.Keys);
        Assert.True(manager.m_Coroutines["short"].IsDone);
    }

    [Fact]
    public void The_scene_scheduler_dies_with_its_object_but_the_bridge_scheduler_lives_on()
    {
        CoroutineManager.Instance.DelayStart(0.5f, () => _calls.Add("scene"));
        DelayCallAction.Instance.DelayStart(0.5f, () => _calls.Add("bridge"));

        // Only the scene's host object is destroyed. Both delays are due after 15 frames, so the
        // 30 stepped here leave ample time for either to fire.
        GameObject.Destroy(_core.Root);
        _core.Step(30);

        Assert.Equal(["bridge"], _calls);
    }

    [Fact]
    public void The_bridge_scheduler_sits_on_its_own_root_object()
    {
        var scheduler = DelayCallAction.Instance;

        Assert.Equal("VantrelSDK", scheduler.GameObject.Name);
        Assert.Null(scheduler.GameObject.Parent);
        Assert.Same(VantrelSDK.Instance!.GameObject, scheduler.GameObject);
        Assert.Same(scheduler, DelayCallAction.Instance);
        // Asking for the bridge and its scheduler several times must not create a second root
        // object.
        Assert.Single(_core.World.Roots, r => r.Name == "VantrelSDK");
    }

    [Fact]
    public void The_bridge_reports_when_there_is_no_world_to_make_it_in()
    {
        // Without a host root there is no world to create objects in. The bridge then logs a
        // warning and returns null, while both schedulers throw, so callers get no null scheduler.
        GameObjectHost.Root = null;
        using var log = Log.Capture();

        Assert.Null(VantrelSDK.Instance);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message == " VantrelSDK is NUll");
        Assert.Throws<InvalidOperationException>(() => DelayCallAction.Instance);
        Assert.Throws<InvalidOperationException>(() => CoroutineManager.Instance);
    }
}
