using Engine;

namespace Game;

/// <summary>Shows a language text in the top message bar each time its object becomes active.</summary>
public sealed class ComponentEnableShowTop : Behaviour
{
    public string m_TextID = "";

    protected override void OnEnable()
    {
        if (UIRoot.HasInstance)
        {
            UIRoot.Instance.ShowTop(m_TextID);
        }
    }
}
