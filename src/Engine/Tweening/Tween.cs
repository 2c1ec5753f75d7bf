namespace Engine.Tweening;

/// <summary>
/// The clock of one tween or sequence: delay, loops, direction, play state and callbacks. A tween is made
/// by its manager, plays from the manager's next update (unless paused), and is killed when it completes
/// unless auto-kill is off. A tween inside a sequence is driven by the sequence and cannot be controlled
/// on its own.
/// </summary>
public abstract class Tween
{
    // Time within this much of a loop's end counts as the end, so summed frame steps land exactly.
    private const float Epsilon = 1e-5f;
    private const string CallbackContext = "tween callback";

    private float _delay;
    private int _loops = 1;
    private LoopType _loopType;
    private bool _unscaled;
    private bool _autoKill = true;

    private float _elapsedDelay;
    private int _loopIndex;
    private float _position;
    private bool _started;
    private bool _playing = true;
    private bool _playPending = true;
    private bool _backwards;
    private bool _complete;
    private bool _killed;

    // Raised by every outside control call; a callback that restarts, completes or kills the tween
    // changes it, and the step that ran the callback stops touching the tween's state.
    private int _version;

    private protected Tween(TweenManager manager)
    {
        Manager = manager;
        manager.Register(this);
    }

    public TweenManager Manager { get; }

    /// <summary>The component (or other object) the tween changes; target-wide operations look for it.</summary>
    public object? Target { get; internal set; }

    /// <summary>A free label for the game's own bookkeeping.</summary>
    public object? Id { get; set; }

    /// <summary>The length of one loop in seconds.</summary>
    public float Duration { get; private protected set; }

    public float Delay => _delay;

    /// <summary>Number of loops; -1 repeats without end.</summary>
    public int Loops => _loops;

    public LoopType LoopType => _loopType;

    public Ease Ease { get; internal set; }

    /// <summary>True when the tween runs on unscaled time and ignores the time scale.</summary>
    public bool IsUnscaled => _unscaled;

    public bool AutoKill => _autoKill;

    public bool IsRelative { get; internal set; }

    /// <summary>The sequence this tween was put into, if any.</summary>
    public Sequence? Parent { get; private set; }

    /// <summary>False once the tween is killed.</summary>
    public bool IsActive => !_killed;

    public bool IsPlaying => _playing && !_killed;

    public bool IsComplete => _complete;

    public bool IsBackwards => _backwards;

    public int CompletedLoops => _complete ? _loops : _loopIndex;

    /// <summary>Seconds played within the loops, not counting the delay.</summary>
    public float Elapsed => (_loopIndex * Duration) + _position;

    /// <summary>All loops together (infinite for endless loops; one pass inside a sequence).</summary>
    public float FullDuration => _loops < 0 ? float.PositiveInfinity : Duration * _loops;

    internal bool IsKilled => _killed;

    /// <summary>The time the tween takes inside a sequence, where endless loops play once.</summary>
    internal float FullDurationInSequence => Duration * System.Math.Max(1, _loops);

    internal bool IsStarted => _started;

    internal bool IsAtStart => _loopIndex == 0 && _position <= 0f && !_complete;

    internal Action? StartCallback { get; set; }

    internal Action? PlayCallback { get; set; }

    internal Action? PauseCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? StepCompleteCallback { get; set; }

    internal Action? CompleteCallback { get; set; }

    internal Action? RewindCallback { get; set; }

    internal Action? KillCallback { get; set; }

    private Tween Root => Parent is null ? this : Parent.Root;

    internal bool TargetIsDestroyed => Target switch
    {
        Component component => component.IsDestroyed,
        GameObject gameObject => gameObject.IsDestroyed,
        _ => false,
    };

    /// <summary>True when this tween, or a tween nested in it, changes the target.</summary>
    internal virtual bool Concerns(object target)
    {
        if (ReferenceEquals(Target, target))
        {
            return true;
        }

        return target is GameObject gameObject && BelongsTo(gameObject);
    }

    /// <summary>True when the target is the object or one of its components.</summary>
    internal bool BelongsTo(GameObject gameObject) => Target switch
    {
        GameObject own => ReferenceEquals(own, gameObject),
        Component component => gameObject.Components.Contains(component),
        _ => false,
    };

    // ---- configuration (through the Set… extensions) ----

    internal void ConfigureDelay(float delay)
    {
        EnsureTimingOpen();
        _delay = float.IsNaN(delay) || delay < 0 ? 0 : delay;
    }

    internal void ConfigureLoops(int loops, LoopType loopType)
    {
        EnsureTimingOpen();
        _loops = loops < 0 ? -1 : System.Math.Max(1, loops);
        _loopType = loopType;
    }

    internal void ConfigureUpdate(bool unscaled)
    {
        EnsureTimingOpen();
        _unscaled = unscaled;
    }

    internal void ConfigureAutoKill(bool autoKill) => _autoKill = autoKill;

