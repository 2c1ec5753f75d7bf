/*
 * Each tap advances one entry of m_MyKey, the index into the shared m_Sprites that a trigger
 * shows, and the lock opens once Matches accepts the entries against m_Key. Init draws the start
 * pictures, and a tap without an entry in m_MyKey is ignored.
 */
using Engine;

namespace Game;

/// <summary>Picture cycling: each tap shows a trigger's next picture.</summary>
public class LockSpriteBase : LockBase
{
    public List<Sprite> m_Sprites = [];
    public List<int> m_Key = [];

    /// <summary>Start pictures; empty for all 0.</summary>
    public List<int> m_MyKey = [];

    public override void Init(List<string> paramter)
    {
        base.Init(paramter);
        ZeroWhenEmpty(m_MyKey, m_Triggers.Count);
        for (var i = 0; i < m_Triggers.Count && i < m_MyKey.Count; i++)
        {
            Show(i);
        }
    }

    public override void Btn_TriggerClick(int index)
    {
        // An empty picture list has to stop here, since the modulo below would divide by zero.
        if (m_LockOpend || index < 0 || index >= m_MyKey.Count || index >= m_Triggers.Count || m_Sprites.Count == 0)
        {
            return;
        }

        // With three pictures a trigger runs 0, 1, 2 and back to 0.
        m_MyKey[index] = (m_MyKey[index] + 1) % m_Sprites.Count;
        Show(index);
        if (Matches(m_MyKey, m_Key))
        {
            LockOpen();
        }
    }

    /// <summary>Every trigger back to its first picture (scene events call this).</summary>
    public void LockReset()
    {
        for (var i = 0; i < m_MyKey.Count; i++)
        {
            m_MyKey[i] = 0;
            if (i < m_Triggers.Count)
            {
                Show(i);
            }
        }
    }

    private void Show(int index)
    {
        var picture = m_MyKey[index];
        // An index outside the list leaves the trigger's current picture in place.
        if (picture >= 0 && picture < m_Sprites.Count)
        {
            m_Triggers[index].Sprite = m_Sprites[picture];
        }
    }
}
