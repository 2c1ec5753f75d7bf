/*
 * Tests the settings window's sound and language switches by calling its click handlers directly.
 * A test builds a WindowFixture, puts the static managers in the wanted state, opens the window
 * and compares the stored setting with the picture or caption shown. The managers are shared by
 * the whole process, so the collection attribute keeps these tests from running beside others of
 * that collection.
 */
namespace Game.Tests.ui;

[Collection(core.CoreCollection.Name)]
public sealed class WindowSettingTests
{
    [Fact]
    public void The_sound_switch_stores_shows_and_plays_what_it_switched_to()
    {
        using var game = new WindowFixture();
        var setting = game.Open<Window_Setting>(WindowName.Window_Setting);
        Assert.Equal("Icon_SoundOn", setting.m_Sound.Sprite!.Name);

        setting.Btn_SoundClick();
        Assert.False(GameDataManager.IsOpenSound);
        Assert.Equal("Icon_SoundOff", setting.m_Sound.Sprite!.Name);
        Assert.Equal(0f, SoundManager.Instance.m_ASBGM!.Volume);

        setting.Btn_SoundClick();
        Assert.True(GameDataManager.IsOpenSound);
        Assert.Equal("Icon_SoundOn", setting.m_Sound.Sprite!.Name);
        Assert.Contains("home", game.Music);
    }

    [Fact]
    public void A_window_made_with_sound_off_shows_the_off_picture()
    {
        using var game = new WindowFixture();
        // Stored before Open, because the test is about the picture chosen as the window is set
        // up, without a click.
        GameDataManager.IsOpenSound = false;

        Assert.Equal("Icon_SoundOff", game.Open<Window_Setting>(WindowName.Window_Setting).m_Sound.Sprite!.Name);
    }

    /// <summary>
    /// The caption names the language just switched to: English stores 2 and shows 中文.
    /// </summary>
    [Theory]
    [InlineData(LanguageManager.EnglishColumn, 2, "中文")]
    [InlineData(2, LanguageManager.EnglishColumn, "English")]
    [InlineData(LanguageManager.DefaultColumn, LanguageManager.EnglishColumn, "English")]
    public void The_language_switch_flips_between_English_and_Chinese(int before, int after, string caption)
    {
        using var game = new WindowFixture(language: before);
        var setting = game.Open<Window_Setting>(WindowName.Window_Setting);

        setting.Btn_LanguageClick();

        Assert.Equal(after, GameDataManager.Language);
        Assert.Equal(after, LanguageManager.Instance.m_LanguageNow);
        Assert.Equal(caption, setting.m_LanguageText.Content);
    }
}
