/*
 * Drives an AudioSource through simulated time and checks what reaches the audio backend. The
 * recording backend wraps the null one, so tests need no sound device and read back the music and
 * effects it noted. The world and the backend are advanced separately, which is why Run steps
 * both.
 */
namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    private readonly World _world;
    private readonly RecordingAudioBackend _audio = new(new NullAudioBackend());
    private readonly AudioSource _source;
    /// <summary>
    /// Has no sound data, so playback can end only by the stated length of 0.5 s.
    /// </summary>
    private readonly AudioClip _clip = new("hit", [], 0.5f);

    public AudioSourceTests()
    {
        _world = new World { Audio = _audio };
        _source = _world.CreateRoot("Sound").AddComponent<AudioSource>();
    }

    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.1f)
        {
            _world.Step(0.1f);
            _audio.Update(0.1f);
        }
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_after_its_length_and_a_loop_keeps_playing()
    {
        _source.Clip = _clip;
        _source.Play();
        Assert.True(_source.IsPlaying);
        Run(0.6f);
        Assert.False(_source.IsPlaying);

        _source.Loop = true;
        _source.Play();
        Run(2f);
        Assert.True(_source.IsPlaying);
        Assert.Equal(["hit"], _audio.PlayingMusic);
    }

    [Fact]
    public void Disabling_the_object_stops_it_and_pausing_holds_it()
    {
        _source.Clip = _clip;
        _source.Loop = true;
        _source.Play();
        _source.Pause();
        Assert.False(_source.IsPlaying);
        _source.UnPause();
        Assert.True(_source.IsPlaying);
        _source.GameObject.SetActive(false);
        Assert.False(_source.IsPlaying);
        Assert.Empty(_audio.PlayingMusic);
    }

    [Fact]
    public void One_shots_are_recorded_as_effects_unless_muted()
    {
        _source.PlayOneShot(_clip, 0.5f);
        _source.Mute = true;
        _source.PlayOneShot(_clip);
        _source.PlayOneShot(null);
        // Only the first call counts: the second came while muted and the third had no clip.
        // EffectsSince(1) skips that one entry and finds no more.
        Assert.Equal(["hit"], _audio.EffectsSince(0));
        Assert.Empty(_audio.EffectsSince(1));
    }

    [Fact]
    public void Without_a_backend_nothing_plays_and_nothing_throws()
    {
        // This world is given no audio backend, unlike the shared one.
        var silent = new World().CreateRoot("Quiet").AddComponent<AudioSource>();
        silent.Clip = _clip;
        silent.Play();
        silent.PlayOneShot(_clip);
        Assert.False(silent.IsPlaying);
    }
}
