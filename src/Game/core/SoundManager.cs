using Engine;

namespace Game;

/// <summary>
/// The game's music (one looping track at a time) and its effects (one-shots that may overlap). Clips come
/// from the sounds bundle on first use and are kept. The sound switch silences everything: with it off no
/// music starts and effects are skipped; <see cref="StopSound"/> mutes what is already playing.
/// </summary>
public sealed class SoundManager : Behaviour
{
    private static SoundManager? s_Instance;

    /// <summary>The music source; effects are played on it too, so they share its volume.</summary>
    public AudioSource? m_ASBGM;

    /// <summary>The second source: plays nothing, but its volume follows the switch like the music's.</summary>
    public AudioSource? m_ASEffect;

    /// <summary>Clips loaded so far, also the ones the bundle did not have; never emptied.</summary>
    public readonly Dictionary<SoundName, AudioClip?> m_ACDic = [];

    public static SoundManager Instance => s_Instance = GameObjectHost.Single(s_Instance);

    /// <summary>Adds the two sources; a second call keeps the first ones.</summary>
    public void Init()
    {
        if (m_ASBGM is null)
        {
            // The engine mixes every source straight to the output: there is no listener object to add.
            m_ASBGM = GameObject.AddComponent<AudioSource>();
            m_ASBGM.Loop = true;
            m_ASBGM.PlayOnAwake = false;
            m_ASEffect = GameObject.AddComponent<AudioSource>();
            m_ASEffect.PlayOnAwake = false;
        }

        ButtonSound.Player = () => PlayEffect(SoundName.effect_button);
    }

    /// <summary>Makes this the music; the same track already playing goes on undisturbed.</summary>
    public void PlayBGM(SoundName soundName)
    {
        var source = Music("PlayBGM");
        var clip = GetClip(soundName);
        if (source is null)
        {
            return;
        }

        if (source.IsPlaying)
        {
            if (source.Clip == clip)
            {
                return;
            }

            source.Clip = clip;
            source.Play();
            return;
        }

        source.Clip = clip;
        if (GameDataManager.IsOpenSound)
        {
            source.Play();
        }
    }

    /// <summary>Plays the music source again when sound is on.</summary>
    public void PlayBGM()
    {
        if (GameDataManager.IsOpenSound)
        {
            Music("PlayBGM")?.Play();
        }
    }

    public void PauseBGM() => Music("PauseBGM")?.Pause();

    /// <summary>Stops the music; its clip stays set.</summary>
    public void StopBGM() => Music("StopBGM")?.Stop();

    public void PlayEffect(SoundName soundName)
    {
        if (!GameDataManager.IsOpenSound)
        {
            return;
        }

        Music("PlayEffect")?.PlayOneShot(GetClip(soundName));
    }

    /// <summary>An effect by its name text, as scene objects give it.</summary>
    public void PlayEffect(string soundName)
    {
        if (!GameDataManager.IsOpenSound)
        {
            return;
        }

        if (!Enum.TryParse<SoundName>(soundName, ignoreCase: false, out var value) || !Enum.IsDefined(value) || soundName != value.ToString())
        {
            Log.Error($"PlayEffect: \"{soundName}\" is not a sound name");
            return;
        }

        Music("PlayEffect")?.PlayOneShot(GetClip(value));
    }

    /// <summary>Mutes both sources; what plays keeps playing.</summary>
    public void StopSound() => SetVolume(0f);

    public void StartSound() => SetVolume(1f);

    internal static void ResetForTests() => s_Instance = null;

    private AudioClip? GetClip(SoundName soundName)
    {
        if (!m_ACDic.TryGetValue(soundName, out var clip))
        {
            clip = AssetBundleManager.Instance.LoadAsset<AudioClip>(AssetBundleNames.sounds, soundName.ToString());
            m_ACDic[soundName] = clip;
        }

        return clip;
    }

    private void SetVolume(float volume)
    {
        if (Music("SetVolume") is { } music)
        {
            music.Volume = volume;
        }

        if (m_ASEffect is not null)
        {
            m_ASEffect.Volume = volume;
        }
    }

    private AudioSource? Music(string caller)
    {
        if (m_ASBGM is null)
        {
            Log.Error($"SoundManager.{caller}: Init has not run");
        }

        return m_ASBGM;
    }
}
