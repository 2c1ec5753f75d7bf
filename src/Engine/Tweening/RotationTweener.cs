namespace Engine.Tweening;

/// <summary>Turns a rectangle's local rotation, the short way round or by the whole difference.</summary>
internal sealed class RotationTweener(TweenManager manager, RectTransform rect, float endDegrees, float duration, RotateMode mode)
    : Tweener(manager, rect, duration)
{
    private float _start;
    private float _end;

    private protected override void CaptureStart()
    {
        var current = rect.LocalRotation;
        _end = IsRelative ? current + endDegrees : endDegrees;
        // The short way keeps the end exactly as asked and moves the start by whole turns instead.
        _start = mode == RotateMode.Shortest ? _end - DeltaAngle(current, _end) : current;
    }

    private protected override void Evaluate(float eased, int loopsDone)
    {
        var value = FloatMath.Lerp(_start, _end, eased);
        if (loopsDone > 0)
        {
            // Whole turns are dropped so an endless spin keeps its precision.
            value += (float)((loopsDone * (double)(_end - _start)) % 360.0);
        }

        rect.LocalRotation = value;
    }

    /// <summary>The signed turn from a to b the short way, in (-180, 180].</summary>
    internal static float DeltaAngle(float from, float to)
    {
        var delta = (to - from) % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta <= -180f)
        {
            delta += 360f;
        }

        return delta;
    }
}
