/*
 * Checks the sound manager against a silent audio device: background music, effects, the sound
 * switch and the callers that trigger effects. The constructor installs the audio chain, opens a
 * bundle with four clips and only then calls Init. Two observers sit in that chain: the recording
 * backend tells what is playing and which effects were played, and the inner counting device tells
 * how often a held voice was started. The manager and the button sound hook are static state, so
 * Dispose resets both before the world goes away.
 */
using Engine;

namespace Game.Tests.core;

[Collection(CoreCollection.Name)]
public sealed class SoundManagerTests : IDisposable
{
    private readonly CoreWorld _core = new();
    private readonly CountingAudio _device = new();
    private readonly RecordingAudioBackend _audio;
    private readonly SoundManager _sound;

    public SoundManagerTests()
    {
        // The recorder wraps the counter, so a call passes through the recorder, then the counter,
        // then the null device. A restart of a track that is already playing can't be seen in
        // PlayingMusic, but it adds an entry to Starts.
        _audio = new RecordingAudioBackend(_device);
        _core.World.Audio = _audio;
        _core.WriteManifest();
        // No clip named effect_Dog is written here, and the missing-clip test depends on that.
        _core.WriteBundle(AssetBundleNames.sounds, new BundleBuilder()
            .Audio("home", 4f)
            .Audio("main", 4f)
            .Audio("effect_button", 0.2f)
            .Audio("effect_pickup", 0.5f));
        _core.OpenBundles(AssetBundleNames.sounds);
        _sound = SoundManager.Instance;
        _sound.Init();
    }

    public void Dispose()
    {
        SoundManager.ResetForTests();
        ButtonSound.Player = null;
        _core.Dispose();
    }

    /// <summary>
    /// The music source is nullable on the manager; the tests read it after the constructor has run
    /// Init.
    /// </summary>
    private AudioSource Music => _sound.m_ASBGM!;

    [Fact]
    public void The_same_track_is_not_restarted_and_another_one_switches_at_once()
    {
        _sound.PlayBGM(SoundName.main);
        // Lets the track run for 30 frames first, so that the second request meets music well
        // under way.
        _core.Step(30);
        var before = _audio.PlayingMusic.ToList();

        _sound.PlayBGM(SoundName.main);

        Assert.Equal(["main"], before);
        Assert.Equal(["main"], _audio.PlayingMusic);
        // The count stays at 1 after two requests for main, which rules out a silent stop and
        // restart.
        Assert.Equal(1, CountMusicStarts("main"));

        _sound.PlayBGM(SoundName.home);

        Assert.Equal(["home"], _audio.PlayingMusic);
        Assert.True(Music.Loop);
    }

    /// <summary>
    /// The clip is assigned even while sound is off, so the source knows its track. The music is
    /// checked after both StartSound and a repeated PlayBGM, so this test doesn't tell which of the
    /// two starts it.
    /// </summary>
    [Fact]
    public void With_sound_off_a_track_is_set_but_not_started_until_sound_comes_back()
    {
        GameDataManager.IsOpenSound = false;

        _sound.PlayBGM(SoundName.home);

        Assert.Empty(_audio.PlayingMusic);
        Assert.Equal("home", Music.Clip?.Name);

        GameDataManager.IsOpenSound = true;
        _sound.StartSound();
        _sound.PlayBGM(SoundName.home);

        Assert.Equal(["home"], _audio.PlayingMusic);
    }

    [Fact]
    public void With_sound_off_effects_neither_play_nor_load()
    {
        GameDataManager.IsOpenSound = false;

        _sound.PlayEffect(SoundName.effect_button);
        _sound.PlayEffect("effect_pickup");

        Assert.Empty(_audio.EffectsSince(0));
        // An empty clip cache shows that the sound switch is checked before the clip is fetched,
        // for the enum overload as well as the string one.
        Assert.Empty(_sound.m_ACDic);
    }

    [Fact]
    public void Switching_sound_off_mutes_the_running_track_and_on_restores_it_without_a_restart()
    {
        _sound.PlayBGM(SoundName.main);

        _sound.StopSound();

        // Muting means volume 0 on both sources while the voice keeps running. That is why main is
        // still listed as playing, and why turning sound back on needs no second start.
        Assert.Equal((0f, 0f), (Music.Volume, _sound.m_ASEffect!.Volume));
        Assert.Equal(["main"], _audio.PlayingMusic);

        _sound.StartSound();

        Assert.Equal((1f, 1f), (Music.Volume, _sound.m_ASEffect.Volume));
        Assert.Equal(1, CountMusicStarts("main"));
    }

