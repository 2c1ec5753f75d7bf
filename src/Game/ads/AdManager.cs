/*
 * Callers ask for a banner, centre, interstitial or rewarded advertisement here, and AdUtil does
 * the network part. Where a banner or centre advertisement is not ready, one of the own pictures
 * is drawn at random instead. Awake lets one instance per world become Instance, and any other
 * skips Start and Update. Start connects the clicks and initializes AdUtil; Update then runs the
 * network check and replaces an own bottom banner once a network one is ready.
 */
using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The one entry point for advertisements, on the platform overlay's "AD_Prefab". It chooses between a
/// network advertisement and the studio's own pictures, hands the network work to <see cref="AdUtil"/>,
/// checks the network every 3 s of game time (blocking play with a notice while offline once the network
/// check is on) and tells the game whether the pause window may open.
/// </summary>
public class AdManager : Behaviour
{
    /// <summary>Game seconds between two periodic checks.</summary>
    public const float CheckInterval = 3;

    public const string NoNetworkTitleKey = "111";
    public const string NoNetworkContentKey = "112";
    public const string NoNetworkButtonKey = "124";

    /// <summary>
    /// Claimed in Awake and given up in OnDestroy; null while no façade is alive.
    /// </summary>
    public static AdManager? Instance { get; private set; }

    // Set on the template.
    public Image? selfClueObj;
    public Image? selfClueAd_Image;
    public Image? selfBannerAd_Image;
    public List<Sprite> m_BottmBannerSprite = [];
    public List<Sprite> m_CenterBannerSprite = [];

    /// <summary>Text keys of the game names, in the order of the pictures.</summary>
    public List<string> m_BottmBannerTitles = [];
    public List<string> m_CenterBannerTitles = [];
    public Text? m_BottmBannerTitle;
    public Text? m_CenterBannerTitle;
    public GameObject? NoNetWorkTipObj;
    public RectTransform? NoNetWorkTipTran;
    public Text? m_Title;
    public Text? m_Content;
    public Text? m_BtnText;
    public RectTransform? m_NetWorkTipBgRran;
    public Button? m_BtnExit;

    public bool m_IsRewardRing;
    /// <summary>
    /// Only read in this class: while it is true, CanShowPause refuses the pause window.
    /// </summary>
    public bool m_IsInterstitial;
    /// <summary>
    /// Position of the picture last drawn. It also selects the title key and the app in
    /// AdConst.BottomBannerApps, so those lists must share the order of the sprites;
    /// CenterbannerIndex works the same way with the centre lists.
    /// </summary>
    public int BottmbannerIndex;
    public int CenterbannerIndex;
    public int bottmBannerShowCount;
    /// <summary>
    /// True while the own bottom banner stands in for a network one; together with isBannerShow it
    /// tells Update to keep trying for the network.
    /// </summary>
    public bool isShowSelfBanner;
    public bool isShowSelfClueAd;
    public bool isBannerShow;
    /// <summary>
    /// Game time after which the next check runs; 0 means at the next Update.
    /// </summary>
    public float attackTimer;

    /// <summary>Picks the own banner pictures; a run with the host's seed picks the same ones.</summary>
    public static Random Random { get; set; } = new(0);

    private static AdUtil Util => AdUtil.Instance;

    public bool IsNoNetworkShowing => NoNetWorkTipObj is { ActiveSelf: true };

    /// <summary>
    /// Puts back the static state here and in the advertising classes, so that one test does not
    /// see what another left behind.
    /// </summary>
    internal static void ResetForTests()
    {
        Instance = null;
        Random = new Random(0);
        AdUtil.ResetForTests();
        AdConst.ResetForTests();
        SimulatedAdNetworks.ResetForTests();
        AndroidJava.ResetForTests();
        OPPOAd_Android.ResetForTests();
        OPPOAdsMgr.ResetForTests();
        VIVOAdsMgr.ResetForTests();
    }

    public virtual void ShowBannerAd(bool isDisplayForced)
    {
        if (Util.IsBannerAdReady())
        {
            isShowSelfBanner = false;
            Util.ShowBannerAd();
        }
        else
        {
            // Stays true even if there is no own picture to draw, so Update still switches to the
            // network banner when it is ready.
            isShowSelfBanner = true;
            ShowSelfBottmBanner();
        }

        isBannerShow = true;
    }

