/*
 * Checks the start window's sounds against what the audio layer recorded: the music now playing
 * and the effects played since a remembered count. Tests that count clicks take EffectCount after
 * opening the window, so sounds from the opening do not matter.
 */
using Game.Tests.core;

namespace Game.Tests.ui;

/// <summary>The start window's music, button clicks and sound switch through the real sound manager.</summary>
[Collection(CoreCollection.Name)]
public sealed class WindowStartSoundTests : IDisposable
{
    private readonly WindowStartWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Music source first, effect source second; the expected arrays follow that order.
    /// </summary>
    private float[] Volumes => [_world.Sound.m_ASBGM!.Volume, _world.Sound.m_ASEffect!.Volume];

    [Fact]
    public void Opening_plays_the_title_music()
    {
        _world.OpenWindow();

        Assert.Equal(["home"], _world.Audio.PlayingMusic);
    }

    [Fact]
    public void Switching_sound_off_silences_both_sources_and_switching_it_on_restores_them_with_the_title_music()
    {
        var window = _world.OpenWindow();
        var before = _world.Audio.EffectCount;

        window.Btn_SoundClick();
        Assert.False(GameDataManager.IsOpenSound);
        Assert.Equal([0f, 0f], Volumes);
        // The click is recorded even though this press turns the sound off, so both directions of
        // the switch add one effect.
        Assert.Equal(["effect_button"], _world.Audio.EffectsSince(before));

        window.Btn_SoundClick();
        Assert.True(GameDataManager.IsOpenSound);
        Assert.Equal([1f, 1f], Volumes);
        Assert.Equal(["home"], _world.Audio.PlayingMusic);
        Assert.Equal(["effect_button", "effect_button"], _world.Audio.EffectsSince(before));
    }

    [Fact]
    public void With_sound_off_at_the_start_the_switch_turns_it_on_and_starts_the_title_music()
    {
        // Must be stored before the window opens, so that the opening itself starts no music.
        GameDataManager.IsOpenSound = false;
        var window = _world.OpenWindow();
        Assert.Empty(_world.Audio.PlayingMusic);
        var before = _world.Audio.EffectCount;

        window.Btn_SoundClick();

        Assert.True(GameDataManager.IsOpenSound);
        Assert.Equal(["home"], _world.Audio.PlayingMusic);
        Assert.Equal(["effect_button"], _world.Audio.EffectsSince(before));
        Assert.Same(_world.Picture("Icon_SoundOn"), window.m_Sound.Sprite);
    }

    [Fact]
    public void Every_control_clicks()
    {
        GameDataManager.Mission = 3;
        var window = _world.OpenWindow();
        var before = _world.Audio.EffectCount;
        // The order matters: mission 2 is picked before it is closed, and the games panel is
        // opened before it is closed. Stored mission 3 keeps mission 2 unlocked.
        Action[] presses =
        [
            window.Btn_SelectMission, () => window.Btn_MissionSelect(2), () => window.Btn_MissionSelectClose(2), window.Btn_Back,
            window.CloseSelectMission, window.Btn_LanguageClick, window.Btn_Collect, window.Btn_Setting, window.Btn_Like,
            window.Btn_IgUrl, window.Btn_ComicUrl, window.Btn_MoreGame, window.Btn_CloseMoreGame, () => window.Btn_OtherGame(1),
            window.Btn_Taptap, window.Btn_Weibo,
        ];

        foreach (var press in presses)
        {
            press();
        }

        // Comparing the whole sequence catches a handler that plays no click as well as one that
        // plays two.
        Assert.Equal(Enumerable.Repeat("effect_button", presses.Length), _world.Audio.EffectsSince(before));
    }
}
