namespace Engine.Tweening;

/// <summary>Kicks a value towards the punch and lets it swing back to where it was, dying down.</summary>
internal sealed class PunchTweener<T, TMath> : Tweener
    where TMath : struct, ITweenMath<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _punch;
    private readonly float _cycles;
    private readonly float _elasticity;
    private T _start = default!;

    public PunchTweener(TweenManager manager, object target, Func<T> getter, Action<T> setter, T punch, float duration, int vibrato, float elasticity)
        : base(manager, target, duration)
    {
        _getter = getter;
        _setter = setter;
        _punch = punch;
        _cycles = System.Math.Max(1f, MathF.Round(System.Math.Max(1, vibrato) * Duration));
        _elasticity = System.Math.Clamp(elasticity, 0f, 1f);
    }

    private protected override void CaptureStart() => _start = _getter();

    private protected override void Evaluate(float eased, int loopsDone) =>
        _setter(TMath.Add(_start, TMath.Scale(_punch, Curve(eased))));

    /// <summary>0 at both ends; the first swing goes the punch's way, the swings back are scaled by elasticity.</summary>
    private float Curve(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }

        var swing = MathF.Sin(2f * MathF.PI * _cycles * t) * (1f - t);
        return swing < 0 ? swing * _elasticity : swing;
    }
}
