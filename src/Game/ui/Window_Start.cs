using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The title screen and the mission list: the title in the chosen language, the way into the list, the
/// gallery, settings, the sound and language switches and the links. The list shows the 26 missions; those
/// up to the highest unlocked one can be picked, and the picked one shows its number and its found endings.
/// </summary>
public sealed class Window_Start : WindowBase
{
    public const string TutorialFinishedKey = "Mission1Finsh";
    public const string PassAllKey = "PassAllLevel";

    /// <summary>Units between two entries of the list.</summary>
    public const float EntrySpacing = 70f;

    /// <summary>Where the list content stands for mission 0; each later mission moves it up one entry.</summary>
    public const float ListOffset = -310f;

    /// <summary>Seconds a sign takes to grow or shrink.</summary>
    public const float SignScaleTime = 0.3f;

    public const float SignSmallScale = 0.7f;

    /// <summary>
    /// The two test controls (unlock everything, wipe the saves) show only in a debug build started with
    /// <c>--test-controls</c>: <c>dotnet run</c> builds debug, and a player must never wipe a save by accident.
    /// </summary>
    public static bool TestControlsEnabled { get; internal set; }

    /// <summary>Title pictures by language column − 1.</summary>
    public Image[] Title = [];
    public Image m_Sound = null!;

    /// <summary>0: sound on, 1: sound off.</summary>
    public Sprite[] m_SoundSprites = [];
    public Text m_LanguageText = null!;
    public GameObject m_MissionSelectGo = null!;
    public RectTransform MissionContent = null!;

    /// <summary>Per mission, the entry switched on once the mission is unlocked.</summary>
    public Image[] m_MissionLock = [];

    /// <summary>Per mission, the cover over its sign until the mission is passed.</summary>
    public Image[] m_MissionBigSignMask = [];

    /// <summary>Per mission, the enlarged sign shown while it is selected.</summary>
    public Image[] m_MissionBigSign = [];
    public GameObject m_MissionInfo = null!;
    public GameObject m_MissionCollectInfo = null!;
    public Text m_MissionText = null!;
    public Text m_NowSelectMission = null!;
    public Text m_NowSelectMissionNoCollect = null!;
    public Text m_NowSelectMissionCollect = null!;

    /// <summary>New player's pointers: 0 the list button, 1 the mission entry, 2 the play button.</summary>
    public Image[] FirstClick = [];
    public RectTransform BackButton = null!;
    public RectTransform CollectButton = null!;
    public Image MoreGameImage = null!;

    /// <summary>0: store channels, 1: 3839 and TapTap.</summary>
    public Sprite[] MoreGameSprites = [];
    public GameObject MoreGamePanel = null!;
    public Text MoreGameText = null!;
    public Text[] OtherGameText = [];
    public GameObject BtnUnLock = null!;
    public GameObject BtnCleanInfo = null!;

    public int m_NowSelect = -1;

    /// <summary>The mission whose details are open; −1 while the detail box is closed.</summary>
    public int m_BeforeSelect = -1;

    /// <summary>How many failure endings each mission has.</summary>
    public string[] m_MissionCollectCount =
        ["0", "1", "1", "2", "2", "2", "3", "3", "4", "2", "3", "2", "4", "2", "2", "2", "6", "2", "3", "2", "2", "2", "3", "4", "4", "5"];

    public int m_MaxMissionIndex = 26;

    private ScrollRect? _scroll;

    private static bool TutorialFinished => GameDataManager.GetSetttingData(TutorialFinishedKey, false);

    /// <summary>The highest entry that can be picked: the stored mission, kept inside the list.</summary>
    private int UnlockedMission => Math.Clamp(GameDataManager.Mission, 0, m_MaxMissionIndex - 1);

    protected override void Awake()
    {
        if (!TestControlsEnabled)
        {
            BtnUnLock.SetActive(false);
            BtnCleanInfo.SetActive(false);
        }

        // The list lines the picked entry up with its sign, so dragging may go as far as either end entry
        // stands there, a little further than the content's own edges.
        _scroll = MissionContent.GameObject.GetComponentInParent<ScrollRect>();
        if (_scroll is not null)
        {
            _scroll.Dragged += KeepListInRange;
        }

        foreach (var hint in FirstClick)
        {
            var rect = hint.RectTransform;
            rect.MoveAnchoredTo(rect.AnchoredPosition + new Vector2(-10, 10), 0.5f)
                .SetEase(Ease.InOutSine)
                .SetLoops(-1, LoopType.Yoyo);
        }
    }

