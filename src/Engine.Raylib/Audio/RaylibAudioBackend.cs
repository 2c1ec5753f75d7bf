/*
 * Plays clips through raylib and keeps the running voices alive from frame to frame. Open probes
 * the sound device; without one, Play, PlayOneShot and Update go to the silent backend. With one,
 * Sounds decodes a clip on first use and Next picks the alias to play, while a looping voice opens
 * a stream of its own. Voices from Play stay in a list until Update finds them ended; one-shots
 * are reachable only through their clip's aliases. Update has to run every frame, because it also
 * refills the music streams.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Plays clips through raylib's mixer. Looping voices are music streams (gapless); other voices and one-shots
/// are sounds decoded once per clip, with a few aliases each so the same effect can overlap itself. Without a
/// sound device it logs one warning and stays silent through a <see cref="NullAudioBackend"/>.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>How many copies of one effect may sound at once.</summary>
    public const int AliasesPerClip = 4;

    /// <summary>
    /// Unreadable clips are kept here too, marked invalid, so a bad WAV is decoded and reported
    /// once rather than on each play.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSounds> _sounds = [];
    private readonly List<Voice> _voices = [];
    private readonly NullAudioBackend? _silent;

    private RaylibAudioBackend(bool deviceReady)
    {
        DeviceReady = deviceReady;
        // Non-null exactly when there is no device, so the methods below test this field instead
        // of DeviceReady.
        _silent = deviceReady ? null : new NullAudioBackend();
    }

    public bool DeviceReady { get; }

    /// <summary>Opens the sound device; a machine without one gets a silent backend and one warning.</summary>
    public static RaylibAudioBackend Open()
    {
        // raylib prints its own warnings when there is no device; keep them to our single line.
        AlsaErrorSilencer.Install();
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib_cs.Raylib.InitAudioDevice();
        var ready = Raylib_cs.Raylib.IsAudioDeviceReady();
        // Restored straight after the probe; left at None, raylib's later warnings would be lost
        // as well.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!ready)
        {
            Log.Warning("No sound device: the game runs silently.");
        }

        return new RaylibAudioBackend(ready);
    }

    public IAudioVoice Play(AudioClip clip, bool loop, float volume)
    {
        if (_silent is not null)
        {
            return _silent.Play(clip, loop, volume);
        }

        // An unreadable clip gives a null sound here, and the caller still gets a voice, one that
        // counts as stopped once started.
        Voice voice = loop ? MusicVoice.Open(clip) : new SoundVoice(clip, Sounds(clip)?.Next());
        // Set before Start so that the first samples already play at the requested level.
        voice.SetVolume(volume);
        voice.Start();
        _voices.Add(voice);
        return voice;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (_silent is not null)
        {
            _silent.PlayOneShot(clip, volume);
            return;
        }

        if (Sounds(clip)?.Next() is { } sound)
        {
            // Set on each play, because an alias keeps the volume of its previous use.
            Raylib_cs.Raylib.SetSoundVolume(sound, volume);
            Raylib_cs.Raylib.PlaySound(sound);
        }
    }

    public void Update(float unscaledDelta)
    {
        if (_silent is not null)
        {
            _silent.Update(unscaledDelta);
            return;
        }

        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (!_voices[i].Refresh())
            {
                // Marks a voice that ended by itself as stopped. Whoever still holds it can then
                // no longer change the volume of an alias that may be playing for someone else.
                _voices[i].Stop();
                _voices.RemoveAt(i);
            }
        }
    }

    public void StopAll()
    {
        _silent?.StopAll();
        foreach (var voice in _voices)
        {
            voice.Stop();
        }

        _voices.Clear();
        // One-shots have no voice in the list, so they are silenced through the aliases of their
        // clip.
        foreach (var sounds in _sounds.Values)
        {
            sounds.StopAll();
        }
    }

    public void Dispose()
    {
        // Comes first because stopping a music voice also unloads its stream and releases its pin,
        // which has to happen while the device is open.
        StopAll();
        foreach (var sounds in _sounds.Values)
        {
            sounds.Dispose();
        }

        _sounds.Clear();
        if (DeviceReady)
        {
            Raylib_cs.Raylib.CloseAudioDevice();
        }
    }

    /// <summary>
    /// Loads on the first request and returns null for a clip that could not be decoded, so callers
    /// skip playback with a null check.
    /// </summary>
    private ClipSounds? Sounds(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var sounds))
        {
            sounds = ClipSounds.Load(clip);
            _sounds[clip] = sounds;
        }

        return sounds.Valid ? sounds : null;
    }

    /// <summary>A decoded clip and its aliases, used round-robin.</summary>
    private sealed class ClipSounds : IDisposable
    {
        /// <summary>
        /// Slot 0 is the main sound itself; the other slots are aliases that share its samples.
        /// </summary>
        private readonly Sound[] _aliases;
        /// <summary>
        /// Where the next search starts: the slot after the one handed out last.
        /// </summary>
        private int _next;

        private ClipSounds(Sound main, Sound[] aliases, bool valid)
        {
            Main = main;
            _aliases = aliases;
            Valid = valid;
        }

        public Sound Main { get; }

        public bool Valid { get; }

        public static ClipSounds Load(AudioClip clip)
        {
            var wave = Raylib_cs.Raylib.LoadWaveFromMemory(".wav", clip.WavBytes);
            if (!Raylib_cs.Raylib.IsWaveValid(wave))
            {
                Log.Error($"Sound {clip.Name}: not a readable WAV file");
                // Has no aliases, so StopAll does nothing and Next must not be called; Sounds
                // ensures that by checking Valid.
                return new ClipSounds(default, [], false);
            }

            var main = Raylib_cs.Raylib.LoadSoundFromWave(wave);
            // The sound has its own copy of the samples by now, so the wave can go.
            Raylib_cs.Raylib.UnloadWave(wave);
            var aliases = new Sound[AliasesPerClip];
            aliases[0] = main;
            for (var i = 1; i < aliases.Length; i++)
            {
                aliases[i] = Raylib_cs.Raylib.LoadSoundAlias(main);
            }

            return new ClipSounds(main, aliases, true);
        }

        /// <summary>A free alias if there is one, else the one that started longest ago.</summary>
        public Sound Next()
        {
            // With four aliases and _next at 2 the order is 2, 3, 0, 1. If 2 and 3 are playing and
            // 0 is not, 0 is returned and _next becomes 1.
            for (var i = 0; i < _aliases.Length; i++)
            {
                var index = (_next + i) % _aliases.Length;
                if (!Raylib_cs.Raylib.IsSoundPlaying(_aliases[index]))
                {
                    _next = (index + 1) % _aliases.Length;
                    return _aliases[index];
                }
            }

            // All aliases are playing, so the one at _next is cut off and reused; with _next at 1,
            // alias 1 is returned and _next moves to 2.
            var oldest = _aliases[_next];
            _next = (_next + 1) % _aliases.Length;
            Raylib_cs.Raylib.StopSound(oldest);
            return oldest;
        }

        public void StopAll()
        {
            foreach (var alias in _aliases)
            {
                Raylib_cs.Raylib.StopSound(alias);
            }
        }

        public void Dispose()
        {
            if (!Valid)
            {
                return;
            }

            // Aliases go before the main sound because they use its sample data. The loop starts
            // at 1 since slot 0 is the main sound, unloaded last.
            for (var i = 1; i < _aliases.Length; i++)
            {
                Raylib_cs.Raylib.UnloadSoundAlias(_aliases[i]);
            }

            Raylib_cs.Raylib.UnloadSound(Main);
        }
    }

    /// <summary>
    /// State shared by both kinds of voice. IsStopped is final: neither subclass sets it back to
    /// false, and Update drops a stopped voice on its next pass.
    /// </summary>
    private abstract class Voice(AudioClip clip, bool loop) : IAudioVoice
    {
        public AudioClip Clip { get; } = clip;

        public bool Loop { get; } = loop;

        public bool IsStopped { get; protected set; }

        public bool IsPaused { get; protected set; }

        public abstract bool IsPlaying { get; }

        public abstract void Start();

        /// <summary>Once a frame; false when the voice has ended and can go.</summary>
        public abstract bool Refresh();

        public abstract void SetVolume(float volume);

        public abstract void Pause();

        public abstract void Resume();

        public abstract void Stop();
    }

    private sealed class SoundVoice(AudioClip clip, Sound? sound) : Voice(clip, false)
    {
        public override bool IsPlaying => !IsStopped && !IsPaused && sound is { } s && Raylib_cs.Raylib.IsSoundPlaying(s);

        public override void Start()
        {
            if (sound is { } s)
            {
                Raylib_cs.Raylib.PlaySound(s);
            }
            else
            {
                // Nothing to play, so the voice ends at once and the next Update removes it.
                IsStopped = true;
            }
        }

        /// <summary>
        /// A paused sound does not count as playing, so it is kept explicitly; otherwise Update
        /// would drop it and Resume would have no effect.
        /// </summary>
        public override bool Refresh() => !IsStopped && (IsPaused || IsPlaying);

        public override void SetVolume(float volume)
        {
            // After a stop the alias may already belong to another voice, so it is left alone.
            if (sound is { } s && !IsStopped)
            {
                Raylib_cs.Raylib.SetSoundVolume(s, volume);
            }
        }

        public override void Pause()
        {
            // Only a sound that is really playing can be paused. Marking a finished one as paused
            // would make Refresh keep it in the list.
            if (sound is { } s && IsPlaying)
            {
                Raylib_cs.Raylib.PauseSound(s);
                IsPaused = true;
            }
        }

        public override void Resume()
        {
            if (sound is { } s && IsPaused && !IsStopped)
            {
                Raylib_cs.Raylib.ResumeSound(s);
                IsPaused = false;
            }
        }

        public override void Stop()
        {
            if (sound is { } s && !IsStopped)
            {
                Raylib_cs.Raylib.StopSound(s);
            }

            IsStopped = true;
        }
    }

    /// <summary>A looping stream; raylib reads the WAV bytes while it plays, so they stay pinned until it stops.</summary>
    private sealed class MusicVoice : Voice
    {
        private Music _music;
        /// <summary>
        /// Holds a real handle only while _valid is true; an unreadable clip gets the default
        /// handle, which must not be freed.
        /// </summary>
        private GCHandle _pin;
        private readonly bool _valid;

        private MusicVoice(AudioClip clip, Music music, GCHandle pin, bool valid)
            : base(clip, true)
        {
            _music = music;
            _pin = pin;
            _valid = valid;
            if (!valid)
            {
                // Makes Refresh report the end and Stop return early, so neither touches the
                // unusable stream or handle.
                IsStopped = true;
            }
        }

        public static unsafe MusicVoice Open(AudioClip clip)
        {
            var pin = GCHandle.Alloc(clip.WavBytes, GCHandleType.Pinned);
            Music music;
            // The C side expects a zero-terminated file type and needs it only during the load
            // call, so fixed is enough here, unlike for the WAV bytes.
            fixed (byte* type = ".wav\0"u8)
            {
                music = Raylib_cs.Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)pin.AddrOfPinnedObject(), clip.WavBytes.Length);
            }

            var valid = Raylib_cs.Raylib.IsMusicValid(music);
            if (!valid)
            {
                // No stream will read the bytes, so the pin is released here rather than in Stop.
                pin.Free();
                Log.Error($"Music {clip.Name}: not a readable WAV file");
                return new MusicVoice(clip, music, default, false);
            }

            // Music is a struct, so this has to be set before it is copied into the voice.
            music.Looping = true;
            return new MusicVoice(clip, music, pin, true);
        }

        public override bool IsPlaying => _valid && !IsStopped && !IsPaused && Raylib_cs.Raylib.IsMusicStreamPlaying(_music);

        public override void Start()
        {
            if (_valid)
            {
                Raylib_cs.Raylib.PlayMusicStream(_music);
            }
        }

        public override bool Refresh()
        {
            if (IsStopped)
            {
                return false;
            }

            // Refills the stream's buffers; without a call each frame the music would run dry. A
            // looping voice does not end by itself, hence the constant true.
            Raylib_cs.Raylib.UpdateMusicStream(_music);
            return true;
        }

        public override void SetVolume(float volume)
        {
            if (_valid && !IsStopped)
            {
                Raylib_cs.Raylib.SetMusicVolume(_music, volume);
            }
        }

        public override void Pause()
        {
            if (_valid && !IsStopped && !IsPaused)
            {
                Raylib_cs.Raylib.PauseMusicStream(_music);
                IsPaused = true;
            }
        }

        public override void Resume()
        {
            if (_valid && IsPaused && !IsStopped)
            {
                Raylib_cs.Raylib.ResumeMusicStream(_music);
                IsPaused = false;
            }
        }

        public override void Stop()
        {
            // Lets the stream be unloaded and the pin freed once only; freeing a GCHandle a second
            // time throws.
            if (IsStopped)
            {
                return;
            }

            IsStopped = true;
            if (_valid)
            {
                Raylib_cs.Raylib.StopMusicStream(_music);
                Raylib_cs.Raylib.UnloadMusicStream(_music);
                // Freed after the unload, since raylib may read the bytes until then.
                _pin.Free();
            }
        }
    }
}
