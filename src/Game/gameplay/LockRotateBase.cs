using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>Rotating dials: each tap turns a dial one step; whole degrees per step, so some dials never close the circle.</summary>
public class LockRotateBase : LockBase
{
    /// <summary>Positions per dial.</summary>
    public int m_MaxKey;

    /// <summary>Turning direction: −1 clockwise, 1 counter-clockwise.</summary>
    public int m_Sign = -1;

    public List<int> m_Key = [];

    /// <summary>Start positions; empty for all 0.</summary>
    public List<int> m_MyKey = [];

    public List<RectTransform> m_Trans = [];

    /// <summary>Degrees per step.</summary>
    public float m_Power;

    // Where each dial stood in the template, and how many steps it has turned in all: fast taps aim at the
    // sum of the steps rather than at a rotation caught halfway through the last turn.
    private List<float> m_StartRotation = [];
    private List<int> m_Turns = [];

    public override void Init(List<string> paramter)
    {
        base.Init(paramter);
        m_Power = m_MaxKey == 0 ? 0 : m_Sign * (360 / m_MaxKey);
        m_Trans = [.. m_Triggers.Select(t => t.RectTransform)];
        ZeroWhenEmpty(m_MyKey, m_Trans.Count);
        if (m_StartRotation.Count != m_Trans.Count)
        {
            m_StartRotation = [.. m_Trans.Select(t => t.LocalRotation)];
        }

        m_Turns = [.. m_Trans.Select((_, i) => i < m_MyKey.Count ? m_MyKey[i] : 0)];
        for (var i = 0; i < m_Trans.Count; i++)
        {
            m_Trans[i].KillTweens();
            m_Trans[i].LocalRotation = m_StartRotation[i] + (m_Power * m_Turns[i]);
        }
    }

    public override void Btn_TriggerClick(int index)
    {
        if (m_LockOpend || index < 0 || index >= m_MyKey.Count || index >= m_Trans.Count || m_MaxKey <= 0)
        {
            return;
        }

        m_MyKey[index] = (m_MyKey[index] + 1) % m_MaxKey;
        m_Turns[index]++;
        var dial = m_Trans[index];
        dial.KillTweens();
        dial.RotateTo(m_StartRotation[index] + (m_Power * m_Turns[index]), 0.1f, RotateMode.FullTurn);
        if (Matches(m_MyKey, m_Key))
        {
            LockOpen();
        }
    }
}
