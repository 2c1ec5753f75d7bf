namespace Game;

/// <summary>The keyframe events of the first mission's car: the engine starting and the box landing.</summary>
public sealed class M1CarMoveAnim : AnimBase
{
    public void PlayCarStart() => SoundManager.Instance.PlayEffect(SoundName.effect_CarStart);

    /// <summary>The box is down: the scripted scene is over, so the player may tap again.</summary>
    public void BoxHasDown() => MissionBase.UnblockInput();
}
