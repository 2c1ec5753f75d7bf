using System.Numerics;

namespace Engine;

/// <summary>
/// Drags a content rectangle inside its viewport, kept within bounds. The drag events are passed on
/// (<see cref="BeganDrag"/>, <see cref="Dragged"/>, <see cref="EndedDrag"/>) so paging code can follow them.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>Keep the content from being dragged past its edges.</summary>
    public bool Clamped { get; set; } = true;

    public event Action<PointerEventData>? BeganDrag;

    public event Action<PointerEventData>? Dragged;

    public event Action<PointerEventData>? EndedDrag;

    public void OnBeginDrag(PointerEventData eventData) => BeganDrag?.Invoke(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        if (Content is not null)
        {
            var scale = GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
            var delta = new Vector2(Horizontal ? eventData.Delta.X / scale : 0, Vertical ? -eventData.Delta.Y / scale : 0);
            Content.AnchoredPosition = Clamp(Content.AnchoredPosition + delta);
        }

        Dragged?.Invoke(eventData);
    }

    public void OnEndDrag(PointerEventData eventData) => EndedDrag?.Invoke(eventData);

    private Vector2 Clamp(Vector2 position)
    {
        if (!Clamped || Content is null)
        {
            return position;
        }

        var view = (Viewport ?? RectTransform).Size;
        var content = Content.Size;
        var slackX = System.Math.Max(0, content.X - view.X);
        var slackY = System.Math.Max(0, content.Y - view.Y);
        return new Vector2(System.Math.Clamp(position.X, -slackX, 0), System.Math.Clamp(position.Y, 0, slackY));
    }
}
