namespace Engine;

/// <summary>Plays clips for <see cref="AudioSource"/>s. The desktop backend mixes through the sound device;
/// headless runs use one that only keeps time.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip on its own voice (music or a held effect); the source keeps the voice to steer it.</summary>
    IAudioVoice Play(AudioClip clip, bool loop, float volume);

    /// <summary>Fires an effect that overlaps whatever else plays and cannot be steered afterwards.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Called once a frame with the unscaled step (streams refill, finished voices end).</summary>
    void Update(float unscaledDelta);

    /// <summary>Silences everything (the application restarts or ends).</summary>
    void StopAll();
}