    protected override void OnDestroy()
    {
        if (_scroll is not null)
        {
            _scroll.Dragged -= KeepListInRange;
        }
    }

    public override void Open()
    {
        base.Open();
        SoundManager.Instance.PlayBGM(SoundName.home);
        var unlocked = UnlockedMission;
        for (var i = 0; i < m_MissionLock.Length; i++)
        {
            m_MissionLock[i].SetActive(i <= unlocked);
        }

        var passAll = GameDataManager.GetSetttingData(PassAllKey, false);
        var passed = passAll ? m_MissionBigSignMask.Length : GameDataManager.Mission;
        for (var i = 0; i < m_MissionBigSignMask.Length; i++)
        {
            if (i < passed)
            {
                m_MissionBigSignMask[i].Enabled = false;
            }
        }

        m_LanguageText.SetText(10000);
        m_Sound.Sprite = m_SoundSprites[GameDataManager.IsOpenSound ? 0 : 1];
        SetBackButtonScale();
        Btn_SetTitle(GameDataManager.Language);
        if (GameDataManager.IsGoogle || GameDataManager.IsIOS)
        {
            ShowMoreGameSprite(0);
        }
        else if (GameDataManager.Is3839 || GameDataManager.IsTapTap)
        {
            ShowMoreGameSprite(1);
        }

        if (TutorialFinished)
        {
            foreach (var hint in FirstClick)
            {
                hint.InVisiable();
            }
        }
        else
        {
            FirstClick[0].Visiable();
        }
    }

    /// <summary>Tall screens (twice as high as wide or more) get full-size corner buttons lower down, clear of the notch.</summary>
    public void SetBackButtonScale()
    {
        var tall = GameDataManager.ScreenAspect >= 2f;
        var scale = tall ? 1f : 0.8f;
        var y = tall ? -50f : -5f;
        BackButton.LocalScale = new Vector2(scale, scale);
        BackButton.AnchoredPosition = new Vector2(30, y);
        CollectButton.LocalScale = new Vector2(scale, scale);
        CollectButton.AnchoredPosition = new Vector2(-30, y);
    }

    /// <summary>
    /// Shows the title picture of a language column: element column − 1, as the language pictures of the
    /// other windows are indexed, and element 1 for a column the list has no picture for.
    /// </summary>
    public void Btn_SetTitle(int Language)
    {
        foreach (var title in Title)
        {
            title.Enabled = false;
        }

        var index = Language >= 1 && Language <= Title.Length ? Language - 1 : 1;
        if (index < Title.Length)
        {
            Title[index].Enabled = true;
        }
    }

    public void Btn_SelectMission()
    {
        PlayButton();
        m_MissionSelectGo.SetActive(true);
        if (!TutorialFinished)
        {
            FirstClick[1].Visiable();
        }

        RefreshMissionInfo(GameDataManager.Mission);
    }

    /// <summary>Scrolls the list to a mission, grows its sign and fills the detail box.</summary>
    public void RefreshMissionInfo(int Missionindex)
    {
        var mission = Math.Clamp(Missionindex, 0, m_MaxMissionIndex - 1);
        if (mission != Missionindex)
        {
            Log.Warning($"Window_Start.RefreshMissionInfo: there is no mission {Missionindex}; showing {mission}");
        }

        MissionContent.AnchoredPosition = ListPosition(mission);
        m_MissionInfo.SetActive(true);

        // A sign still shrinking from an earlier close would switch every sign off when it ends, this one too.
        foreach (var sign in m_MissionBigSign)
        {
            sign.RectTransform.CompleteTweens();
        }

        for (var i = 0; i < m_MissionBigSign.Length; i++)
        {
            var sign = m_MissionBigSign[i];
            if (i == mission)
            {
                sign.SetActive(true);
                sign.RectTransform.ScaleTo(Vector2.One, SignScaleTime);
            }
            else
            {
                sign.SetActive(false);
                sign.RectTransform.LocalScale = new Vector2(SignSmallScale, SignSmallScale);
            }
        }

        m_MissionCollectInfo.SetActive(mission != 0);
        m_MissionText.SetText(170);
        m_NowSelect = mission;
        m_NowSelectMission.Content = (mission + 1).ToString(CultureInfo.InvariantCulture);
        m_NowSelectMissionNoCollect.Content = GameDataManager.GetCollectData("CollectM" + mission.ToString(CultureInfo.InvariantCulture), "0");
        m_NowSelectMissionCollect.Content = m_MissionCollectCount[mission];
        m_BeforeSelect = mission;
        if (!TutorialFinished)
        {
            FirstClick[1].InVisiable();
            FirstClick[2].Visiable();
        }
    }

