/*
 * Stands in for a sound device by moving a clock for each voice. Play adds a voice to the list,
 * Update advances the voices and drops the stopped ones, and callers steer a voice through the
 * handle they were given. Volumes and one-shots have no effect.
 */
namespace Engine;

/// <summary>
/// A silent backend that keeps time: a voice that does not loop ends after its clip's length of unscaled
/// time. Headless runs and machines without a sound device use it.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly List<NullVoice> _voices = [];

    public IAudioVoice Play(AudioClip clip, bool loop, float volume)
    {
        var voice = new NullVoice(clip, loop);
        _voices.Add(voice);
        return voice;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
    }

    public void Update(float unscaledDelta)
    {
        // Runs backwards so that RemoveAt does not shift voices still to be visited.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            voice.Advance(unscaledDelta);
            if (voice.IsStopped)
            {
                _voices.RemoveAt(i);
            }
        }
    }

    public void StopAll()
    {
        foreach (var voice in _voices)
        {
            voice.Stop();
        }

        _voices.Clear();
    }

    private sealed class NullVoice(AudioClip clip, bool loop) : IAudioVoice
    {
        private double _position;

        public AudioClip Clip { get; } = clip;

        public bool Loop { get; } = loop;

        public bool IsStopped { get; private set; }

        public bool IsPaused { get; private set; }

        public bool IsPlaying => !IsStopped && !IsPaused;

        public void Advance(float seconds)
        {
            if (!IsPlaying)
            {
                return;
            }

            // A 0.05 s clip stepped by 1/30 s reaches 0.033, then 0.067, and ends on the second
            // update. Paused time is not counted, because the check above returns first.
            _position += seconds;
            if (!Loop && _position >= Clip.Length)
            {
                IsStopped = true;
            }
        }

        public void SetVolume(float volume)
        {
        }

        /// <summary>
        /// Pausing a stopped voice leaves it unpaused, so it never reports both states.
        /// </summary>
        public void Pause() => IsPaused = !IsStopped;

        public void Resume() => IsPaused = false;

        public void Stop() => IsStopped = true;
    }
}
