using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>Digit wheels: each tap rolls a strip one digit on; the lock opens once the last roll has come to rest.</summary>
public class LockSliderText : LockBase
{
    /// <summary>Each trigger's strip of digits.</summary>
    public List<RectTransform> m_ContentTrans = [];

    public List<int> m_Key = [];
    public int m_MaxKey = 10;

    /// <summary>Height of one digit on a strip.</summary>
    public float m_ItemSpace;

    public List<int> m_MyKey = [];

    // Only the newest roll may open the lock: an earlier one finishing while a later one still turns would
    // open it before the wheels show the key.
    private int m_LastRoll;

    public override void Btn_TriggerClick(int index)
    {
        if (m_LockOpend || index < 0 || index >= m_MyKey.Count || index >= m_ContentTrans.Count || m_MaxKey <= 0)
        {
            return;
        }

        m_MyKey[index] = (m_MyKey[index] + 1) % m_MaxKey;
        var roll = ++m_LastRoll;
        var strip = m_ContentTrans[index];
        strip.KillTweens();
        strip.MoveAnchoredYTo(m_ItemSpace * m_MyKey[index], 0.1f).OnComplete(() =>
        {
            if (roll == m_LastRoll && Matches(m_MyKey, m_Key))
            {
                LockOpen();
            }
        });
    }

    protected override void Awake()
    {
        base.Awake();
        m_MyKey = [.. Enumerable.Repeat(0, m_Key.Count)];
    }
}
