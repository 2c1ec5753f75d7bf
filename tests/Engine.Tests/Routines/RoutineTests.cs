/*
 * Checks how routines started on a behaviour advance as World.Step runs: waits in game time and
 * real time, nesting, stopping and failure. Make supplies a world with one host object, and the
 * routines are started on that host. Wait logs the frame number once its delay is over, so the
 * list shows both whether and when it finished. Steps are a thirtieth of a second, which turns
 * frame counts into seconds.
 */
using System.Collections;

namespace Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
    }

    private static (World World, Host Host) Make()
    {
        var world = new World();
        var host = world.CreateRoot("Host").AddComponent<Host>();
        return (world, host);
    }

    private static IEnumerator Wait(float seconds, List<long> log, World world)
    {
        yield return new WaitForSeconds(seconds);
        log.Add(world.Time.FrameCount);
    }

    [Fact]
    public void A_zero_second_wait_takes_one_frame()
    {
        var (world, host) = Make();
        var log = new List<long>();
        // Brings the frame count to 1 before the routine starts. The zero wait must then end in
        // frame 2, neither inside StartRoutine nor a frame later.
        world.Step(1 / 30f);

        host.StartRoutine(Wait(0, log, world));
        Assert.Empty(log);
        world.Step(1 / 30f);

        Assert.Equal([2L], log);
    }

    [Fact]
    public void Waits_count_game_time_and_freeze_at_time_scale_zero()
    {
        var (world, host) = Make();
        var log = new List<long>();
        host.StartRoutine(Wait(1, log, world));

        // Ninety steps are three seconds of real time against a wait of one second, so a wait that
        // ignored the time scale would have ended.
        world.Time.TimeScale = 0;
        for (var i = 0; i < 90; i++)
        {
            world.Step(1 / 30f);
        }

        Assert.Empty(log);
        world.Time.TimeScale = 1;
        // After 29 steps about 0.97 seconds have passed. The thirtieth must complete the wait,
        // although 1/30 has no exact float value and the sum may be slightly off.
        for (var i = 0; i < 29; i++)
        {
            world.Step(1 / 30f);
        }

        Assert.Empty(log);
        world.Step(1 / 30f);
        Assert.Single(log);
    }

    [Fact]
    public void Realtime_waits_run_while_the_game_clock_is_stopped()
    {
        var (world, host) = Make();
        var done = false;
        host.StartRoutine(Body());
        world.Time.TimeScale = 0;

        // Half a second is 15 steps; the sixteenth leaves room for rounding.
        for (var i = 0; i < 16; i++)
        {
            world.Step(1 / 30f);
        }

        Assert.True(done);

        IEnumerator Body()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            done = true;
        }
    }

    [Fact]
    public void Nested_routines_finish_before_the_outer_one_goes_on()
    {
        var (world, host) = Make();
        var order = new List<string>();
        host.StartRoutine(Outer());

        for (var i = 0; i < 5; i++)
        {
            world.Step(1 / 30f);
        }

        Assert.Equal(["outer start", "inner 1", "inner 2", "outer end"], order);

        IEnumerator Outer()
        {
            order.Add("outer start");
            // Yielding another enumerator holds the outer routine until the inner one has run out,
            // so "outer end" must come after both inner entries.
            yield return Inner();
            order.Add("outer end");
        }

        IEnumerator Inner()
        {
            yield return null;
            order.Add("inner 1");
            yield return null;
            order.Add("inner 2");
        }
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void A_routine_stops_when_its_object_is_deactivated_or_destroyed(string how)
    {
        var (world, host) = Make();
        var log = new List<long>();
        host.StartRoutine(Wait(0.1f, log, world));

        if (how == "deactivate")
        {
            host.GameObject.SetActive(false);
        }
        else
        {
            GameObject.Destroy(host.GameObject);
        }

        // One step passes while the object is off or destroyed. Then it is switched on again and
        // ten more steps run, about 0.33 seconds against a wait of 0.1, so a routine that was
        // merely paused would give itself away.
        world.Step(1 / 30f);
        host.GameObject.SetActive(true);
        for (var i = 0; i < 10; i++)
        {
            world.Step(1 / 30f);
        }

        Assert.Empty(log);
    }

    [Fact]
    public void A_failing_routine_ends_alone()
    {
        var (world, host) = Make();
        var log = new List<long>();
        using var capture = Log.Capture();
        // The failing routine is started first, so that an exception escaping from it could cost
        // the second one its turn.
        host.StartRoutine(Failing());
        host.StartRoutine(Wait(0, log, world));

        world.Step(1 / 30f);

        Assert.Single(log);
        Assert.True(capture.Contains("broken", LogLevel.Error));

        static IEnumerator Failing()
        {
            // The yield puts the exception behind a frame, so it is raised while the world
            // advances the routine and not on its first move.
            yield return null;
            throw new InvalidOperationException("broken");
        }
    }
}
