using System.Globalization;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>A tap-sequence lock: the triggers must be tapped in the order the key spells out.</summary>
public class LockClickBase : LockBase
{
    /// <summary>The trigger indexes to tap, as decimal digits, in order.</summary>
    public string m_Key = "";

    public string m_MyKey = "";

    public override void Btn_TriggerClick(int index)
    {
        if (m_LockOpend)
        {
            return;
        }

        m_MyKey += index.ToString(CultureInfo.InvariantCulture);
        if (m_MyKey.Length < m_Key.Length)
        {
            return;
        }

        if (m_MyKey == m_Key)
        {
            LockOpen();
            return;
        }

        m_MyKey = "";
        foreach (var trigger in m_Triggers)
        {
            Flash(trigger);
        }
    }

    /// <summary>A wrong sequence: the trigger darkens twice and takes taps again when it is done.</summary>
    private void Flash(Image trigger)
    {
        trigger.RaycastTarget = false;
        trigger.CompleteTweens();

        // The alpha stays: an invisible tap area must not show up as a black box.
        trigger.ColorTo(Color.Black with { A = trigger.Color.A }, 0.1f)
            .SetLoops(4, LoopType.Yoyo)
            .OnComplete(() =>
            {
                // A skip may have opened the lock meanwhile; an open lock keeps its triggers off.
                if (!m_LockOpend)
                {
                    trigger.RaycastTarget = true;
                }
            });
    }
}