    /// <summary>
    /// Takes down both kinds, since either may be showing, and clears isBannerShow so that the
    /// periodic check does not bring a banner back.
    /// </summary>
    public virtual void HideBannerAd()
    {
        selfBannerAd_Image?.GameObject.SetActive(false);
        isShowSelfBanner = false;
        Util.HiddenBottomBanner();
        isBannerShow = false;
    }

    public virtual void ShowClueAd(bool isDisplayForced)
    {
        // Switched on for both kinds of advertisement; a touch on it closes the advertisement
        // through Btn_BgTouch.
        selfClueObj?.GameObject.SetActive(true);
        if (Util.IsCubeAdReady())
        {
            Util.ShowCubeAd();
        }
        else
        {
            isShowSelfClueAd = true;
            ShowSelfCenterBanner();
        }
    }

    public virtual void HideClueAd()
    {
        selfClueObj?.GameObject.SetActive(false);
        selfClueAd_Image?.GameObject.SetActive(false);
        isShowSelfClueAd = false;
        Util.HiddenCenterBanner();
    }

    public virtual void ShowInterstitialAd_WaitTime(bool isDisplayForced) => Util.ShowInterstitialAd_WaitTime();

    public virtual void ShowInterstitialAd(bool isDisplayForced)
    {
        // Dropped first, so that a failure handler set earlier is not still attached to this
        // showing.
        Util.handleFailed = null;
        Util.ShowInterAd();
    }

    /// <summary>The callback hears true once the reward is earned, false when no video is ready or the video fails; nothing when the player leaves early.</summary>
    public virtual void ShowRewardAd(Action<bool> action, bool isDisplayForced) => Util.ShowRewardAd(action);

    public virtual void ShowRewardAd2(bool isDisplayForced) => Util.ShowRewardAd2();

    public virtual bool IsRewardAdOk() => Util.IsRewardAdOk();

    public virtual bool CanShowPause() => !m_IsInterstitial && !IsNoNetworkShowing;

    public void ShowSelfBottmBanner()
    {
        // An empty list must stop here: Random.Next(0) returns 0, and indexing the list with it
        // would throw.
        if (selfBannerAd_Image is null || m_BottmBannerSprite.Count == 0)
        {
            return;
        }

        selfBannerAd_Image.GameObject.SetActive(true);
        BottmbannerIndex = Random.Next(m_BottmBannerSprite.Count);
        selfBannerAd_Image.Sprite = m_BottmBannerSprite[BottmbannerIndex];
        SetTitle(m_BottmBannerTitle, m_BottmBannerTitles, BottmbannerIndex);
        Log.Info("this.BottmbannerIndex : " + BottmbannerIndex.ToString(CultureInfo.InvariantCulture));
    }

