namespace Engine;

/// <summary>
/// Plays a clip on the world's audio backend: one held voice (<see cref="Play"/>, music or a long effect) and
/// any number of overlapping one-shots. Without a backend it stays silent and reports nothing playing.
/// Disabling or destroying the object stops the held voice.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private IAudioVoice? _voice;
    private float _volume = 1f;
    private bool _mute;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = System.Math.Clamp(value, 0f, 1f);
            _voice?.SetVolume(EffectiveVolume);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            _voice?.SetVolume(EffectiveVolume);
        }
    }

    public bool IsPlaying => _voice is { IsPlaying: true };

    private float EffectiveVolume => _mute ? 0f : _volume;

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing what this source held.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null || World.Audio is not { } audio)
        {
            return;
        }

        _voice = audio.Play(Clip, Loop, EffectiveVolume);
    }

    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
    }

    public void Pause() => _voice?.Pause();

    public void UnPause() => _voice?.Resume();

    /// <summary>Plays a clip over whatever this source plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || World.Audio is not { } audio || _mute)
        {
            return;
        }

        audio.PlayOneShot(clip, System.Math.Clamp(_volume * volumeScale, 0f, 1f));
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _voice is null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();
}
