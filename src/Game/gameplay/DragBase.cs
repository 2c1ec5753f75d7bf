using System.Numerics;
using Engine;

namespace Game;

/// <summary>A scene object the player drags freely inside its parent, clamped per axis to a box.</summary>
public sealed class DragBase : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Vector2 m_Min = new(-9999, -9999);
    public Vector2 m_Max = new(9999, 9999);

    private Vector2 _offset;

    public void OnBeginDrag(PointerEventData eventData) => _offset = RectTransform.AnchoredPosition - PointerInParent(eventData);

    public void OnDrag(PointerEventData eventData) =>
        RectTransform.AnchoredPosition = Vector2.Clamp(PointerInParent(eventData) + _offset, m_Min, m_Max);

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    /// <summary>The pointer in the parent's local space, measured from where the anchor puts the object.</summary>
    private Vector2 PointerInParent(PointerEventData eventData)
    {
        var canvas = GameObject.GetComponentInParent<Canvas>();
        var world = canvas is null ? eventData.Position : canvas.ScreenToCanvas(eventData.Position);
        return GameObject.Parent is { } parent ? parent.RectTransform.WorldToLocal(world) : world;
    }
}
