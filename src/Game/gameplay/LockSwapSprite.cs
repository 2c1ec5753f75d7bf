/*
 * Keeps each trigger's picture index in m_MyKey and trades two entries by a pair of taps. The
 * first tap stores the trigger in m_SlectIndex and tints it; the second swaps, redraws both and
 * clears the selection. The entries are then joined into one string, and the lock opens if m_Key
 * contains it.
 */
using System.Globalization;
using Engine;

namespace Game;

/// <summary>Picture swapping: select one trigger, tap another (a neighbour when limited) and their pictures trade places.</summary>
public class LockSwapSprite : LockBase
{
    private static readonly Color Selected = new(0.5f, 0.5f, 0.5f);

    public List<Sprite> m_Sprites = [];

    /// <summary>The accepted arrangements, as the pictures' indexes in decimal, in trigger order.</summary>
    public List<string> m_Key = [];

    /// <summary>Start arrangement; empty for all 0.</summary>
    public List<int> m_MyKey = [];

    /// <summary>Only neighbours swap.</summary>
    public bool m_LimitNear = true;

    /// <summary>
    /// Negative while nothing is selected.
    /// </summary>
    public int m_SlectIndex = -1;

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
        if (m_LockOpend || index < 0 || index >= m_MyKey.Count || index >= m_Triggers.Count)
        {
            return;
        }

        if (m_SlectIndex < 0)
        {
            Select(index);
            return;
        }

        // Nearness is distance in trigger order: with 0 selected, tapping 2 only moves the
        // selection, while tapping 1 swaps. Tapping the selected trigger again passes too; it
        // swaps with itself, which just drops the selection.
        if (m_LimitNear && Math.Abs(m_SlectIndex - index) > 1)
        {
            m_Triggers[m_SlectIndex].Color = Color.White;
            Select(index);
            return;
        }

        (m_MyKey[m_SlectIndex], m_MyKey[index]) = (m_MyKey[index], m_MyKey[m_SlectIndex]);
        Show(m_SlectIndex);
        Show(index);
        m_Triggers[m_SlectIndex].Color = Color.White;
        m_SlectIndex = -1;

        // Entries 2, 0, 1 give "201".
        var arrangement = string.Concat(m_MyKey.Select(k => k.ToString(CultureInfo.InvariantCulture)));
        if (m_Key.Contains(arrangement))
        {
            LockOpen();
        }
    }

    private void Select(int index)
    {
        m_SlectIndex = index;
        m_Triggers[index].Color = Selected;
    }

    private void Show(int index)
    {
        var picture = m_MyKey[index];
        if (picture >= 0 && picture < m_Sprites.Count)
        {
            m_Triggers[index].Sprite = m_Sprites[picture];
        }
    }
}
