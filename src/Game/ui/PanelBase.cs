using Engine;

namespace Game;

/// <summary>Base of a close-up panel of a mission scene; the mission manager keeps them on a stack.</summary>
public class PanelBase : Behaviour
{
    /// <summary>Element 0: fade through black when the panel opens; element 1: when it closes.</summary>
    public bool[] m_IsDrakOpenClose = [false, false];

    public virtual void Btn_Open() => MissionHost.OpenPanel(this);

    public virtual void Init()
    {
    }

    public virtual void Open() => GameObject.SetActive(true);

    public virtual void Close() => GameObject.SetActive(false);
}