    public void Btn_MissionSelect(int Missisonindex)
    {
        PlayButton();
        if (!IsUnlocked(Missisonindex))
        {
            Log.Warning($"Window_Start: mission {Missisonindex} is locked");
            return;
        }

        RefreshMissionInfo(Missisonindex);
    }

    public void Btn_MissionSelectClose(int Missisonindex)
    {
        PlayButton();
        m_BeforeSelect = -1;
        m_MissionInfo.SetActive(false);
        if (Missisonindex < 0 || Missisonindex >= m_MissionBigSign.Length)
        {
            return;
        }

        var sign = m_MissionBigSign[Missisonindex].RectTransform;
        sign.CompleteTweens();
        sign.ScaleTo(new Vector2(SignSmallScale, SignSmallScale), SignScaleTime).OnComplete(() =>
        {
            foreach (var each in m_MissionBigSign)
            {
                each.SetActive(false);
            }

            if (!TutorialFinished)
            {
                FirstClick[1].Visiable();
            }
        });
    }

    /// <summary>Plays the picked mission; a mission that is not unlocked (or none picked) is not started.</summary>
    public void Btn_MissionClick()
    {
        if (!IsUnlocked(m_NowSelect))
        {
            PlayButton();
            Log.Warning($"Window_Start: mission {m_NowSelect} cannot be started, it is not unlocked");
            return;
        }

        SoundManager.Instance.PlayBGM(SoundName.main);
        PlayButton();
        if (!GameManager.HasInstance)
        {
            Log.Error($"Window_Start: mission {m_NowSelect} cannot be started before the game has");
            return;
        }

        GameManager.Instance.StartMission(m_NowSelect);
    }

    public void Btn_Back() => CloseSelectMission();

    public void CloseSelectMission()
    {
        PlayButton();
        m_MissionSelectGo.SetActive(false);
    }

    public void Btn_SoundClick()
    {
        PlayButton();
        if (GameDataManager.IsOpenSound)
        {
            GameDataManager.IsOpenSound = false;
            m_Sound.Sprite = m_SoundSprites[1];
            SoundManager.Instance.StopSound();
        }
        else
        {
            GameDataManager.IsOpenSound = true;
            m_Sound.Sprite = m_SoundSprites[0];
            SoundManager.Instance.StartSound();
            SoundManager.Instance.PlayBGM(SoundName.home);
            PlayButton();
        }
    }

    /// <summary>Switches between the English and the Chinese column; texts shown elsewhere follow when they are set again.</summary>
    public void Btn_LanguageClick()
    {
        PlayButton();
        GameDataManager.Language = GameDataManager.Language == LanguageManager.EnglishColumn ? 2 : LanguageManager.EnglishColumn;
        Btn_SetTitle(GameDataManager.Language);
        LanguageManager.Instance.RefreshTexts();
        m_LanguageText.SetText(10000);
    }

    public void Btn_Collect()
    {
        PlayButton();
        // Logged, not thrown, while a window cannot be made.
        WindowManager.Instance.TryOpenWindow(WindowName.Window_Collect);
    }

    public void Btn_Setting()
    {
        PlayButton();
        WindowManager.Instance.TryOpenWindow(WindowName.Window_Setting);
    }

    public void Btn_Like()
    {
        PlayButton();
        if (GameDataManager.Is3839)
        {
            LinkOpener.Open(Window_StartLinks.Game3839Url);
        }
        else if (GameDataManager.IsTapTap)
        {
            LinkOpener.Open(AppConst.LikeTapUrl);
        }
        else if (GameDataManager.IsMaoZhua || GameDataManager.Is360GameHall)
        {
            LinkOpener.Open(Window_StartLinks.MakerSiteUrl);
        }
        else
        {
            LinkOpener.Open(AppConst.LikeUrl);
        }
    }

