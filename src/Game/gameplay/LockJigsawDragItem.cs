using System.Numerics;
using Engine;

namespace Game;

/// <summary>One jigsaw piece; hands its drags to the lock.</summary>
public sealed class LockJigsawDragItem : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Where the piece belongs (anchored position).</summary>
    public Vector2 m_TargetPos;

    public Vector2 m_MaxPos = new(265, 265);
    public Vector2 m_MinPos = new(-265, -265);

    public LockJigsawBase? m_Lock;

    public void Init(LockJigsawBase Lock) => m_Lock = Lock;

    public void OnBeginDrag(PointerEventData eventData) => m_Lock?.DragBegin(this);

    public void OnDrag(PointerEventData eventData) => m_Lock?.DragMove(this, LockDrag.CanvasDelta(this, eventData));

    public void OnEndDrag(PointerEventData eventData) => m_Lock?.DragEnd(this);
}
