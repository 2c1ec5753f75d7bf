/*
 * Moves a rectangle along a straight line and adds parabolic hops to its y. CaptureStart must run
 * first, as it fixes both ends; Evaluate then derives each position from them alone, so progress
 * may run either way.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Moves to a point in a number of hops of the given height (y up).</summary>
internal sealed class JumpTweener(TweenManager manager, RectTransform rect, TweenSpace space, Vector2 endValue, float jumpPower, int jumps, float duration)
    : Tweener(manager, rect, duration)
{
    private readonly int _jumps = System.Math.Max(1, jumps);
    private Vector2 _start;
    private Vector2 _end;

    private protected override void CaptureStart()
    {
        _start = TweenPositions.Get(rect, space);
        _end = IsRelative ? _start + endValue : endValue;
    }

    private protected override void Evaluate(float eased, int loopsDone)
    {
        var value = Vector2Math.Lerp(_start, _end, eased);
        if (loopsDone > 0)
        {
            // Each finished loop shifts the path by its whole length.
            value += (_end - _start) * loopsDone;
        }

        var hops = System.Math.Clamp(eased, 0f, 1f) * _jumps;
        var hop = hops - MathF.Floor(hops);
        // Peaks at jumpPower when hop = 0.5 and is 0 at whole hops: with 2 jumps, eased 0.25 is
        // the first peak and eased 1 lands on the end.
        value.Y += 4f * jumpPower * hop * (1f - hop);
        TweenPositions.Set(rect, space, value);
    }
}