    private void EnsureTimingOpen()
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException("A tween's timing is fixed once it is in a sequence.");
        }
    }

    // ---- control ----

    /// <summary>Jumps to the end value (all loops played out), fires the completion once, and kills the tween
    /// unless auto-kill is off. Endless tweens have no end and are left alone.</summary>
    public void Complete()
    {
        EnsureControllable();
        if (_killed || _complete || _loops < 0)
        {
            return;
        }

        _version++;
        _elapsedDelay = _delay;
        _backwards = false;
        var version = _version;
        if (!EnsureStarted(true, version))
        {
            return;
        }

        MoveForward(0, true, true, version);
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to the end.</summary>
    public void Kill(bool complete = false)
    {
        EnsureControllable();
        if (_killed)
        {
            return;
        }

        if (complete)
        {
            Complete();
            if (_killed)
            {
                return;
            }
        }

        _version++;
        MarkKilled();
        Invoke(KillCallback);
    }

    /// <summary>Goes back to the start (delay included) and pauses; fires the rewind callback if it moved.</summary>
    public void Rewind()
    {
        EnsureControllable();
        if (_killed)
        {
            return;
        }

        _version++;
        var moved = _started && !IsAtStart;
        _playing = false;
        _playPending = false;
        _backwards = false;
        ResetToStart();
        if (moved)
        {
            Invoke(RewindCallback);
        }
    }

    /// <summary>Plays again from the start (delay included), forwards.</summary>
    public void Restart()
    {
        EnsureControllable();
        if (_killed)
        {
            return;
        }

        _version++;
        var wasPlaying = _playing;
        _backwards = false;
        ResetToStart();
        _playing = true;
        _playPending = false;
        if (!wasPlaying)
        {
            Invoke(PlayCallback);
        }
    }

    public void PlayForward()
    {
        EnsureControllable();
        _backwards = false;
        Resume();
    }

    /// <summary>Plays towards the start; reaching it fires the rewind callback.</summary>
    public void PlayBackwards()
    {
        EnsureControllable();
        _backwards = true;
        Resume();
    }

    internal void Resume()
    {
        EnsureControllable();
        if (_killed || _playing || (_complete && !_backwards) || (IsAtStart && _backwards))
        {
            return;
        }

        _version++;
        _playing = true;
        _playPending = false;
        Invoke(PlayCallback);
    }

    internal void Suspend()
    {
        EnsureControllable();
        _playPending = false;
        if (_killed || !_playing)
        {
            return;
        }

        _version++;
        _playing = false;
        Invoke(PauseCallback);
    }

    private void EnsureControllable()
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException("A tween in a sequence is controlled through its sequence.");
        }
    }

    // ---- stepping ----

    /// <summary>One frame of a top-level, playing tween.</summary>
    internal void Update(float deltaTime)
    {
        var version = _version;
        if (_playPending)
        {
            _playPending = false;
            Invoke(PlayCallback);
            if (Changed(version))
            {
                return;
            }
        }

        if (!_backwards && _elapsedDelay < _delay)
        {
            _elapsedDelay += deltaTime;
            if (_elapsedDelay < _delay - Epsilon)
            {
                return;
            }

            deltaTime = System.Math.Max(0, _elapsedDelay - _delay);
            _elapsedDelay = _delay;
        }

        if (!_started)
        {
            if (!EnsureStarted(true, version))
            {
                return;
            }
        }
        else if (deltaTime <= 0)
        {
            return;
        }

        if (_backwards)
        {
            MoveBackward(deltaTime, false, true, version);
        }
        else
        {
            MoveForward(deltaTime, false, true, version);
        }
    }

    /// <summary>Puts a tween in a sequence at a point of its own time (0 … full duration).</summary>
    internal void GotoElapsed(float target, bool forward, bool fire)
    {
        var version = Root._version;
        if (!EnsureStarted(fire, version))
        {
            return;
        }

        var full = FullDuration;
        if (full <= 0)
        {
            if (forward)
            {
                if (!_complete)
                {
                    MoveForward(0, true, fire, version);
                }
            }
            else if (target < 0 && !IsAtStart)
            {
                MoveBackward(0, true, fire, version);
            }

            return;
        }

        if (target >= full - Epsilon)
        {
            if (!_complete)
            {
                MoveForward(0, true, fire, version);
            }

            return;
        }

        if (target <= Epsilon)
        {
            if (!IsAtStart)
            {
                MoveBackward(0, true, fire, version);
            }

            return;
        }

        var delta = target - Elapsed;
        if (delta > 0)
        {
            MoveForward(delta, false, fire, version);
        }
        else if (delta < 0)
        {
            MoveBackward(-delta, false, fire, version);
        }
    }

    /// <summary>Plays <paramref name="delta"/> seconds forwards, or to the very end.</summary>
    private void MoveForward(float delta, bool toEnd, bool fire, int version)
    {
        if (_complete)
        {
            return;
        }

        var position = _position + delta;
        while (toEnd || position >= Duration - Epsilon)
        {
            var last = _loops >= 0 && _loopIndex >= _loops - 1;
            _position = Duration;
            Render(fire, true);
            if (fire && Changed(version))
            {
                return;
            }

            if (last)
            {
                Finish(fire, version);
                return;
            }

            if (fire)
            {
                Invoke(StepCompleteCallback);
                if (Changed(version))
                {
                    return;
                }
            }

            if (Duration <= 0)
            {
                // An endless zero-length tween stops at the end of a loop for this frame.
                return;
            }

            position = System.Math.Max(0, position - Duration);
            _loopIndex++;
            _position = 0;
            LoopJumped(true);
        }

        _position = position;
        Render(fire);
        if (fire && !Changed(version))
        {
            Invoke(UpdateCallback);
        }
    }

    /// <summary>Plays <paramref name="delta"/> seconds backwards, or right back to the start.</summary>
    private void MoveBackward(float delta, bool toStart, bool fire, int version)
    {
        if (_complete)
        {
            _complete = false;
            _loopIndex = System.Math.Max(0, _loops - 1);
            _position = Duration;
        }

        var position = _position - delta;
        while (toStart || position <= Epsilon)
        {
            _position = 0;
            Render(fire);
            if (fire && Changed(version))
            {
                return;
            }

            if (_loopIndex == 0)
            {
                ReachStart(fire, version);
                return;
            }

            if (fire)
            {
                Invoke(StepCompleteCallback);
                if (Changed(version))
                {
                    return;
                }
            }

            position = System.Math.Min(Duration, position + Duration);
            _loopIndex--;
            _position = Duration;
            LoopJumped(false);
        }

        _position = position;
        Render(fire);
        if (fire && !Changed(version))
        {
            Invoke(UpdateCallback);
        }
    }

    private void Finish(bool fire, int version)
    {
        _complete = true;
        if (Parent is null)
        {
            _playing = false;
        }

        if (fire)
        {
            Invoke(UpdateCallback);
            if (Changed(version))
            {
                return;
            }

            Invoke(StepCompleteCallback);
            if (Changed(version))
            {
                return;
            }

            Invoke(CompleteCallback);
            if (Changed(version))
            {
                return;
            }
        }

        if (Parent is null && _autoKill)
        {
            _version++;
            MarkKilled();
            Invoke(KillCallback);
        }
    }

    private void ReachStart(bool fire, int version)
    {
        if (Parent is null)
        {
            _playing = false;
        }

        if (fire)
        {
            Invoke(UpdateCallback);
            if (Changed(version))
            {
                return;
            }

            Invoke(RewindCallback);
        }
    }

    /// <summary>Captures the start values the first time the tween runs and shows its start.</summary>
    private bool EnsureStarted(bool fire, int version)
    {
        if (_started)
        {
            return true;
        }

        _started = true;
        Startup();
        Render(false);
        if (fire)
        {
            Invoke(StartCallback);
            return !Changed(version);
        }

        return true;
    }

    private void ResetToStart()
    {
        _elapsedDelay = 0;
        _loopIndex = 0;
        _position = 0;
        _complete = false;
        if (_started)
        {
            Render(false);
        }

        Rewound();
    }

    /// <summary>Shows the current state; a zero-length loop shows its end only when it has just been played out.</summary>
    private void Render(bool fire, bool atLoopEnd = false)
    {
        var fraction = Duration > 0 ? System.Math.Clamp(_position / Duration, 0f, 1f) : atLoopEnd ? 1f : 0f;
        if (_loopType == LoopType.Yoyo && (_loopIndex & 1) == 1)
        {
            fraction = 1f - fraction;
        }

        Apply(fraction, _loopIndex, fire);
    }

    private protected int ControlVersion => Root._version;

    private protected bool Changed(int version)
    {
        var root = Root;
        return root._version != version || root._killed;
    }

    internal void MarkKilled()
    {
        _killed = true;
        _playing = false;
        _playPending = false;
        Manager.NoteGone();
        Killed();
    }

    internal void AdoptBy(Sequence parent)
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException("The tween is already in a sequence.");
        }

        if (_killed)
        {
            throw new InvalidOperationException("A killed tween cannot go into a sequence.");
        }

        if (_started)
        {
            throw new InvalidOperationException("A tween that has started playing cannot go into a sequence.");
        }

        if (_loops < 0)
        {
            _loops = 1;
        }

        Parent = parent;
        _playing = false;
        _playPending = false;
        Manager.NoteGone();
    }

    private protected static void Invoke(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, CallbackContext);
        }
    }

    /// <summary>Reads the start values from the target.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the state at <paramref name="fraction"/> (0 … 1, mirrored for yoyo) of loop <paramref name="loopIndex"/>.</summary>
    private protected abstract void Apply(float fraction, int loopIndex, bool fire);

    /// <summary>Called after a loop boundary was crossed: forwards to a loop's start, or backwards to its end.</summary>
    private protected virtual void LoopJumped(bool toStart)
    {
    }

    private protected virtual void Rewound()
    {
    }

    private protected virtual void Killed()
    {
    }
}
