using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>A jigsaw lock: pieces dropped near their place snap in; it opens when the last one has settled.</summary>
public class LockJigsawBase : LockBase
{
    /// <summary>How near its place, per axis, a dropped piece snaps in.</summary>
    public float m_Tolerance;

    public RectTransform? m_DragItemTrans;

    private LockJigsawDragItem? m_Dragged;

    public override void Init(List<string> paramter)
    {
        base.Init(paramter);
        foreach (var trigger in m_Triggers)
        {
            if (trigger.GetComponent<LockJigsawDragItem>() is { } piece)
            {
                piece.Init(this);
            }
            else
            {
                Log.Error($"{Name}: the trigger {trigger.Name} has no jigsaw piece");
            }
        }
    }

    public void DragBegin(LockJigsawDragItem Item)
    {
        if (!CanDrag(Item))
        {
            return;
        }

        m_Dragged = Item;
        m_DragItemTrans = Item.RectTransform;
        Item.GameObject.SetAsLastSibling();
    }

    /// <summary>The piece follows the finger at half speed, inside its box.</summary>
    public void DragMove(LockJigsawDragItem Item, Vector2 Delta)
    {
        if (Item != m_Dragged || m_DragItemTrans is null)
        {
            return;
        }

        var position = m_DragItemTrans.AnchoredPosition + (Delta / 2);
        m_DragItemTrans.AnchoredPosition = Vector2.Clamp(position, Item.m_MinPos, Item.m_MaxPos);
    }

    public void DragEnd(LockJigsawDragItem Item)
    {
        if (Item != m_Dragged || m_DragItemTrans is null)
        {
            return;
        }

        var trans = m_DragItemTrans;
        m_Dragged = null;
        m_DragItemTrans = null;
        var offset = trans.AnchoredPosition - Item.m_TargetPos;
        if (Math.Abs(offset.X) > m_Tolerance || Math.Abs(offset.Y) > m_Tolerance)
        {
            return;
        }

        if (Item.GetComponent<Image>() is { } image)
        {
            image.RaycastTarget = false;
        }

        trans.KillTweens();
        trans.MoveAnchoredTo(Item.m_TargetPos, 0.25f).OnComplete(() =>
        {
            if (m_Triggers.TrueForAll(t => !t.RaycastTarget))
            {
                LockOpen();
            }
        });
    }

    // A placed piece has stopped catching taps; the engine may still hand over a drag begun just before.
    private bool CanDrag(LockJigsawDragItem item) =>
        !m_LockOpend && item.m_Lock == this && item.GetComponent<Image>() is not { RaycastTarget: false };
}
