namespace Engine.Tweening;

/// <summary>
/// Tweens and callbacks on one timeline. Build it before it first plays: Append adds after the end, Join
/// at the start of the item added last, Insert at a time, Prepend before everything. A tween put in keeps
/// its ease and loops (endless ones play once); its delay moves its start. Sequences default to a linear ease.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceEntry> _entries = [];
    private float _cursor;
    private bool _fresh = true;
    private float _lastInsertTime;

    internal Sequence(TweenManager manager)
        : base(manager) => Ease = Ease.Linear;

    public Sequence Append(Tween tween) => Add(Duration, tween);

    /// <summary>Puts the tween at the same start time as the item added last.</summary>
    public Sequence Join(Tween tween) => Add(_lastInsertTime, tween);

    public Sequence Insert(float atTime, Tween tween) => Add(atTime, tween);

    /// <summary>Puts the tween at the start and moves everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        EnsureOpen(tween);
        var length = tween.Delay + tween.FullDurationInSequence;
        Shift(length);
        return Add(0, tween);
    }

    public Sequence AppendInterval(float seconds)
    {
        EnsureOpen(null);
        _lastInsertTime = Duration;
        Duration += Sanitize(seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        EnsureOpen(null);
        Shift(Sanitize(seconds));
        _lastInsertTime = 0;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence PrependCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureOpen(null);
        AddEntry(new SequenceEntry(null, callback, 0, 0));
        _lastInsertTime = 0;
        return this;
    }

    /// <summary>Calls back when the timeline passes this time, in either direction.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureOpen(null);
        var at = Sanitize(atTime);
        AddEntry(new SequenceEntry(null, callback, at, at));
        _lastInsertTime = at;
        Duration = System.Math.Max(Duration, at);
        return this;
    }

    internal override bool Concerns(object target)
    {
        if (base.Concerns(target))
        {
            return true;
        }

        foreach (var entry in _entries)
        {
            if (entry.Tween is { } tween && tween.Concerns(target))
            {
                return true;
            }
        }

        return false;
    }

    private Sequence Add(float atTime, Tween tween)
    {
        EnsureOpen(tween);
        var at = Sanitize(atTime);
        tween.AdoptBy(this);
        var start = at + tween.Delay;
        var end = start + tween.FullDuration;
        AddEntry(new SequenceEntry(tween, null, start, end));
        _lastInsertTime = at;
        Duration = System.Math.Max(Duration, end);
        return this;
    }

    // Entries stay ordered by start time (ties in the order added), so later items win when played forwards.
    private void AddEntry(SequenceEntry entry)
    {
        var index = _entries.Count;
        while (index > 0 && _entries[index - 1].Start > entry.Start)
        {
            index--;
        }

        _entries.Insert(index, entry);
    }

    private void Shift(float seconds)
    {
        foreach (var entry in _entries)
        {
            entry.Start += seconds;
            entry.End += seconds;
        }

        Duration += seconds;
    }

    private void EnsureOpen(Tween? tween)
    {
        if (IsKilled)
        {
            throw new InvalidOperationException("The sequence was killed.");
        }

        if (IsStarted)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started playing.");
        }

        if (Parent is not null)
        {
            throw new InvalidOperationException("A sequence cannot change once it is inside another sequence.");
        }

        if (tween is null)
        {
            return;
        }

        if (ReferenceEquals(tween, this))
        {
            throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        }

        if (!ReferenceEquals(tween.Manager, Manager))
        {
            throw new ArgumentException("The tween belongs to another world.", nameof(tween));
        }
    }

    private static float Sanitize(float seconds) => float.IsNaN(seconds) || seconds < 0 ? 0 : seconds;

    private protected override void Startup()
    {
    }

    private protected override void Apply(float fraction, int loopIndex, bool fire)
    {
        var eased = System.Math.Clamp(Easing.Evaluate(Ease, fraction), 0f, 1f);
        GoTimeline(eased * Duration, fire);
    }

    private protected override void LoopJumped(bool toStart)
    {
        if (LoopType != LoopType.Yoyo)
        {
            GoTimeline(toStart ? 0 : Duration, false);
        }
    }

    private protected override void Rewound() => _fresh = true;

    private protected override void Killed()
    {
        foreach (var entry in _entries)
        {
            if (entry.Tween is { IsKilled: false } tween)
            {
                tween.MarkKilled();
            }
        }
    }

    /// <summary>
    /// Moves the timeline from where it is to <paramref name="to"/>. Forwards, items play in start order;
    /// backwards, in reverse. Items not yet reached are not touched, so each tween reads its start value
    /// when the timeline first gets to it. Silent moves (loop restarts, rewinds) call nothing back.
    /// </summary>
    private void GoTimeline(float to, bool fire)
    {
        var from = _cursor;
        var fresh = _fresh;
        _cursor = to;
        if (fire || to > 0)
        {
            _fresh = false;
        }

        if (!fire && to <= 0)
        {
            _fresh = true;
        }

        var version = ControlVersion;
        if (to >= from)
        {
            for (var i = 0; i < _entries.Count; i++)
            {
                var entry = _entries[i];
                if (entry.Start > to)
                {
                    break;
                }

                if (entry.Tween is null)
                {
                    if (fire && (entry.Start > from || (fresh && entry.Start >= from)))
                    {
                        Invoke(entry.Callback);
                        if (Changed(version))
                        {
                            return;
                        }
                    }

                    continue;
                }

                var tween = entry.Tween;
                if (!Reachable(tween, fire))
                {
                    continue;
                }

                tween.GotoElapsed(to - entry.Start, true, fire);
                if (fire && Changed(version))
                {
                    return;
                }
            }

            return;
        }

        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            if (entry.Start > from)
            {
                continue;
            }

            if (entry.Tween is null)
            {
                if (fire && entry.Start < from && entry.Start >= to)
                {
                    Invoke(entry.Callback);
                    if (Changed(version))
                    {
                        return;
                    }
                }

                continue;
            }

            var tween = entry.Tween;
            if (!tween.IsStarted || !Reachable(tween, fire))
            {
                continue;
            }

            tween.GotoElapsed(to - entry.Start, false, fire);
            if (fire && Changed(version))
            {
                return;
            }
        }
    }

    // Silent moves never start an item: its start values are read when the timeline plays up to it.
    private static bool Reachable(Tween tween, bool fire)
    {
        if (tween.IsKilled || (!fire && !tween.IsStarted))
        {
            return false;
        }

        if (tween.TargetIsDestroyed)
        {
            tween.MarkKilled();
            return false;
        }

        return true;
    }
}
