namespace Engine.Tweening;

/// <summary>A tween of one value of one target: reads its start when it first plays, then eases to its end.</summary>
public abstract class Tweener : Tween
{
    private protected Tweener(TweenManager manager, object? target, float duration)
        : base(manager)
    {
        Target = target;
        Duration = float.IsNaN(duration) || duration < 0 ? 0 : duration;
        Ease = manager.DefaultEase;
    }

    private protected sealed override void Startup() => CaptureStart();

    private protected sealed override void Apply(float fraction, int loopIndex, bool fire) =>
        Evaluate(Easing.Evaluate(Ease, fraction), LoopType == LoopType.Incremental ? loopIndex : 0);

    private protected abstract void CaptureStart();

    /// <summary>Sets the value at eased progress <paramref name="eased"/>, <paramref name="loopsDone"/> incremental loops on.</summary>
    private protected abstract void Evaluate(float eased, int loopsDone);
}
