using Engine;

namespace Game;

/// <summary>
/// The hint viewer. Opening it pauses the game, unlocks every hint of the live mission whose step is not done
/// yet and shows the unlocked hints in ID order, starting at the first whose step is not done; with none to
/// show it says so on its own page.
/// </summary>
public sealed class Window_AlreadyBuyTip : WindowBase
{
    public const string TipsPanelName = "TipsPanel";
    public const string NoBuyPanelName = "NoBuyPanel";

    /// <summary>The alpha of the plate behind the picture when the last hint shows (100 of 255).</summary>
    public const int MaskAlpha = 100;

    public Image m_TipImage = null!;
    public RectTransform m_TipImageConent = null!;
    public GameObject m_BtnPreImage = null!;
    public GameObject m_BtnNextImage = null!;
    public Image m_MaskImage = null!;
    public Text m_titleText = null!;
    public Image m_videoImage = null!;
    public Text NoBuyPanelYes = null!;

    /// <summary>The ribbon's caption over both pages.</summary>
    public Text? m_Caption;

    /// <summary>The no-hint page's message.</summary>
    public Text? m_NoTipText;

    public List<string> nowMisAreadyBuyTipIDs = [];
    public int nowIndex;
    public int m_MissionId;

    public GameObject TipsPanel { get; private set; } = null!;

    public GameObject NoBuyPanel { get; private set; } = null!;

    public static Window_AlreadyBuyTip OpenWindow() =>
        WindowManager.Instance.OpenWindow<Window_AlreadyBuyTip>(WindowName.Window_AlreadyBuyTip);

    public static Window_AlreadyBuyTip? GetWindow() =>
        WindowManager.Instance.GetWindow<Window_AlreadyBuyTip>(WindowName.Window_AlreadyBuyTip);

    public override void Init(WindowName Name)
    {
        base.Init(Name);
        TipsPanel = GameObject.Find(TipsPanelName) ?? throw new InvalidOperationException($"{Name} has no {TipsPanelName}");
        NoBuyPanel = GameObject.Find(NoBuyPanelName) ?? throw new InvalidOperationException($"{Name} has no {NoBuyPanelName}");
        TipsPanel.SetActive(false);
        NoBuyPanel.SetActive(false);
    }

    public override void Open()
    {
        base.Open();
        NoBuyPanelYes.SetText((int)TextID.Ok);
        m_Caption?.SetText((int)TextID.Tip);
        m_NoTipText?.SetText((int)TextID.NoMoreTip);
        GameDataManager.GamePause(false, GameDataManager.IsOpenSound);
        m_MissionId = MissionHost.MissionNow is { } mission ? mission + 1 : 0;
        ShowTyep();
    }

    public override void Close()
    {
        base.Close();
        WindowClock.Resume();
        nowIndex = 0;
        nowMisAreadyBuyTipIDs.Clear();
    }

    /// <summary>Chooses the page: the hints when the mission has any to show, else the no-hint page.</summary>
    public void ShowTyep()
    {
        if (TipManager.Instance is { } tips
            && (ShownIDs(tips).Count > 0 || TipRules.CheckBuy(tips, m_MissionId) is not null))
        {
            ShowPage(tips: true);
            ShowReward();
            EnterTip();
        }
        else
        {
            ShowPage(tips: false);
        }
    }

    /// <summary>Unlocks every hint of the mission whose step is not done yet.</summary>
    public void ShowReward()
    {
        if (TipManager.Instance is not { } tips)
        {
            return;
        }

        while (TipRules.CheckBuy(tips, m_MissionId) is { } next)
        {
            tips.AddUnLock(next.ID);
            nowMisAreadyBuyTipIDs.Add(next.ID);
            m_BtnPreImage.SetActive(true);
        }
    }

    /// <summary>Builds the hint page: the unlocked hints in ID order, opened at the first whose step is not done.</summary>
    public void EnterTip()
    {
        m_videoImage.GameObject.SetActive(false);
        var tips = TipManager.Instance;

        nowMisAreadyBuyTipIDs = tips is null ? [] : [.. ShownIDs(tips).Order(StringComparer.Ordinal)];
        if (nowMisAreadyBuyTipIDs.Count == 0)
        {
            Close();
            return;
        }

        m_BtnPreImage.SetActive(false);
        var more = HasMoreToUnlock();
        if (nowMisAreadyBuyTipIDs.Count == 1)
        {
            m_BtnNextImage.SetActive(false);
            ShowLast();
            var done = IsDone(0);
            if (!done && !more)
            {
                return;
            }

            if (more)
            {
                m_BtnNextImage.SetActive(true);
                m_videoImage.GameObject.SetActive(true);
                return;
            }

            m_BtnPreImage.SetActive(true);
            m_BtnNextImage.SetActive(false);
            return;
        }

        var open = nowMisAreadyBuyTipIDs.FindIndex(id => !IsDone(id));
        if (open < 0)
        {
            ShowLast();
            m_BtnPreImage.SetActive(true);
            m_BtnNextImage.SetActive(more);
            m_videoImage.GameObject.SetActive(more);
            return;
        }

        nowIndex = open;
        ShowImage(open);
        if (open == nowMisAreadyBuyTipIDs.Count - 1)
        {
            m_videoImage.GameObject.SetActive(more);
            m_BtnNextImage.SetActive(more);
            m_BtnPreImage.SetActive(true);
            ShowLast();
        }
        else
        {
            m_BtnNextImage.SetActive(true);
            m_BtnPreImage.SetActive(open > 0);
        }
    }

