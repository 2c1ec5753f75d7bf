namespace Engine.Tweening;

/// <summary>Fluent configuration and callbacks of a tween; each returns the tween itself.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Number of loops (-1 without end) and what happens between them.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.ConfigureLoops(loops, loopType);
        return tween;
    }

    /// <summary>Seconds to wait before the first loop (again after Restart and Rewind).</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        tween.ConfigureDelay(delay);
        return tween;
    }

    /// <summary>Off keeps the tween alive when it completes, so it can be rewound, restarted or played backwards.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.ConfigureAutoKill(autoKill);
        return tween;
    }

    /// <summary>On unscaled time the tween keeps running while the time scale is 0.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.ConfigureUpdate(unscaled);
        return tween;
    }

    /// <summary>The end value is an offset from the start value read when the tween starts.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tweener
    {
        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>Names the target that target-wide operations (complete, pause, kill) find this tween by.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Stops a playing tween; a new tween paused at once never starts until played.</summary>
    public static T Pause<T>(this T tween) where T : Tween
    {
        tween.Suspend();
        return tween;
    }

    /// <summary>Resumes in the current direction.</summary>
    public static T Play<T>(this T tween) where T : Tween
    {
        tween.Resume();
        return tween;
    }

    /// <summary>Called once, when the tween first starts after its delay.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Called when the tween starts playing: its first update, or a play or restart while paused.</summary>
    public static T OnPlay<T>(this T tween, Action? callback) where T : Tween
    {
        tween.PlayCallback = callback;
        return tween;
    }

    /// <summary>Called when a playing tween is paused.</summary>
    public static T OnPause<T>(this T tween, Action? callback) where T : Tween
    {
        tween.PauseCallback = callback;
        return tween;
    }

    /// <summary>Called every frame the tween moves, after its value is set.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Called at the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    /// <summary>Called once per completion, after the end value is set. Replaces any earlier one.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called when Rewind moves the tween back, or when playing backwards reaches the start.</summary>
    public static T OnRewind<T>(this T tween, Action? callback) where T : Tween
    {
        tween.RewindCallback = callback;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }
}
