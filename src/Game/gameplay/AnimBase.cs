using Engine;

namespace Game;

/// <summary>Receives the keyframe events of a scene animation; the last key calls <see cref="AnimEnd"/>.</summary>
public class AnimBase : Behaviour
{
    public EventTrigger? m_AnimEndCall;

    public void AnimEnd() => m_AnimEndCall?.Invoke();
}
