using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// A shine that sweeps once across its object: the band picture moves from the left edge to past the
/// right one and is hidden again. Put it on a masked node so the band shows only over that area.
/// </summary>
public sealed class UIShiny : Behaviour
{
    /// <summary>The shine band, a child of this object.</summary>
    public RectTransform? m_Band;

    /// <summary>Seconds one sweep takes.</summary>
    public float m_Duration = 0.8f;

    private Tweener? _sweep;

    public bool IsPlaying => _sweep is { IsActive: true, IsComplete: false };

    /// <summary>Sweeps once and then calls <paramref name="onEnd"/>; a sweep already running is cut short first.</summary>
    public void Play(Action? onEnd)
    {
        if (m_Band is null)
        {
            Log.Error($"{GameObject.Path}: UIShiny has no band to sweep");
            onEnd?.Invoke();
            return;
        }

        _sweep?.Kill();
        var band = m_Band;
        var travel = (RectTransform.Rect.Width + band.Rect.Width) / 2f;
        band.AnchoredPosition = new Vector2(-travel, band.AnchoredPosition.Y);
        band.GameObject.SetActive(true);
        _sweep = band.MoveAnchoredXTo(travel, m_Duration)
            .SetEase(Ease.InOutSine)
            .OnComplete(() =>
            {
                band.GameObject.SetActive(false);
                onEnd?.Invoke();
            });
    }
}
