/*
 * Drives behaviours through their callbacks, using the Awoken, Started, EnabledCalled and
 * DestroyCalled flags on each one to record what it has had. Changes of activity arrive through
 * Added, RefreshEnabled and RefreshActive and act at once; Wake puts a behaviour in _live and
 * DestroyTree takes it out. The per-frame runs walk a copy of _live. Destruction waits in
 * _destroyQueue until FlushDestroys. Exceptions from callbacks are logged in Call and do not stop
 * the rest.
 */
namespace Engine;

/// <summary>Calls behaviours' lifecycle methods, keeps the per-frame list and runs deferred destruction.</summary>
internal sealed class Lifecycle(World world)
{
    /// <summary>
    /// Woken behaviours in order of waking, disabled and inactive ones included, until they are
    /// destroyed.
    /// </summary>
    private readonly List<Behaviour> _live = [];
    /// <summary>
    /// Shared by the update runs and BroadcastPause, so none of them may be called from inside
    /// another: that would refill the list being walked.
    /// </summary>
    private readonly List<Behaviour> _buffer = [];
    private readonly List<GameObject> _destroyQueue = [];

    public int LiveCount => _live.Count;

    public void Added(Behaviour behaviour)
    {
        if (behaviour.GameObject.ActiveInHierarchy)
        {
            Wake(behaviour);
            if (behaviour.Enabled)
            {
                Enable(behaviour);
            }
        }
    }

    public void RefreshEnabled(Behaviour behaviour)
    {
        // EnabledCalled tells what was last reported, so a callback runs only when the state
        // differs. Enabling a behaviour on an inactive object matches neither branch.
        if (behaviour.IsActiveAndEnabled && !behaviour.EnabledCalled)
        {
            Wake(behaviour);
            Enable(behaviour);
        }
        else if (!behaviour.IsActiveAndEnabled && behaviour.EnabledCalled)
        {
            Disable(behaviour);
        }
    }

    /// <summary>Recomputes active-in-hierarchy below an object whose own flag or parent changed.</summary>
    public void RefreshActive(GameObject gameObject)
    {
        var nowActive = gameObject.ActiveSelf && gameObject.ParentChainActive && !gameObject.IsDestroyed;
        if (nowActive == gameObject.ActiveInHierarchy)
        {
            return;
        }

        // Written before callbacks and recursion, because the callbacks may read it and the
        // children compute their state from it.
        gameObject.ActiveInHierarchy = nowActive;
        if (nowActive)
        {
            foreach (var component in gameObject.Components.ToArray())
            {
                if (component is Behaviour behaviour && !behaviour.IsDestroyed)
                {
                    Wake(behaviour);
                    // Checked again after Wake, as Awake may have disabled the behaviour or
                    // deactivated the object.
                    if (behaviour.Enabled && !behaviour.EnabledCalled && gameObject.ActiveInHierarchy)
                    {
                        Enable(behaviour);
                    }
                }
            }
        }
        else
        {
            foreach (var component in gameObject.Components.ToArray())
            {
                if (component is Behaviour behaviour)
                {
                    if (behaviour.EnabledCalled)
                    {
                        Disable(behaviour);
                    }

                    world.Routines.StopAll(behaviour);
                }
            }
        }

        foreach (var child in gameObject.ChildList.ToArray())
        {
            if (child.ActiveSelf)
            {
                RefreshActive(child);
            }
        }
    }

    private void Wake(Behaviour behaviour)
    {
        if (behaviour.Awoken)
        {
            return;
        }

        // Set before the call, so that a refresh triggered inside Awake does not wake it again.
        behaviour.Awoken = true;
        _live.Add(behaviour);
        Call(behaviour, "Awake", static b => b.Awake());
    }

    private static void Enable(Behaviour behaviour)
    {
        behaviour.EnabledCalled = true;
        Call(behaviour, "OnEnable", static b => b.OnEnable());
    }

