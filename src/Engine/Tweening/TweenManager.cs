using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Runs the world's tweens once a frame, after routines. Tweens run on game time (frozen at time scale 0)
/// unless set to unscaled time; they follow their target, not its active flag, and die with destroyed
/// objects. Target-wide operations act on every top-level tween that changes the target, including a
/// sequence with a tween of it inside.
/// </summary>
public sealed class TweenManager(World world)
{
    private static readonly Predicate<Tween> IsGone = static tween => tween.IsKilled || tween.Parent is not null;

    private readonly List<Tween> _tweens = [];
    private bool _updating;
    private bool _hasGone;

    public World World { get; } = world;

    /// <summary>The ease of tweens that are not given one (sequences are linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>The source of shake offsets; set a seeded one for repeatable shakes.</summary>
    public Random Random { get; set; } = new();

    /// <summary>Top-level tweens and sequences that are alive (playing or not).</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in _tweens)
            {
                if (!IsGone(tween))
                {
                    count++;
                }
            }

            return count;
        }
    }

    public Sequence Sequence() => new(this);

    /// <summary>Tweens any float through a getter and a setter; <paramref name="target"/> names it for target-wide operations.</summary>
    public Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration, object? target = null) =>
        new ValueTweener<float, FloatMath>(this, target, getter, setter, endValue, duration);

    public Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration, object? target = null) =>
        new ValueTweener<Vector2, Vector2Math>(this, target, getter, setter, endValue, duration);

    public Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration, object? target = null) =>
        new ValueTweener<Color, ColorMath>(this, target, getter, setter, endValue, duration);

    /// <summary>True when a live tween changes the target (or, for an object, one of its components).</summary>
    public bool IsTweening(object target)
    {
        foreach (var tween in _tweens)
        {
            if (!IsGone(tween) && tween.Concerns(target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Jumps the target's tweens to their end values, firing their completions. Returns how many.</summary>
    public int Complete(object target) => ForEachOf(target, TargetOperation.Complete);

    public int Pause(object target) => ForEachOf(target, TargetOperation.Pause);

    public int Play(object target) => ForEachOf(target, TargetOperation.Play);

    /// <summary>Stops the target's tweens where they are, or at their ends with <paramref name="complete"/>.</summary>
    public int Kill(object target, bool complete = false) =>
        ForEachOf(target, complete ? TargetOperation.CompleteAndKill : TargetOperation.Kill);

    public void KillAll()
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!IsGone(tween))
            {
                tween.Kill();
            }
        }
    }

    internal void Register(Tween tween) => _tweens.Add(tween);

    internal void NoteGone() => _hasGone = true;

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (_updating)
        {
            return;
        }

        _updating = true;
        try
        {
            // Tweens made during this pass start with the next update.
            var count = _tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var tween = _tweens[i];
                if (IsGone(tween))
                {
                    continue;
                }

                if (tween.TargetIsDestroyed)
                {
                    tween.Kill();
                    continue;
                }

                if (!tween.IsPlaying)
                {
                    continue;
                }

                try
                {
                    tween.Update(tween.IsUnscaled ? unscaledDeltaTime : deltaTime);
                }
                catch (Exception exception)
                {
                    // A target that throws would throw every frame: log it once and drop the tween.
                    Log.Exception(exception, $"tween of {tween.Target}");
                    if (tween.IsActive)
                    {
                        tween.MarkKilled();
                    }
                }
            }
        }
        finally
        {
            _updating = false;
        }

        if (_hasGone)
        {
            _hasGone = false;
            _tweens.RemoveAll(IsGone);
        }
    }

    /// <summary>Stops every tween whose target belongs to a destroyed object.</summary>
    internal void KillTweensOf(GameObject gameObject)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!IsGone(tween) && tween.BelongsTo(gameObject))
            {
                tween.Kill();
            }
        }
    }

    private int ForEachOf(object target, TargetOperation operation)
    {
        ArgumentNullException.ThrowIfNull(target);
        var done = 0;
        // Callbacks may add tweens (a completion that starts the next fade); those are not part of this call.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (IsGone(tween) || !tween.Concerns(target))
            {
                continue;
            }

            done++;
            switch (operation)
            {
                case TargetOperation.Complete:
                    tween.Complete();
                    break;
                case TargetOperation.Pause:
                    tween.Suspend();
                    break;
                case TargetOperation.Play:
                    tween.Resume();
                    break;
                case TargetOperation.Kill:
                    tween.Kill();
                    break;
                default:
                    tween.Kill(true);
                    break;
            }
        }

        return done;
    }
}
