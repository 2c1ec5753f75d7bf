using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Shakes the anchored position through random points around the start and ends on the start. Each point
/// turns roughly back from the last, give or take <c>randomness</c> degrees; fading out shrinks them.
/// </summary>
internal sealed class ShakeTweener(TweenManager manager, RectTransform rect, Vector2 strength, float duration, int vibrato, float randomness, bool fadeOut)
    : Tweener(manager, rect, duration)
{
    private Vector2 _start;
    private Vector2[] _points = [];

    private protected override void CaptureStart()
    {
        _start = rect.AnchoredPosition;
        var count = (int)System.Math.Max(2, MathF.Round(System.Math.Max(1, vibrato) * Duration));
        _points = new Vector2[count + 1];
        var random = Manager.Random;
        var spread = System.Math.Clamp(randomness, 0f, 180f);
        var angle = (float)(random.NextDouble() * 360.0);
        for (var i = 1; i < count; i++)
        {
            var size = fadeOut ? 1f - ((float)i / count) : 1f;
            var radians = angle * MathF.PI / 180f;
            _points[i] = new Vector2(MathF.Cos(radians) * strength.X, MathF.Sin(radians) * strength.Y) * size;
            angle += 180f + (float)(((random.NextDouble() * 2.0) - 1.0) * spread);
        }
    }

    private protected override void Evaluate(float eased, int loopsDone)
    {
        var segments = _points.Length - 1;
        var along = System.Math.Clamp(eased, 0f, 1f) * segments;
        var index = System.Math.Min((int)along, segments - 1);
        var offset = Vector2Math.Lerp(_points[index], _points[index + 1], along - index);
        rect.AnchoredPosition = _start + offset;
    }
}
