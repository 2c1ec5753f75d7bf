using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>Sliding parts: each tap moves a part one position further along its offset, wrapping to its start.</summary>
public class LockMoveBase : LockBase
{
    /// <summary>The rectangle each trigger moves.</summary>
    public List<RectTransform> m_MoveTrans = [];

    /// <summary>Positions per part.</summary>
    public int m_MaxKey;

    public List<int> m_Key = [];

    /// <summary>The offset of one position.</summary>
    public Vector2 m_Distance;

    public List<Vector2> m_RegionPos = [];
    public List<int> m_MyKey = [];

    public override void Btn_TriggerClick(int index)
    {
        if (m_LockOpend || index < 0 || index >= m_MyKey.Count || index >= m_MoveTrans.Count || m_MaxKey <= 0)
        {
            return;
        }

        m_MyKey[index] = (m_MyKey[index] + 1) % m_MaxKey;
        var part = m_MoveTrans[index];
        part.KillTweens();
        part.MoveAnchoredTo(m_RegionPos[index] + (m_MyKey[index] * m_Distance), 0.1f);
        if (Matches(m_MyKey, m_Key))
        {
            LockOpen();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        m_MyKey = [.. Enumerable.Repeat(0, m_Key.Count)];
        m_RegionPos = [.. m_MoveTrans.Select(t => t.AnchoredPosition)];
        Init([]);
    }
}
