namespace Game;

/// <summary>
/// Base of the pop-ups a bag item opens (close-ups and lock puzzles). One marked <see cref="m_IsDelete"/>
/// uses its item up when it closes and is destroyed; the others only hand the selection back.
/// </summary>
public class BagPopBase : PopBase
{
    /// <summary>The bag item this pop-up belongs to.</summary>
    public string m_BagItemName = "";

    public bool m_IsDelete;

    public override void Init(List<string> paramter)
    {
        base.Init(paramter);
        if (paramter.Count > 0)
        {
            m_BagItemName = paramter[0];
        }
    }

    public override void Close()
    {
        base.Close();
        if (string.IsNullOrEmpty(m_BagItemName))
        {
            return;
        }

        var bag = WindowManager.Instance.GetWindow<Window_Bag>(WindowName.Window_Bag);
        if (!m_IsDelete)
        {
            bag?.CloseBagPop(m_BagItemName);
            return;
        }

        bag?.DeleteItem(m_BagItemName);
        MissionManager.Instance.DestroyBagPop(m_BagItemName);
    }
}