    [Fact]
    public void Effects_overlap_and_each_clip_is_loaded_once()
    {
        _sound.PlayBGM(SoundName.main);
        _sound.PlayEffect(SoundName.effect_button);
        _sound.PlayEffect(SoundName.effect_button);
        _sound.PlayEffect("effect_pickup");

        Assert.Equal(["effect_button", "effect_button", "effect_pickup"], _audio.EffectsSince(0));
        Assert.Equal(["main"], _audio.PlayingMusic);
        // The cache is shared by music and effects: main, effect_button and effect_pickup make
        // three entries, although four plays were requested.
        Assert.Equal(3, _sound.m_ACDic.Count);
    }

    [Fact]
    public void A_clip_missing_from_the_bundle_is_remembered_as_nothing_and_plays_nothing()
    {
        _sound.PlayEffect(SoundName.effect_Dog);
        _sound.PlayEffect(SoundName.effect_Dog);

        // The key is present with a null value, so a failed lookup is cached too. Code that reads
        // this dictionary must expect null clips.
        Assert.True(_sound.m_ACDic.ContainsKey(SoundName.effect_Dog));
        Assert.Null(_sound.m_ACDic[SoundName.effect_Dog]);
        Assert.Empty(_audio.EffectsSince(0));
    }

    /// <summary>
    /// The cases are an unknown name, a number, a name in the wrong case and an empty name. The
    /// number matters because Enum.TryParse accepts digits, so parsing alone would let "12"
    /// through.
    /// </summary>
    [Theory]
    [InlineData("effect_Barking")]
    [InlineData("12")]
    [InlineData("EFFECT_BUTTON")]
    [InlineData("")]
    public void A_name_that_is_no_sound_is_an_error_and_plays_nothing(string name)
    {
        using var log = Log.Capture();

        _sound.PlayEffect(name);

        Assert.Empty(_audio.EffectsSince(0));
        Assert.Equal($"PlayEffect: \"{name}\" is not a sound name", Assert.Single(log.Errors).Message);
    }

    [Fact]
    public void StopBGM_keeps_the_clip_and_a_window_close_button_plays_the_click()
    {
        _sound.PlayBGM(SoundName.home);
        _sound.StopBGM();

        Assert.Empty(_audio.PlayingMusic);
        Assert.Equal("home", Music.Clip?.Name);

        // The window gets no sound setup of its own; closing it must reach the click effect
        // through what the constructor prepared, and must also switch the window's object off.
        var window = new GameObject("Window", _core.Root).AddComponent<WindowBase>();
        window.Btn_CloseWindow();

        Assert.Equal(["effect_button"], _audio.EffectsSince(0));
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tapped_scene_object_plays_its_effect_by_name()
    {
        var node = new GameObject("Bell", _core.Root);
        node.AddComponent<ComponentSound>().m_SoundName = "effect_pickup";

        // The click handler is called directly, so this covers the step from the name in
        // m_SoundName to the played effect, not the hit test that finds the object.
        node.GetComponent<ComponentSound>()!.OnPointerClick(new PointerEventData());

        Assert.Equal(["effect_pickup"], _audio.EffectsSince(0));
    }

    private int CountMusicStarts(string name) => _device.Starts.Count(n => n == name);

    /// <summary>A silent device that notes every held voice it is asked to start.</summary>
    private sealed class CountingAudio : IAudioBackend
    {
        private readonly NullAudioBackend _inner = new();

        public List<string> Starts { get; } = [];

        public IAudioVoice Play(AudioClip clip, bool loop, float volume)
        {
            // Held voices are counted here, while PlayOneShot passes through uncounted, so effects
            // never disturb the number of music starts.
            Starts.Add(clip.Name);
            return _inner.Play(clip, loop, volume);
        }

        public void PlayOneShot(AudioClip clip, float volume) => _inner.PlayOneShot(clip, volume);

        public void Update(float unscaledDelta) => _inner.Update(unscaledDelta);

        public void StopAll() => _inner.StopAll();
    }
}