    /// <summary>Shows hint <paramref name="index"/> of the list: its title and its picture at its own aspect ratio.</summary>
    public void ShowImage(int index)
    {
        if (index < 0 || index >= nowMisAreadyBuyTipIDs.Count || TipManager.Instance?.GetTipInfoByID(nowMisAreadyBuyTipIDs[index]) is not { } info)
        {
            return;
        }

        m_titleText.Content = LanguageManager.Instance.GetText(info.TipLanguage);
        var picture = AssetBundleManager.Instance.LoadAsset<Sprite>(AssetBundleNames.textures, info.PicName);
        if (picture is null)
        {
            Log.Warning($"Window_AlreadyBuyTip: hint {info.ID} has no picture {info.PicName}");
        }

        m_TipImage.Sprite = picture;
        m_TipImage.Enabled = picture is not null;
        if (picture is { NativeSize: { X: > 0, Y: > 0 } size } && m_TipImage.GetComponent<AspectRatioFitter>() is { } fitter)
        {
            fitter.AspectRatio = size.X / size.Y;
            fitter.Apply();
        }
    }

    public void OnBtnPreTouch()
    {
        ButtonSound.Play();
        if (nowIndex <= 0)
        {
            return;
        }

        nowIndex--;
        m_BtnNextImage.SetActive(true);
        ShowImage(nowIndex);
        m_BtnPreImage.SetActive(nowIndex > 0);
        m_videoImage.GameObject.SetActive(false);
    }

    public void OnBtnNextTouch()
    {
        ButtonSound.Play();
        nowIndex++;
        if (nowMisAreadyBuyTipIDs.Count > 1)
        {
            m_BtnPreImage.SetActive(true);
        }

        if (nowIndex < nowMisAreadyBuyTipIDs.Count)
        {
            ShowImage(nowIndex);
            if (nowIndex == nowMisAreadyBuyTipIDs.Count - 1)
            {
                var more = HasMoreToUnlock();
                m_BtnNextImage.SetActive(more);
                m_videoImage.GameObject.SetActive(more);
            }

            return;
        }

        if (TipManager.Instance is { } tips && TipRules.CheckBuy(tips, m_MissionId) is { } next)
        {
            tips.AddUnLock(next.ID);
            nowMisAreadyBuyTipIDs.Add(next.ID);
            ShowImage(nowIndex);
            m_BtnPreImage.SetActive(true);
            var more = HasMoreToUnlock();
            m_BtnNextImage.SetActive(more);
            m_videoImage.GameObject.SetActive(more);
            return;
        }

        nowIndex--;
        m_BtnNextImage.SetActive(false);
        m_BtnPreImage.SetActive(true);
    }

    public void OnClickNoButton()
    {
        ButtonSound.Play();
        Close();
    }

    public void Btn_FirstPanelClose()
    {
        ButtonSound.Play();
        Close();
    }

    public void Btn_GoStore()
    {
        ButtonSound.Play();
        WindowManager.Instance.TryOpenWindow(WindowName.Window_Store);
        Close();
    }

    private void ShowPage(bool tips)
    {
        TipsPanel.SetActive(tips);
        NoBuyPanel.SetActive(!tips);
    }

    /// <summary>The last hint of the list, over the plate at its resting alpha.</summary>
    private void ShowLast()
    {
        nowIndex = nowMisAreadyBuyTipIDs.Count - 1;
        ShowImage(nowIndex);
        m_MaskImage.SetAlpha(MaskAlpha);
    }

    /// <summary>The mission's unlocked hints that the table still has (a row may have left it since it was unlocked).</summary>
    private List<string> ShownIDs(TipManager tips) =>
        tips.GetMissionAreadyBuyTips(m_MissionId).FindAll(id => tips.GetTipInfoByID(id) is not null);

    private bool HasMoreToUnlock() => TipManager.Instance is { } tips && TipRules.CheckBuy(tips, m_MissionId) is not null;

    private bool IsDone(int index) => IsDone(nowMisAreadyBuyTipIDs[index]);

    private static bool IsDone(string id) => TipManager.Instance?.GetTipInfoByID(id) is { } info && TipRules.IsDone(info);
}
