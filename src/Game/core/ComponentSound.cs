using Engine;

namespace Game;

/// <summary>Plays a named effect when its object is tapped.</summary>
public sealed class ComponentSound : Behaviour, IPointerClickHandler
{
    /// <summary>The name text of a <see cref="SoundName"/>.</summary>
    public string m_SoundName = "";

    public void OnPointerClick(PointerEventData eventData) => SoundManager.Instance.PlayEffect(m_SoundName);
}
