/*
 * Runs enumerator-based routines for one world. Start runs a body at once up to its first wait;
 * after that Advance checks each routine once per call and resumes those whose wait is over.
 * Resume drives the routine's stack of nested enumerators until one yields something to wait for,
 * and stores that in Waiting for IsReady to judge. Stopping, finishing, failing or losing an
 * active owner all end in IsDone and removal from the running list.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// Steps routines once a frame after Update. A routine yields null (one frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>, another <see cref="Routine"/> or a nested
/// enumerator. Waits count from the frame after the yield, so a zero wait still takes one frame.
/// </summary>
public sealed class RoutineScheduler(World world)
{
    private readonly List<Routine> _running = [];
    private readonly List<Routine> _buffer = [];

    public int Count => _running.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: {owner} is inactive");
            routine.IsDone = true;
            return routine;
        }

        // Listed before its first step, so that a body finishing or failing at once is removed
        // again by Stop inside Resume.
        _running.Add(routine);
        Resume(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        // Removal alone is not enough: Advance's snapshot, Resume's loop and routines waiting on
        // this one all look at IsDone.
        routine.IsDone = true;
        _running.Remove(routine);
    }

    public void StopAll(Behaviour owner)
    {
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            if (_running[i].Owner == owner)
            {
                _running[i].IsDone = true;
                _running.RemoveAt(i);
            }
        }
    }

    internal void Advance()
    {
        // Iterates over a snapshot because resumed bodies may start or stop routines, which
        // changes _running. Routines started meanwhile have already taken their first step in
        // Start.
        _buffer.Clear();
        _buffer.AddRange(_running);
        foreach (var routine in _buffer)
        {
            if (routine.IsDone)
            {
                continue;
            }

            if (routine.Owner.IsDestroyed || !routine.Owner.GameObject.ActiveInHierarchy)
            {
                Stop(routine);
                continue;
            }

            if (IsReady(routine))
            {
                Resume(routine);
            }
        }
    }

    private bool IsReady(Routine routine)
    {
        // A routine already resumed in this frame, for instance started during Update, neither
        // runs again nor counts this frame's time.
        if (routine.WaitFrame == world.Time.FrameCount)
        {
            return false;
        }

        switch (routine.Waiting)
        {
            case null:
                return true;
            case WaitForSeconds wait:
                routine.Waited += world.Time.DeltaTime;
                // The small allowance absorbs rounding in summed frame times: 0.9999995 counts as
                // 1 second instead of costing another frame.
                return routine.Waited + 1e-6 >= wait.Seconds;
            case WaitForSecondsRealtime wait:
                routine.Waited += world.Time.UnscaledDeltaTime;
                return routine.Waited + 1e-6 >= wait.Seconds;
            case WaitUntil wait:
                return wait.Condition();
            case Routine other:
                return other.IsDone;
            default:
                // Any other yielded value acts like null and waits one frame.
                return true;
        }
    }

    private void Resume(Routine routine)
    {
        routine.Waiting = null;
        routine.Waited = 0;
        routine.WaitFrame = world.Time.FrameCount;
        // Entering a nested enumerator, or returning to its parent when it ends, continues within
        // the same frame. The IsDone test ends the loop when a body has stopped its own routine.
        while (routine.Stack.Count > 0 && !routine.IsDone)
        {
            var top = routine.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                // An exception at any depth ends the whole routine; enclosing enumerators are not
                // resumed.
                Log.Exception(exception, $"routine of {routine.Owner}");
                Stop(routine);
                return;
            }

            if (!moved)
            {
                routine.Stack.Pop();
                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                routine.Stack.Push(nested);
                continue;
            }

            routine.Waiting = top.Current;
            return;
        }

        // The outermost body has ended, so routines waiting on this one find IsDone set at their
        // next check.
        if (routine.Stack.Count == 0)
        {
            Stop(routine);
        }
    }
}
