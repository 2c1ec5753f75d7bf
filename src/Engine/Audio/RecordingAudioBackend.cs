namespace Engine;

/// <summary>
/// Wraps a backend and remembers what it was asked to play, so scripts can ask which music is on and which
/// effects sounded. A looping voice counts as music while it plays; every other start is an effect.
/// </summary>
public sealed class RecordingAudioBackend(IAudioBackend inner) : IAudioBackend
{
    private readonly List<IAudioVoice> _music = [];
    private readonly List<string> _effects = [];

    public IAudioBackend Inner { get; } = inner;

    /// <summary>Number of effects recorded so far; a position to ask <see cref="EffectsSince"/> from.</summary>
    public int EffectCount => _effects.Count;

    /// <summary>The clip names of the looping voices that are playing now.</summary>
    public IEnumerable<string> PlayingMusic
    {
        get
        {
            foreach (var voice in _music)
            {
                if (voice.IsPlaying)
                {
                    yield return voice.Clip.Name;
                }
            }
        }
    }

    public IReadOnlyList<string> EffectsSince(int position) =>
        _effects.GetRange(System.Math.Clamp(position, 0, _effects.Count), _effects.Count - System.Math.Clamp(position, 0, _effects.Count));

    public IAudioVoice Play(AudioClip clip, bool loop, float volume)
    {
        var voice = Inner.Play(clip, loop, volume);
        if (loop)
        {
            _music.RemoveAll(v => !v.IsPlaying && !v.IsPaused);
            _music.Add(voice);
        }
        else
        {
            _effects.Add(clip.Name);
        }

        return voice;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        _effects.Add(clip.Name);
        Inner.PlayOneShot(clip, volume);
    }

    public void Update(float unscaledDelta) => Inner.Update(unscaledDelta);

    public void StopAll()
    {
        Inner.StopAll();
        _music.Clear();
    }
}
