using Engine;

namespace Game;

/// <summary>
/// Base of every window (and of the splash). A window is made once, then only hidden and shown; opening
/// it brings it to the top of its layer.
/// </summary>
public class WindowBase : Behaviour
{
    public Depth m_Depth;

    public WindowName m_WindowName { get; private set; }

    public virtual void Init(WindowName Name) => m_WindowName = Name;

    public virtual void Open()
    {
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }

        GameObject.SetAsLastSibling();
    }

    public virtual void Close()
    {
        if (GameObject.ActiveSelf)
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>Bound to a window's close buttons.</summary>
    public virtual void Btn_CloseWindow()
    {
        ButtonSound.Play();
        Close();
    }
}
