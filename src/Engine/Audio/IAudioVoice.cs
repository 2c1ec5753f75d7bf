namespace Engine;

/// <summary>One playing clip handed out by <see cref="IAudioBackend.Play"/>.</summary>
public interface IAudioVoice
{
    AudioClip Clip { get; }

    bool Loop { get; }

    /// <summary>True while it sounds; false once stopped, paused or (not looping) finished.</summary>
    bool IsPlaying { get; }

    bool IsPaused { get; }

    void SetVolume(float volume);

    void Pause();

    void Resume();

    void Stop();
}
