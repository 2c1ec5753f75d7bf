namespace Engine.Tweening;

/// <summary>What a tween does at the end of each loop but the last.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start and play again.</summary>
    Restart,

    /// <summary>Play back and forth; an even loop count ends where it began.</summary>
    Yoyo,

    /// <summary>Each loop starts where the previous one ended (endless spins). Sequences treat it as Restart.</summary>
    Incremental,
}
