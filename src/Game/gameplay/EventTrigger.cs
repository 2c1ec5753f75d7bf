using Engine;

namespace Game;

/// <summary>A scene event written in a template as a plain record, so a behaviour field can carry one.</summary>
public sealed class EventTrigger
{
    public SceneEvent m_CallEvent = new();

    public void Invoke() => m_CallEvent.Invoke();
}