    public void Btn_IgUrl()
    {
        PlayButton();
        LinkOpener.Open(AppConst.IgUrl);
    }

    public void Btn_ComicUrl()
    {
        PlayButton();
        LinkOpener.Open(AppConst.ComicUrl);
    }

    /// <summary>The studio's page where the channel has one, otherwise the panel of our other games.</summary>
    public void Btn_MoreGame()
    {
        PlayButton();
        if (GameDataManager.Is3839)
        {
            LinkOpener.Open(Window_StartLinks.Maker3839Url);
            return;
        }

        if (GameDataManager.IsMaoZhua || GameDataManager.Is360GameHall)
        {
            LinkOpener.Open(Window_StartLinks.MakerSiteUrl);
            return;
        }

        MoreGameText.SetText(144);
        for (var i = 0; i < OtherGameText.Length; i++)
        {
            OtherGameText[i].SetText(183 + i);
        }

        MoreGamePanel.SetActive(true);
    }

    /// <summary>Closes the panel of other games.</summary>
    public void Btn_CloseMoreGame()
    {
        PlayButton();
        MoreGamePanel.SetActive(false);
    }

    /// <summary>Index 1 to 3: the store page of that game of the more-games panel.</summary>
    public void Btn_OtherGame(int index)
    {
        PlayButton();
        if (index < 1 || index > 3)
        {
            return;
        }

        if (GameDataManager.IsGoogle)
        {
            LinkOpener.Open(Window_StartLinks.OtherGameGoogleUrls[index - 1]);
        }
        else if (GameDataManager.IsIOS)
        {
            LinkOpener.Open(Window_StartLinks.OtherGameAppStoreUrls[index - 1]);
        }
        else if (GameDataManager.IsTapTap)
        {
            LinkOpener.Open(AppConst.IgUrl);
        }
    }

    public void Btn_Taptap()
    {
        PlayButton();
        LinkOpener.Open(AppConst.IgUrl);
    }

    public void Btn_Weibo()
    {
        PlayButton();
        LinkOpener.Open(AppConst.ComicUrl);
    }

    /// <summary>Test control: every mission unlocked and passed.</summary>
    public void Btn_UnLockMission()
    {
        if (!TestControlsEnabled)
        {
            return;
        }

        GameDataManager.Mission = m_MaxMissionIndex - 1;
        foreach (var key in new[] { PassAllKey, TutorialFinishedKey })
        {
            if (!GameDataManager.GetSetttingData(key, false))
            {
                GameDataManager.SaveSetting(key, "1");
            }
        }

        Open();
    }

    /// <summary>Test control: wipes the key/value store and the saved files; the tables in memory stay until the next start.</summary>
    public void Btn_LockMission()
    {
        if (!TestControlsEnabled)
        {
            return;
        }

        GameDataManager.Prefs?.DeleteAll();
        FileManager.DeleteFile("GameTips");
        FileManager.DeleteFile(GameDataManager.SettingFileName);
        FileManager.DeleteFile(GameDataManager.CollectFileName);
    }

    /// <summary>The content position that lines mission <paramref name="mission"/> up with the middle of the list.</summary>
    public static Vector2 ListPosition(int mission) => new(0, (EntrySpacing * mission) + ListOffset);

    private bool IsUnlocked(int mission) =>
        mission >= 0 && mission < m_MaxMissionIndex && (mission <= UnlockedMission || GameDataManager.GetSetttingData(PassAllKey, false));

    private void ShowMoreGameSprite(int index)
    {
        if (index < MoreGameSprites.Length)
        {
            MoreGameImage.Sprite = MoreGameSprites[index];
            MoreGameImage.SetNativeSize();
        }
    }

    private void KeepListInRange(PointerEventData eventData)
    {
        var low = ListPosition(0).Y;
        var high = ListPosition(m_MaxMissionIndex - 1).Y;
        MissionContent.AnchoredPosition = new Vector2(0, Math.Clamp(MissionContent.AnchoredPosition.Y, low, high));
    }

    private static void PlayButton() => SoundManager.Instance.PlayEffect(SoundName.effect_button);
}
