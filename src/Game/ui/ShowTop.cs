using Engine;

namespace Game;

/// <summary>Shows a language text in the top message bar when its object is tapped.</summary>
public sealed class ShowTop : Behaviour, IPointerClickHandler
{
    public string m_TextID = "";

    public void OnPointerClick(PointerEventData eventData)
    {
        if (UIRoot.HasInstance)
        {
            UIRoot.Instance.ShowTop(m_TextID);
        }
    }
}
