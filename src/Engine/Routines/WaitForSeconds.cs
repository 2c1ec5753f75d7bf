namespace Engine;

/// <summary>Waits a number of seconds of game time; nothing passes while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
