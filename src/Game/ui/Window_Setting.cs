/*
 * Lets the player switch sound and language, writing each choice to GameDataManager and then
 * updating the picture or caption to match.
 */
using Engine;

namespace Game;

/// <summary>
/// The start screen's settings: the sound and the language switch. Its captions are set when it is made and
/// by its own switches only.
/// </summary>
public sealed class Window_Setting : WindowBase
{
    public const string LanguageCaption = "10000";

    public Image m_Sound = null!;
    public Sprite?[] m_SoundSprites = [];
    public Text m_LanguageText = null!;

    public override void Init(WindowName Name)
    {
        base.Init(Name);
        m_LanguageText.Content = LanguageManager.Instance.GetText(LanguageCaption);
        ShowSound(GameDataManager.IsOpenSound);
    }

    public void Btn_SoundClick()
    {
        var sound = SoundManager.Instance;
        if (GameDataManager.IsOpenSound)
        {
            // Switching off returns early, so this click makes no sound.
            GameDataManager.IsOpenSound = false;
            ShowSound(false);
            sound.StopSound();
            return;
        }

        GameDataManager.IsOpenSound = true;
        ShowSound(true);
        // Sound is started before the click and the home music are requested, so both come after
        // it is on again.
        sound.StartSound();
        sound.PlayEffect(SoundName.effect_button);
        sound.PlayBGM(SoundName.home);
    }

    public void Btn_LanguageClick()
    {
        // Toggles between English and column 2; any other column goes to English.
        GameDataManager.Language = GameDataManager.Language == LanguageManager.EnglishColumn ? 2 : LanguageManager.EnglishColumn;
        // Refreshes the other texts; this window's caption is then read in the new language.
        LanguageManager.Instance.RefreshTexts();
        m_LanguageText.Content = LanguageManager.Instance.GetText(LanguageCaption);
    }

    private void ShowSound(bool on)
    {
        // Element 0 is the on picture, 1 the off picture; if it is missing, the old one stays.
        var index = on ? 0 : 1;
        if (index < m_SoundSprites.Length)
        {
            m_Sound.Sprite = m_SoundSprites[index];
        }
        else
        {
            Log.Error($"Window_Setting: no sound picture {index}");
        }
    }
}
