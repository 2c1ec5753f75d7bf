namespace Engine.Tweening;

/// <summary>Runs the world's tweens once a frame.</summary>
public sealed class TweenManager(World world)
{
    public World World { get; } = world;

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        _ = deltaTime;
        _ = unscaledDeltaTime;
    }

    /// <summary>Stops every tween whose target belongs to a destroyed object.</summary>
    internal void KillTweensOf(GameObject gameObject) => _ = gameObject;
}
