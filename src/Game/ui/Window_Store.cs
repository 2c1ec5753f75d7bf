using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The store: each rewarded video watched here earns one gold. Also offers the rating buttons. Once
/// <see cref="GameDataManager.AdCount"/> reaches the limit, the first opening starts a one-hour wait measured
/// on the device clock and stored as "AdCellTime", so it survives restarts.
/// </summary>
public sealed class Window_Store : WindowBase
{
    public const int AdLimit = 20;
    public const int WaitSeconds = 3600;
    public const int InfiniteGold = 1000;
    public const string AdCellTimeKey = "AdCellTime";

    public Text m_Title = null!;
    public GameObject m_TapLikeGo = null!;
    public GameObject m_GoogleLikeGo = null!;
    public Text TapWatchText = null!;
    public Text GoogleWatchText = null!;
    public Text TapLikeText = null!;
    public Text GoogleLikeText = null!;
    public Text m_Gold = null!;
    public Text m_InfiniteGold = null!;
    public GameObject WaitPop = null!;
    public Text m_AdCeiling = null!;
    public Text m_WaitText = null!;

    public int m_NowLanguage = -1;

    /// <summary>Run once when the store closes, then cleared (the dialog's store hand-over sets it).</summary>
    public Action? m_CloseCallBack;

    /// <summary>The wait left when the window last opened, in seconds.</summary>
    public int m_WaitTime;

    private static bool AdsAllowed => !(GameDataManager.IsOppo || GameDataManager.IsVivo || GameDataManager.IsWhiteBag);

    /// <summary>The device clock in whole seconds since 1970-01-01 00:00 local time (the platform's clock,
    /// which carries the offset a test sets).</summary>
    public long NowSeconds()
    {
        var now = World?.Platform?.Now ?? DateTime.Now;
        return (long)Math.Floor((now - DateTime.UnixEpoch).TotalSeconds);
    }

    /// <summary>"hh:mm:ss" with two digits each; hours past 99 keep their digits.</summary>
    public static string FormatWait(long seconds)
    {
        seconds = Math.Max(0, seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600:00}:{seconds / 60 % 60:00}:{seconds % 60:00}");
    }

    public override void Init(WindowName Name)
    {
        base.Init(Name);
        GameDataManager.RefreshStoreGold = RefreshGoldCount;
        RefreshGoldCount();
    }

    public override void Open()
    {
        base.Open();
        Log.Info("GameDataManager.IsAppriseLoading    " + GameDataManager.IsAppriseLoading);
        TapWatchText.SetText(143);
        GoogleWatchText.SetText(143);
        TapLikeText.SetText(138);
        GoogleLikeText.SetText(138);
        ShowOrHiddenLikeButton();
        RefreshGoldCount();
        m_Title.SetText((int)TextID.Store);
        StartWaitIfLimited();

        // The clock runs while the store is open; the player's sound switch stays as it is.
        GameDataManager.GamePause(true, GameDataManager.IsOpenSound);
    }

    public override void Close()
    {
        base.Close();
        RefreshGoldCount();
        GameDataManager.GamePause(true, GameDataManager.IsOpenSound);
        if (m_CloseCallBack is { } callBack)
        {
            // Cleared first, so a callback that reopens the store hands in a new one safely.
            m_CloseCallBack = null;
            callBack();
        }

        Log.Info("商店检测-----" + GameObject.ActiveSelf);
    }

    public void RefreshGoldCount()
    {
        var gold = GameDataManager.Gold;
        if (gold < InfiniteGold)
        {
            m_InfiniteGold.GameObject.SetActive(false);
            m_Gold.GameObject.SetActive(true);
            m_Gold.Content = gold.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            m_InfiniteGold.GameObject.SetActive(true);
            m_Gold.GameObject.SetActive(false);
        }
    }

    public void ShowOrHiddenLikeButton()
    {
        var show = GameDataManager.Mission >= 4 && !GameDataManager.IsApprise;
        m_TapLikeGo.SetActive(show);
        m_GoogleLikeGo.SetActive(show);
    }

