using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A sliding-block lock: straight bars slide along their own axis on a grid, cell by cell, until the target
/// bar's first cell reaches the target cell. Drag-only: its triggers take no taps.
/// </summary>
public class LockKlotskiBase : LockBase
{
    /// <summary>How far a bar must be dragged before the move counts.</summary>
    public const float MinMove = 10f;

    public int m_SizeX;
    public int m_SizeY;

    /// <summary>Edge of one cell in anchored-position units.</summary>
    public float m_GridSize;

    public LockKlotskiDragItem? m_TargetItem;
    public int m_TargetX;
    public int m_TargetY;

    public List<LockKlotskiDragItem> m_AllItems = [];

    /// <summary>1 where a bar covers the cell, 0 where it is free; indexed [x, y].</summary>
    public int[,] m_CheckBoard = new int[0, 0];

    public RectTransform? m_trans;
    public Vector2 m_regionPos;
    public float minX;
    public float maxX;
    public float minY;
    public float maxY;

    // The free cells on either side of the dragged bar when the drag began: a move never rounds past them.
    private int m_Back;
    private int m_Forward;
    private LockKlotskiDragItem? m_Dragged;

    public LockKlotskiBase() => BindsTaps = false;

    public override void Init(List<string> paramter)
    {
        base.Init(paramter);
        m_CheckBoard = new int[Math.Max(0, m_SizeX), Math.Max(0, m_SizeY)];
        m_AllItems = [];
        foreach (var trigger in m_Triggers)
        {
            if (trigger.GetComponent<LockKlotskiDragItem>() is not { } item)
            {
                Log.Error($"{Name}: the trigger {trigger.Name} has no sliding bar");
                continue;
            }

            item.Init(this);
            m_AllItems.Add(item);
            Mark(item, 1);
        }
    }

    /// <summary>Opens the lock when the target bar stands on the target cell.</summary>
    public void ChargeOpen()
    {
        if (m_TargetItem is { } target && target.m_PosX == m_TargetX && target.m_PosY == m_TargetY)
        {
            LockOpen();
        }
    }

    public void DragBegin(LockKlotskiDragItem Item)
    {
        if (m_LockOpend || !m_AllItems.Contains(Item))
        {
            return;
        }

        m_Dragged = Item;
        m_trans = Item.RectTransform;
        m_regionPos = m_trans.AnchoredPosition;
        minX = maxX = m_regionPos.X;
        minY = maxY = m_regionPos.Y;
        if (Item.m_MoveType == 0)
        {
            var left = Item.m_PosX;
            while (left > 0 && IsFree(left - 1, Item.m_PosY))
            {
                left--;
            }

            var right = 0;
            while (IsFree(Item.m_PosX + Item.m_SizeX + right, Item.m_PosY))
            {
                right++;
            }

            m_Back = Item.m_PosX - left;
            m_Forward = right;
            minX = m_regionPos.X - (m_GridSize * m_Back);
            maxX = m_regionPos.X + (m_GridSize * m_Forward);
        }
        else
        {
            var top = Item.m_PosY;
            while (top > 0 && IsFree(Item.m_PosX, top - 1))
            {
                top--;
            }

            var down = 0;
            while (IsFree(Item.m_PosX, Item.m_PosY + Item.m_SizeY + down))
            {
                down++;
            }

            // Down the board is down the screen, where anchored y falls.
            m_Back = down;
            m_Forward = Item.m_PosY - top;
            minY = m_regionPos.Y - (m_GridSize * down);
            maxY = m_regionPos.Y + (m_GridSize * m_Forward);
        }
    }

    public void DragMove(LockKlotskiDragItem Item, Vector2 Delta)
    {
        if (Item != m_Dragged || m_trans is null)
        {
            return;
        }

        var position = m_trans.AnchoredPosition;
        m_trans.AnchoredPosition = Item.m_MoveType == 0
            ? position with { X = Math.Clamp(position.X + Delta.X, minX, maxX) }
            : position with { Y = Math.Clamp(position.Y + Delta.Y, minY, maxY) };
    }

    public void DragEnd(LockKlotskiDragItem Item)
    {
        if (Item != m_Dragged || m_trans is null)
        {
            return;
        }

        var trans = m_trans;
        m_Dragged = null;
        m_trans = null;
        var horizontal = Item.m_MoveType == 0;
        var moved = horizontal ? trans.AnchoredPosition.X - m_regionPos.X : trans.AnchoredPosition.Y - m_regionPos.Y;
        if (Math.Abs(moved) < MinMove || m_GridSize <= 0)
        {
            trans.AnchoredPosition = m_regionPos;
            return;
        }

        // Any real move counts as a cell at least; the clamp keeps float noise at the range's end from
        // rounding a bar onto a taken cell.
        var cells = moved > 0 ? (int)MathF.Ceiling(moved / m_GridSize) : (int)MathF.Floor(moved / m_GridSize);
        cells = Math.Clamp(cells, -m_Back, m_Forward);
        m_regionPos += horizontal ? new Vector2(m_GridSize * cells, 0) : new Vector2(0, m_GridSize * cells);
        trans.AnchoredPosition = m_regionPos;

        Mark(Item, 0);
        if (horizontal)
        {
            Item.m_PosX += cells;
        }
        else
        {
            Item.m_PosY -= cells;
        }

        Mark(Item, 1);
        ChargeOpen();
    }

    private bool IsFree(int x, int y) =>
        x >= 0 && y >= 0 && x < m_CheckBoard.GetLength(0) && y < m_CheckBoard.GetLength(1) && m_CheckBoard[x, y] == 0;

    private void Mark(LockKlotskiDragItem item, int value)
    {
        for (var i = 0; i < item.m_SizeX; i++)
        {
            Set(item.m_PosX + i, item.m_PosY, value, item);
        }

        for (var j = 1; j < item.m_SizeY; j++)
        {
            Set(item.m_PosX, item.m_PosY + j, value, item);
        }
    }

    private void Set(int x, int y, int value, LockKlotskiDragItem item)
    {
        if (x < 0 || y < 0 || x >= m_CheckBoard.GetLength(0) || y >= m_CheckBoard.GetLength(1))
        {
            Log.Error($"{Name}: the bar {item.Name} reaches off the board at ({x}, {y})");
            return;
        }

        m_CheckBoard[x, y] = value;
    }
}
