/*
 * Eases any type for which TMath supplies the arithmetic. CaptureStart reads the getter and fixes
 * start, end and change; Evaluate then computes from those alone and hands the result to the
 * setter.
 */
namespace Engine.Tweening;

/// <summary>Eases a value read and written through a getter and a setter.</summary>
internal sealed class ValueTweener<T, TMath> : Tweener
    where TMath : struct, ITweenMath<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _endValue;
    private T _start = default!;
    private T _end = default!;
    private T _change = default!;

    public ValueTweener(TweenManager manager, object? target, Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(manager, target, duration)
    {
        _getter = getter;
        _setter = setter;
        _endValue = endValue;
    }

    private protected override void CaptureStart()
    {
        _start = _getter();
        // A relative tween treats the end value as an offset: start 10 and end value 5 end at 15.
        _end = IsRelative ? TMath.Add(_start, _endValue) : _endValue;
        _change = TMath.Subtract(_end, _start);
    }

    private protected override void Evaluate(float eased, int loopsDone)
    {
        var value = TMath.Lerp(_start, _end, eased);
        if (loopsDone > 0)
        {
            // Each finished incremental loop shifts the value by one whole change: from 10 to 15,
            // eased 0.5 after 2 loops gives 12.5 + 10 = 22.5.
            value = TMath.Add(value, TMath.Scale(_change, loopsDone));
        }

        _setter(value);
    }
}
