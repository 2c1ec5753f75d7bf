using System.Numerics;
using Engine;

namespace Game;

/// <summary>One straight bar of a sliding-block lock; hands its drags to the lock.</summary>
public sealed class LockKlotskiDragItem : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The board cell of the bar's first cell (x to the right, y downward).</summary>
    public int m_PosX;

    public int m_PosY;

    /// <summary>The bar's length in cells along x and along y; one of the two is 1.</summary>
    public int m_SizeX = 1;

    public int m_SizeY = 1;

    /// <summary>0 slides horizontally, 1 vertically.</summary>
    public int m_MoveType;

    public LockKlotskiBase? m_Lock;

    public void Init(LockKlotskiBase Lock) => m_Lock = Lock;

    public void OnBeginDrag(PointerEventData eventData) => m_Lock?.DragBegin(this);

    public void OnDrag(PointerEventData eventData) => m_Lock?.DragMove(this, LockDrag.CanvasDelta(this, eventData));

    public void OnEndDrag(PointerEventData eventData) => m_Lock?.DragEnd(this);
}