    public void Btn_WatchAd()
    {
        ButtonSound.Play();
        if (GameDataManager.AdCount >= AdLimit)
        {
            m_AdCeiling.SetText(107);
            WaitPop.SetActive(true);
            UpdateOneTime();
            return;
        }

        if (!AdsAllowed || AdManager.Instance is not { } ads || !ads.IsRewardAdOk())
        {
            return;
        }

        var answered = false;
        ads.ShowRewardAd(earned =>
        {
            // A network that answers twice must not pay twice.
            if (answered)
            {
                return;
            }

            answered = true;
            if (earned)
            {
                Reward();
            }
        }, false);
    }

    public void Btn_Like()
    {
        ButtonSound.Play();
        World.Platform?.OpenUrl(AppConst.LikeUrl);
        GameDataManager.IsAppriseLoading = true;
    }

    public void Btn_Evaluate()
    {
        ButtonSound.Play();
        if (WindowManager.Instance.TryOpenWindow(WindowName.Window_CW) is Window_CW dialog)
        {
            dialog.ShowAppraiseConfirm();
        }
    }

    /// <summary>The close button of the wait pop-up and its backdrop.</summary>
    public void Btn_CloseWaitPop()
    {
        ButtonSound.Play();
        WaitPop.SetActive(false);
    }

    /// <summary>The wait countdown; runs every frame while the store is open.</summary>
    public void UpdateOneTime()
    {
        if (GameDataManager.AdCount < AdLimit || m_WaitTime < 1)
        {
            return;
        }

        var remaining = ReadCellTime() + WaitSeconds - NowSeconds();
        if (remaining <= 0)
        {
            GameDataManager.AdCount = 0;

            // The hour is over: the pop-up would otherwise stand at its last second.
            m_WaitText.Content = FormatWait(0);
            WaitPop.SetActive(false);
            return;
        }

        m_WaitText.Content = FormatWait(remaining);
    }

    protected override void Update() => UpdateOneTime();

    protected override void OnDestroy()
    {
        if (GameDataManager.RefreshStoreGold == RefreshGoldCount)
        {
            GameDataManager.RefreshStoreGold = null;
        }
    }

    private void Reward()
    {
        GameDataManager.Gold += AppConst.AdReward;

        // Only the counters that exist are refreshed: opening the bag window here would put the mission's
        // heads-up display over the title screen.
        GameDataManager.RefreshBagGold?.Invoke();
        RefreshGoldCount();
        GameDataManager.RefreshRootGold?.Invoke();
    }

    private void StartWaitIfLimited()
    {
        if (GameDataManager.AdCount < AdLimit)
        {
            return;
        }

        var prefs = GameDataManager.Prefs!;
        var existed = prefs.HasKey(AdCellTimeKey);
        Log.Info(existed ? "已有" : "没有");
        var now = NowSeconds();
        var start = ReadCellTime();
        if (start > now)
        {
            // The device clock went back: a stored start in the future would make the wait longer than an hour.
            start = 0;
        }

        if (start > 0)
        {
            m_WaitTime = (int)Math.Clamp(start + WaitSeconds - now, int.MinValue, int.MaxValue);
            if (m_WaitTime <= 0)
            {
                prefs.SetString(AdCellTimeKey, "0");
                GameDataManager.AdCount = 0;
                m_WaitTime = 0;
            }
        }
        else
        {
            prefs.SetString(AdCellTimeKey, now.ToString(CultureInfo.InvariantCulture));
            m_WaitTime = WaitSeconds;
        }

        m_WaitText.Content = FormatWait(m_WaitTime);
    }

    /// <summary>"AdCellTime" as seconds; absent, "0" or a damaged value read as 0 (no wait running).</summary>
    private static long ReadCellTime()
    {
        var text = GameDataManager.Prefs?.GetString(AdCellTimeKey, "0") ?? "0";
        return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : 0;
    }
}
