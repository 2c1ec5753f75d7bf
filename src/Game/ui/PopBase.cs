using Engine;

namespace Game;

/// <summary>Base of a scene pop-up; the mission manager opens and closes them over the scene.</summary>
public class PopBase : Behaviour
{
    /// <summary>Show the dimmed background behind this pop-up.</summary>
    public bool m_ShowBG = true;

    private bool m_Init;

    public bool IsInit => m_Init;

    public virtual void Init(List<string> Paramters) => m_Init = true;

    /// <summary>Bound to the control that opens this pop-up.</summary>
    public virtual void Btn_Open() => MissionHost.OpenPop(this);

    /// <summary>Bound to close controls: closes the top pop-up.</summary>
    public virtual void Btn_Close() => MissionHost.ClosePop();

    public virtual void Open()
    {
        GameObject.SetAsLastSibling();
        GameObject.SetActive(true);
    }

    public virtual void Close() => GameObject.SetActive(false);

    protected override void Start()
    {
        if (!m_Init)
        {
            Init([]);
        }
    }
}