    public void ShowSelfCenterBanner()
    {
        if (selfClueAd_Image is null || m_CenterBannerSprite.Count == 0)
        {
            return;
        }

        selfClueAd_Image.GameObject.SetActive(true);
        CenterbannerIndex = Random.Next(m_CenterBannerSprite.Count);
        selfClueAd_Image.Sprite = m_CenterBannerSprite[CenterbannerIndex];
        SetTitle(m_CenterBannerTitle, m_CenterBannerTitles, CenterbannerIndex);
        Log.Info("this.CenterbannerIndex : " + CenterbannerIndex.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Index 2 opens the page of the third app in the list; an index beyond the list opens the
    /// plain details page.
    /// </summary>
    public void Btn_SelfBottmBanner() => Open(AdConst.StoreUrl(AdConst.BottomBannerApps, BottmbannerIndex));

    public void Btn_SelfCenterBanner() => Open(AdConst.StoreUrl(AdConst.CenterBannerApps, CenterbannerIndex));

    public void Btn_BgTouch() => HideClueAd();

    public void Btn_BtnExit() => World.Platform?.Quit();

    /// <summary>Shows or hides the no-network notice; nothing until the game has switched the check on.</summary>
    public void CheckNetWork()
    {
        if (VantrelSDK.Instance is not { StartNetWorkCheck: true } || NoNetWorkTipObj is null)
        {
            return;
        }

        // Without a platform the network counts as reachable, so the notice is hidden rather than
        // blocking play.
        if (World.Platform?.IsNetworkReachable ?? true)
        {
            NoNetWorkTipObj.SetActive(false);
            return;
        }

        // Already up: texts, order and scale are set only at the moment it opens.
        if (NoNetWorkTipObj.ActiveSelf)
        {
            return;
        }

        HideClueAd();
        var texts = LanguageManager.Instance;
        SetContent(m_Title, texts.GetText(NoNetworkTitleKey));
        SetContent(m_Content, texts.GetText(NoNetworkContentKey));
        SetContent(m_BtnText, texts.GetText(NoNetworkButtonKey));
        NoNetWorkTipObj.SetActive(true);
        // Moved behind all its siblings in the child order so that they do not cover the notice.
        NoNetWorkTipObj.SetAsLastSibling();
        var size = RectTransform.Size;
        // Scales the notice with the shorter side: a 960 by 1704 area gives 1.5. A size of zero
        // leaves the scale as it was.
        var factor = MathF.Min(size.X, size.Y) / 640f;
        if (factor > 0 && NoNetWorkTipTran is not null)
        {
            NoNetWorkTipTran.LocalScale = new System.Numerics.Vector2(factor, factor);
        }
    }

    /// <summary>The first façade of the world is the one; a later one (a stand-in placed earlier wins) stays idle.</summary>
    protected override void Awake()
    {
        // An instance that is destroyed or belongs to another world does not count, so a new world
        // can claim the place.
        if (Instance is { IsDestroyed: false } first && first.World == World && first != this)
        {
            Log.Warning($"AdManager: {first.GameObject.Path} is already the advertising façade; {GameObject.Path} stays idle");
            return;
        }

        Instance = this;
    }

    protected override void Start()
    {
        // An idle façade must not connect clicks or initialize AdUtil a second time.
        if (Instance != this)
        {
            return;
        }

        Listen(selfBannerAd_Image, Btn_SelfBottmBanner);
        Listen(selfClueAd_Image, Btn_SelfCenterBanner);
        Listen(selfClueObj, Btn_BgTouch);
        m_BtnExit?.OnClick.AddListener(Btn_BtnExit);
        Util.Init();
    }

    protected override void Update()
    {
        if (Instance != this)
        {
            return;
        }

        var now = (float)World.Time.Time;
        // A check at 10 s sets the timer to 13; frames up to and including 13 return early, and
        // the first one after it checks again.
        if (attackTimer < now)
        {
            attackTimer = 0;
        }
        else if (attackTimer != 0)
        {
            return;
        }

        CheckNetWork();
        if (isBannerShow && isShowSelfBanner && Util.IsBannerAdReady())
        {
            // ShowBannerAd does not hide the own picture on its network path, so it is hidden here
            // first. That path also clears isShowSelfBanner, which ends the retries.
            selfBannerAd_Image?.GameObject.SetActive(false);
            ShowBannerAd(false);
        }

        attackTimer = now + CheckInterval;
    }

    protected override void OnDestroy()
    {
        // The end of an idle façade must not clear the active one.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>
    /// Uses the Button already on the image's object or adds one, so a template image needs none to
    /// be clickable; a missing image is ignored.
    /// </summary>
    private static void Listen(Image? image, Action handler)
    {
        if (image is not null)
        {
            (image.GameObject.GetComponent<Button>() ?? image.GameObject.AddComponent<Button>()).OnClick.AddListener(handler);
        }
    }

    /// <summary>
    /// With fewer keys than pictures the title becomes empty, which also removes the title of the
    /// previous picture.
    /// </summary>
    private static void SetTitle(Text? title, List<string> keys, int index) =>
        SetContent(title, index < keys.Count ? LanguageManager.Instance.GetText(keys[index]) : "");

    private static void SetContent(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }

    private void Open(string address)
    {
        if (World.Platform is { } platform)
        {
            platform.OpenUrl(address);
        }
        else
        {
            Log.Warning("AdManager: no platform to open " + address);
        }
    }
}
