using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The one confirm / OK dialog. Callers open it through the window manager and call a preset, which fills the
/// texts, picks the button row and installs what the answers do. The dialog closes before a callback runs, so
/// a callback may open it again with another preset.
/// </summary>
public sealed class Window_CW : WindowBase
{
    /// <summary>Gold the player must hold for the skip offer to go through.</summary>
    public const int SkipGoldThreshold = 2;

    public Text m_CWTitleText = null!;
    public Text m_CWContent = null!;
    public Text m_CWOKText = null!;
    public Text m_CWYesText = null!;
    public Text m_CWNoText = null!;
    public GameObject m_CWYNGo = null!;
    public GameObject m_CWOkGo = null!;
    public RectTransform m_TweenTrans = null!;

    public Action? m_YesCallback;
    public Action? m_CancelCallback;

    /// <summary>Bound to the Yes and the OK button.</summary>
    public void Btn_CWYes()
    {
        SoundManager.Instance.PlayEffect(SoundName.effect_button);
        Close();
        m_YesCallback?.Invoke();
    }

    /// <summary>Bound to the No button.</summary>
    public void Btn_CWCancel()
    {
        SoundManager.Instance.PlayEffect(SoundName.effect_button);
        Close();
        m_CancelCallback?.Invoke();
    }

    public void OpenCWOk()
    {
        m_CWOKText.SetText((int)TextID.Ok);
        m_CWOkGo.SetActive(true);
        m_CWYNGo.SetActive(false);
        m_YesCallback = null;
        m_CancelCallback = null;
    }

    public void OpenCWYesNo()
    {
        m_CWYesText.SetText((int)TextID.Ok);
        m_CWNoText.SetText((int)TextID.Cancel);
        m_CWOkGo.SetActive(false);
        m_CWYNGo.SetActive(true);
        m_YesCallback = null;
        m_CancelCallback = null;
    }

    public void ShowAdNotReady()
    {
        OpenCWOk();
        SetTexts(null, Text(TextID.LoadingAd));
    }

    public void ShowConnectionFailed()
    {
        OpenCWOk();
        SetTexts(Text(TextID.ConnectionFailedTitle), Text(TextID.ConnectionFailedContent));
        if (UIRoot.HasInstance)
        {
            UIRoot.Instance.CloseLoading(false);
        }
    }

    public void ShowReward(int Num)
    {
        OpenCWOk();
        SetTexts(null, Fill(Text(TextID.RewardTip), "[num]", Num));
    }

    public void ShowADMaxConfirm()
    {
        // The Yes / No row first, then the OK row: the dialog ends on OK.
        OpenCWYesNo();
        OpenCWOk();
        SetTexts(null, Text(TextID.AdEnough));
    }

    /// <summary>The Yes answer only closes: the callback is accepted for callers that pass one.</summary>
    public void ShowWatchTip(int Num, Action? YesCallBack)
    {
        OpenCWYesNo();
        SetTexts(Text(TextID.WatchTipTitle), Fill(Text(TextID.WatchTipContent), "[consume]", Num));
    }

    public void ShowADConfirm()
    {
        OpenCWYesNo();
        SetTexts(null, Fill(Text(TextID.WatchAdContent), "[num]", AppConst.AdReward));
        m_YesCallback = WatchGoldAd;
    }

    public void ShowSkip(int Num, Action? YesCallBack, Action? CancelCallBack)
    {
        OpenCWYesNo();
        SetTexts(null, Fill(Text(TextID.SkipContent), "[consume]", Num));
        m_YesCallback = () =>
        {
            if (GameDataManager.Gold > SkipGoldThreshold)
            {
                YesCallBack?.Invoke();
                return;
            }

            Log.Info("ShowSkip");
            Reopen().GoShop();
        };
        m_CancelCallback = CancelCallBack;
    }

    public void WatchADSkip(Action? YesSkip)
    {
        OpenCWYesNo();
        SetTexts(null, LanguageManager.Instance.GetText("162"));
        m_YesCallback = () => AdManager.Instance?.ShowRewardAd(
            earned =>
            {
                if (earned)
                {
                    YesSkip?.Invoke();
                    Log.Info("WatchADSkip");
                }
            },
            false);
    }

    public void ShowAppraiseConfirm()
    {
        OpenCWYesNo();
        SetTexts(Text(TextID.Evaluate), Text(TextID.EvaluateGetTip));
        m_YesCallback = () =>
        {
            WindowLinks.Open(AppConst.LikeUrl);
            GameDataManager.IsApprise = true;
        };
    }

    public void BackToStartConfirm()
    {
        OpenCWYesNo();
        SetTexts(Text(TextID.WatchTipTitle), Text(TextID.BackToStartContent));
        m_YesCallback = WindowLinks.BackToStart;
    }

    /// <summary>Asked before leaving a mission; the bag stopped the clock, so either answer starts it again.</summary>
    public void BackToHome()
    {
        OpenCWYesNo();
        SetTexts(null, Text(TextID.BackToStartContent));
        m_YesCallback = () =>
        {
            WindowLinks.BackToStart();
            WindowClock.Resume();
        };
        m_CancelCallback = WindowClock.Resume;
    }

    public void GoShop()
    {
        OpenCWYesNo();
        SetTexts(Text(TextID.TipNotEnough), Text(TextID.ShopContent));
        m_YesCallback = () => OpenStore();
    }

    public void GoShopYes(Action? m_CloseCallBack)
    {
        OpenCWYesNo();
        SetTexts(Text(TextID.TipNotEnough), Text(TextID.ShopContent));
        m_YesCallback = () =>
        {
            if (OpenStore() is Window_Store store)
            {
                store.m_CloseCallBack = m_CloseCallBack;
            }
        };
    }

    /// <summary>Every "[placeholder]" in the text becomes the number's digits.</summary>
    public static string Fill(string text, string placeholder, int number) =>
        text.Replace(placeholder, number.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private static string Text(TextID id) => LanguageManager.Instance.GetText(((int)id).ToString(CultureInfo.InvariantCulture));

    private static WindowBase? OpenStore() => WindowManager.Instance.TryOpenWindow(WindowName.Window_Store);

    private static Window_CW Reopen() => WindowManager.Instance.OpenWindow<Window_CW>(WindowName.Window_CW);

    private static void WatchGoldAd()
    {
        AdManager.Instance?.ShowRewardAd(
            earned =>
            {
                if (!earned)
                {
                    return;
                }

                GameDataManager.Gold += AppConst.AdReward;
                GameDataManager.AdCount += 1;
                // Refresh the counts where they are shown; opening the bag or the store here would pop them over the screen.
                GameDataManager.RefreshAllGold();
                Log.Info("GameDataManager.AdCount" + GameDataManager.AdCount.ToString(CultureInfo.InvariantCulture));
            },
            false);
    }

    private void SetTexts(string? title, string content)
    {
        m_CWTitleText.Content = title ?? "";
        m_CWContent.Content = content;
    }
}
