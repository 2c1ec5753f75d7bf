/*
 * Shows the outcome of a mission and sends the player on from there. The static entry points open
 * the window through OpenResult and then switch the returned instance to one face, so Open has no
 * knowledge of the outcome. WhichFail records the ending in the settings and keeps its index in
 * m_Before and ClickFail, which the next failure and the gallery button read. The Next and Restart
 * buttons take their target from MissionHost.MissionNow and go to the title screen when there is
 * nothing to play. The link buttons choose their address by sales channel.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Ends every mission: the success face, the failure face with the picture of the ending that just played,
/// and the all-missions-passed panel. Missions reach it through <see cref="Succ"/>, <see cref="Fail(int)"/>
/// and <see cref="PassAll"/>.
/// </summary>
public sealed class Window_Result : WindowBase
{
    public const int FailCount = 42;
    /// <summary>
    /// Added to a failure index to form its text key: ending 5 reads text "205".
    /// </summary>
    public const int FailTextBase = 200;
    /// <summary>
    /// Followed by the failure index in the settings key that marks an ending as seen, such as
    /// "Collect5".
    /// </summary>
    public const string CollectPrefix = "Collect";
    /// <summary>
    /// Window_Start reads the same key under its own constant PassAllKey, so both strings must
    /// change together or the title screen no longer sees that everything is passed.
    /// </summary>
    public const string PassAllLevelKey = "PassAllLevel";
    public const string DeveloperPageGooglePlay = AppConst.SiteUrl + "/developer/google-play";
    public const string DeveloperPageAppStore = AppConst.SiteUrl + "/developer/app-store";

    /// <summary>
    /// Element 0 is the success group, element 1 the failure group; ShowGroup needs both.
    /// </summary>
    public GameObject[] m_ResultGos = [];
    public GameObject m_NextGo = null!;
    public Image NextClickEffect = null!;
    public Image m_NextLevelText = null!;
    /// <summary>
    /// Indexed by language column − 1.
    /// </summary>
    public Sprite?[] NextLevelSprites = [];
    public RectTransform SuccessImage = null!;
    public RectTransform FailImage = null!;
    /// <summary>
    /// One object per failure index; the length of this array is what WhichFail accepts as its
    /// range.
    /// </summary>
    public GameObject[] m_FailAnim = [];
    public Text FailText = null!;
    public Image NewImage = null!;
    public Text ProgressText = null!;
    public Text MoreText = null!;
    public GameObject PassLevelPanel = null!;
    public Image MoreGameImage = null!;
    /// <summary>
    /// Element 0 serves Google and iOS, element 1 serves 3839 and TapTap.
    /// </summary>
    public Sprite?[] MoreGameSprites = [];
    public GameObject MoreGamePanel = null!;
    public Text MoreGameText = null!;
    public Text[] OtherGameText = [];
    public RectTransform BackButton = null!;
    public GameObject BtnTapTap = null!;

    /// <summary>Title and message of the all-missions-passed panel.</summary>
    public Text? PassTitleText;
    public Text? PassContentText;

    /// <summary>
    /// Index of the failure picture now switched on, or −1 before the first one, so that WhichFail
    /// knows which to hide.
    /// </summary>
    public int m_Before = -1;
    /// <summary>
    /// The ending that Btn_Collect hands to the gallery; −1 until WhichFail has accepted an index.
    /// </summary>
    public int ClickFail = -1;
    /// <summary>
    /// A count, not the last index: with 26 the last mission is 25. Init replaces this value with
    /// GameDataManager.MissionCount.
    /// </summary>
    public int m_MaxMissionIndex = 26;

    private static bool Tall => GameDataManager.ScreenAspect >= 2f;

    public static void Succ()
    {
        var window = OpenResult();
        window.Success();
        WindowAds.ShowClueInsteadOfBanner();
    }

    /// <summary>
    /// Failed sets the face and music, then WhichFail adds the picture and text. An index out of
    /// range is only logged, so the failure face still shows.
    /// </summary>
    public static void Fail(int FailIndex)
    {
        var window = OpenResult();
        window.Failed();
        window.WhichFail(FailIndex);
        WindowAds.ShowClueInsteadOfBanner();
    }

    /// <summary>
    /// Shows the failure face without naming an ending: WhichFail is not called, so picture, text
    /// and the record of seen endings stay as they were.
    /// </summary>
    public static void Fail()
    {
        var window = OpenResult();
        window.Failed();
    }

    public static void PassAll()
    {
        var window = OpenResult();
        window.PassAllLevel();
        AdManager.Instance?.HideBannerAd();
        AdManager.Instance?.HideClueAd();
    }

    /// <summary>
    /// The layout for tall or short screens is chosen once here, not at each opening.
    /// </summary>
    public override void Init(WindowName Name)
    {
        base.Init(Name);
        m_MaxMissionIndex = GameDataManager.MissionCount;
        var tall = Tall;
        var position = tall ? new Vector2(0, -85) : Vector2.Zero;
        var scale = tall ? Vector2.One : new Vector2(0.8f, 0.8f);
        SuccessImage.AnchoredPosition = position;
        FailImage.AnchoredPosition = position;
        SuccessImage.LocalScale = scale;
        FailImage.LocalScale = scale;
        for (var i = 0; i < m_FailAnim.Length; i++)
        {
            // A slot is filled only if both the picture loads and the object has an Image;
            // otherwise it keeps what it holds.
            if (FailurePictures.Load(i) is { } picture && m_FailAnim[i].GetComponent<Image>() is { } slot)
            {
                FailurePictures.Show(slot, picture);
            }
        }
    }

    public override void Open()
    {
        base.Open();

        // A mission blocked input for its ending; the result is where the player takes over again.
        if (UIRoot.HasInstance)
        {
            UIRoot.Instance.m_LoadingBg.RaycastTarget = false;
        }

        ProgressText.Content = LanguageManager.Instance.GetText("168");
        MoreText.Content = LanguageManager.Instance.GetText("169");
        // Columns count from 1, so language 2 takes element 1. Language 0 gives −1 and ends in the
        // log branch, leaving the caption as it was.
        var index = GameDataManager.Language - 1;
        if (index >= 0 && index < NextLevelSprites.Length && NextLevelSprites[index] is { } caption)
        {
            m_NextLevelText.Sprite = caption;
            m_NextLevelText.SetNativeSize();
        }
        else
        {
            Log.Error($"Window_Result: no caption picture of Next for language {GameDataManager.Language}");
        }
    }

    public override void Close()
    {
        base.Close();
        AdManager.Instance?.HideClueAd();
        // WhichFail only ever switches this badge on, so it is cleared here to keep it from
        // showing at a later, already known ending.
        NewImage.SetActive(false);
    }

    /// <summary>
    /// Passing mission 4 with 4 stored stores 5; with 7 stored it changes nothing. Passing the last
    /// mission, 25, sets 26, one beyond the list: Window_Start clamps that for picking and uses it
    /// as the number of passed missions, which uncovers all 26 signs.
    /// </summary>
    public void Success()
    {
        if (MissionHost.MissionNow is { } n)
        {
            // Unlocks the next mission; the stored value never goes down.
            if (GameDataManager.Mission < n + 1)
            {
                GameDataManager.Mission = n + 1;
            }
        }
        else
        {
            Log.Error("Window_Result.Success: no mission is live; nothing is unlocked");
        }

        PassLevelPanel.SetActive(false);
        ShowGroup(success: true);
        m_NextGo.SetActive(true);
        SoundManager.Instance.PlayEffect(SoundName.successeffect);
        // Only the first mission points the player at the Next button. A null MissionNow compares
        // as false, so the pointer is hidden then too.
        if (MissionHost.MissionNow == 0)
        {
            NextClickEffect.Visiable();
        }
        else
        {
            NextClickEffect.InVisiable();
        }
    }

    public void Failed()
    {
        ShowGroup(success: false);
        PassLevelPanel.SetActive(false);
        SoundManager.Instance.PlayBGM(SoundName.gameover);
    }

    public void WhichFail(int FailIndex)
    {
        if (FailIndex < 0 || FailIndex >= m_FailAnim.Length)
        {
            Log.Error($"Window_Result.WhichFail({FailIndex}): there is no such failure picture");
            return;
        }

        // Hiding comes before showing: when the same ending repeats, the reverse order would
        // switch off the picture just shown.
        if (m_Before >= 0 && m_Before < m_FailAnim.Length)
        {
            m_FailAnim[m_Before].SetActive(false);
        }

        m_FailAnim[FailIndex].SetActive(true);
        m_Before = ClickFail = FailIndex;
        var key = CollectPrefix + FailIndex.ToString(CultureInfo.InvariantCulture);
        // The key is saved at the first sighting, so the badge appears once per ending. Invariant
        // formatting keeps the key the same under every system culture.
        if (!GameDataManager.GetSetttingData(key, false))
        {
            // First sighting of this ending.
            GameDataManager.SaveSetting(key, "1");
            NewImage.SetActive(true);
        }

        FailText.Content = LanguageManager.Instance.GetText((FailIndex + FailTextBase).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Works on the panel alone and leaves the success and failure groups untouched. On a channel
    /// not listed here the more-games picture stays as it is.
    /// </summary>
    public void PassAllLevel()
    {
        Sprite? picture = null;
        var pictureSet = false;
        if (GameDataManager.IsGoogle || GameDataManager.IsIOS)
        {
            picture = Element(MoreGameSprites, 0);
            pictureSet = true;
        }
        else if (GameDataManager.Is3839)
        {
            BtnTapTap.SetActive(false);
            picture = Element(MoreGameSprites, 1);
            pictureSet = true;
        }
        else if (GameDataManager.IsTapTap)
        {
            picture = Element(MoreGameSprites, 1);
            pictureSet = true;
        }

        // Element gives null for a missing picture, and the image then keeps its current sprite.
        if (pictureSet && picture is not null)
        {
            MoreGameImage.Sprite = picture;
            MoreGameImage.SetNativeSize();
        }

        SetBackButtonScale();
        if (PassTitleText is not null)
        {
            PassTitleText.SetText((int)TextID.CongratulationTitle);
        }

        if (PassContentText is not null)
        {
            PassContentText.SetText((int)TextID.CongratulationContent);
        }

        PassLevelPanel.SetActive(true);
        var sound = SoundManager.Instance;
        sound.StopBGM();
        sound.PlayEffect(SoundName.successeffect);
        sound.PlayBGM(SoundName.successmusic);
        if (!GameDataManager.GetSetttingData(PassAllLevelKey, false))
        {
            GameDataManager.SaveSetting(PassAllLevelKey, "1");
        }
    }

    public void SetBackButtonScale()
    {
        var tall = Tall;
        BackButton.LocalScale = tall ? Vector2.One : new Vector2(0.8f, 0.8f);
        BackButton.AnchoredPosition = tall ? new Vector2(30, -30) : new Vector2(30, -5);
    }

    /// <summary>
    /// With 26 missions, Next after mission 24 starts 25, while after 25 the check 26 &lt; 26 fails
    /// and the player goes home.
    /// </summary>
    public void Btn_Next()
    {
        ButtonSound.Play();
        Close();
        if (MissionHost.MissionNow is { } n && n + 1 < m_MaxMissionIndex)
        {
            WindowLinks.StartMission(n + 1);
        }
        else
        {
            // No live mission or none after it: the only sensible way on is home.
            Log.Error($"Window_Result.Btn_Next: no mission after {MissionHost.MissionNow?.ToString(CultureInfo.InvariantCulture) ?? "none"}");
            WindowLinks.BackToStart();
            // Leaves before the banner step, as the player is now on the title screen.
            return;
        }

        ShowBannerOverMission();
    }

    public void Btn_Restart()
    {
        ButtonSound.Play();
        // Replaces the game-over music that Failed started.
        SoundManager.Instance.PlayBGM(SoundName.main);
        Close();
        if (MissionHost.MissionNow is not { } n)
        {
            Log.Error("Window_Result.Btn_Restart: no mission is live");
            WindowLinks.BackToStart();
            return;
        }

        // The clock runs again before the fresh mission opens: the interstitial that opening may show stops
        // it, and must keep it stopped.
        WindowClock.Resume();
        WindowLinks.StartMission(n);
        ShowBannerOverMission();
    }

    /// <summary>A mission that failed to open has sent the player back to the title, where no banner shows.</summary>
    private static void ShowBannerOverMission()
    {
        if (MissionHost.MissionNow is not null)
        {
            WindowAds.ShowBanner();
        }
    }

    /// <summary>Home.</summary>
    public void Btn_Other()
    {
        ButtonSound.Play();
        SoundManager.Instance.PlayBGM(SoundName.home);
        WindowLinks.BackToStart();
        Close();
    }

    public void Btn_Collect()
    {
        AdManager.Instance?.HideClueAd();
        NewImage.SetActive(false);
        // This window is not closed, and if the gallery cannot be opened the pattern fails and
        // nothing is selected.
        if (WindowManager.Instance.TryOpenWindow(WindowName.Window_Collect) is Window_Collect gallery)
        {
            gallery.Btn_UnLockClick(ClickFail);
        }
    }

    public void Btn_Like()
    {
        ButtonSound.Play();
        if (GameDataManager.Is3839)
        {
            WindowLinks.Open(DeveloperPageGooglePlay);
        }
        else if (GameDataManager.IsTapTap)
        {
            WindowLinks.Open(AppConst.LikeTapUrl);
        }
        else if (GameDataManager.IsMaoZhua || GameDataManager.Is360GameHall)
        {
            WindowLinks.Open(AppConst.SiteUrl);
        }
        else
        {
            WindowLinks.Open(AppConst.LikeUrl);
        }
    }

    /// <summary>
    /// Channels with a page of their own return early; the rest get the panel of other games.
    /// </summary>
    public void Btn_MoreGame()
    {
        ButtonSound.Play();
        if (GameDataManager.Is3839)
        {
            WindowLinks.Open(DeveloperPageAppStore);
            return;
        }

        if (GameDataManager.IsMaoZhua || GameDataManager.Is360GameHall)
        {
            WindowLinks.Open(AppConst.SiteUrl);
            return;
        }

        var language = LanguageManager.Instance;
        MoreGameText.Content = language.GetText("144");
        string[] names = ["183", "184", "185"];
        // Bounded by both arrays, so fewer text fields than names is allowed.
        for (var i = 0; i < OtherGameText.Length && i < names.Length; i++)
        {
            OtherGameText[i].Content = language.GetText(names[i]);
        }

        MoreGamePanel.SetActive(true);
    }

    /// <summary>Bound to the close button of the more-games panel.</summary>
    public void Btn_CloseMoreGame()
    {
        ButtonSound.Play();
        MoreGamePanel.SetActive(false);
    }

    public void Btn_OtherGame(int index)
    {
        ButtonSound.Play();
        // The channel alone picks the address; index is only checked for 1 to 3. On other channels
        // the address is null and nothing opens.
        string? address = GameDataManager.IsIOS ? DeveloperPageAppStore
            : GameDataManager.IsGoogle ? DeveloperPageGooglePlay
            : GameDataManager.IsTapTap ? AppConst.IgUrl
            : null;
        if (address is not null && index is >= 1 and <= 3)
        {
            WindowLinks.Open(address);
        }
    }

    public void Btn_Taptap()
    {
        ButtonSound.Play();
        WindowLinks.Open(AppConst.IgUrl);
    }

    public void Btn_Weibo()
    {
        ButtonSound.Play();
        WindowLinks.Open(AppConst.ComicUrl);
    }

    private static Window_Result OpenResult() => WindowManager.Instance.OpenWindow<Window_Result>(WindowName.Window_Result);

    /// <summary>
    /// Checks the upper bound only, so index must not be negative.
    /// </summary>
    private static Sprite? Element(Sprite?[] sprites, int index) => index < sprites.Length ? sprites[index] : null;

    private void ShowGroup(bool success)
    {
        if (m_ResultGos.Length < 2)
        {
            Log.Error("Window_Result: the success and failure groups are not set");
            return;
        }

        // The two groups get opposite values, so one face replaces the other.
        m_ResultGos[0].SetActive(success);
        m_ResultGos[1].SetActive(!success);
    }
}