    private void Disable(Behaviour behaviour)
    {
        behaviour.EnabledCalled = false;
        Call(behaviour, "OnDisable", static b => b.OnDisable());
        // Disabling a behaviour on an active object leaves its routines running; they are stopped
        // here only if the object itself is inactive.
        if (!behaviour.GameObject.ActiveInHierarchy)
        {
            world.Routines.StopAll(behaviour);
        }
    }

    /// <summary>Start for behaviours about to get their first update, then Update for all.</summary>
    public void RunUpdates()
    {
        Snapshot();
        // A first pass runs the Starts that are due before any Update. Behaviours woken meanwhile
        // are not in the copy and wait for the next run.
        foreach (var behaviour in _buffer)
        {
            if (!behaviour.Started && behaviour.IsActiveAndEnabled)
            {
                behaviour.Started = true;
                Call(behaviour, "Start", static b => b.Start());
            }
        }

        foreach (var behaviour in _buffer)
        {
            if (behaviour.Started && behaviour.IsActiveAndEnabled)
            {
                Call(behaviour, "Update", static b => b.Update());
            }
        }
    }

    public void RunLateUpdates()
    {
        Snapshot();
        foreach (var behaviour in _buffer)
        {
            // A behaviour created during Update is in this fresh copy but not yet Started, so it
            // is left out.
            if (behaviour.Started && behaviour.IsActiveAndEnabled)
            {
                Call(behaviour, "LateUpdate", static b => b.LateUpdate());
            }
        }
    }

    public void BroadcastPause(bool paused)
    {
        Snapshot();
        foreach (var behaviour in _buffer)
        {
            if (behaviour.IsActiveAndEnabled)
            {
                Call(behaviour, "OnApplicationPause", b => b.OnApplicationPause(paused));
            }
        }
    }

    public void QueueDestroy(GameObject gameObject)
    {
        // Children of a queued object are pending too, so destroying one of them separately adds
        // nothing.
        if (gameObject.IsDestroyed || gameObject.DestroyPending)
        {
            return;
        }

        MarkPending(gameObject);
        _destroyQueue.Add(gameObject);
    }

    private static void MarkPending(GameObject gameObject)
    {
        gameObject.DestroyPending = true;
        foreach (var child in gameObject.ChildList)
        {
            MarkPending(child);
        }
    }

    /// <summary>Destroys what was queued this frame (and anything queued while doing so).</summary>
    public void FlushDestroys()
    {
        while (_destroyQueue.Count > 0)
        {
            // Copy and clear first: a Destroy called from OnDestroy lands in the empty queue and
            // is handled by the next turn of the loop.
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var gameObject in batch)
            {
                if (!gameObject.IsDestroyed)
                {
                    // OnDisable and OnDestroy run before the object is marked, while it is still
                    // in its parent's list and IsDestroyed is false.
                    DestroyTree(gameObject);
                    gameObject.MarkDestroyed();
                }
            }
        }
    }

    private void DestroyTree(GameObject gameObject)
    {
        foreach (var component in gameObject.Components.ToArray())
        {
            if (component is not Behaviour behaviour || behaviour.DestroyCalled)
            {
                continue;
            }

            if (behaviour.EnabledCalled)
            {
                behaviour.EnabledCalled = false;
                Call(behaviour, "OnDisable", static b => b.OnDisable());
            }

            behaviour.DestroyCalled = true;
            world.Routines.StopAll(behaviour);
            // A behaviour that never woke gets no OnDestroy and is not in _live.
            if (behaviour.Awoken)
            {
                Call(behaviour, "OnDestroy", static b => b.OnDestroy());
                _live.Remove(behaviour);
            }
        }

        gameObject.ActiveInHierarchy = false;
        foreach (var child in gameObject.ChildList.ToArray())
        {
            DestroyTree(child);
            child.MarkDestroyedInTree();
        }

        world.Tweens.KillTweensOf(gameObject);
    }

    private void Snapshot()
    {
        _buffer.Clear();
        _buffer.AddRange(_live);
    }

    private static void Call(Behaviour behaviour, string what, Action<Behaviour> call)
    {
        try
        {
            call(behaviour);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{behaviour}.{what}");
        }
    }
}
