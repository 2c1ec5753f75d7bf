/*
 * Routes each advertising request to the channel bridge when the build has one, and otherwise to
 * the networks that Init creates, so Init must run before the network paths have anything to show.
 * The load methods attach handlers that set volatile flags at once and queue the remaining work on
 * callbackQueue, which Update empties before it works out the cool-down. Failed or used
 * advertisements come back through DelayCallAction into another load. An interstitial stops game
 * time until CloseInterstitial runs, and a rewarded video keeps its caller's callback in
 * handleFinished, from which InvokeFinished takes it.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The network work behind <see cref="AdManager"/>: starts the two ad networks (or the channel bridge),
/// keeps one advertisement of each kind loaded, retries failed loads, shows advertisements on request,
/// enforces the interstitial cool-down, and turns network events, which may arrive on any thread, into
/// work on the main thread.
/// </summary>
public sealed class AdUtil : Behaviour
{
    /// <summary>
    /// Reload delays follow an advertisement that was closed or rewarded, retry delays a load that
    /// failed; both are handed to DelayCallAction.
    /// </summary>
    public const float InterstitialReloadDelay = 10;
    public const float InterstitialRetryDelay = 20;
    public const float RectangleRetryDelay = 30;
    public const float BannerRetryDelay = 31;
    public const float RewardRetryDelay = 20;
    public const float RewardReloadDelay = 10;

    private static AdUtil? s_Instance;

    /// <summary>Pending rewarded-video callback of the caller.</summary>
    public Action<bool>? handleFinished;

    /// <summary>Runs when the video network reports a failed show.</summary>
    public Action? handleFailed;

    /// <summary>
    /// Null on a channel build and when the ad unit is empty. LoadInterstitial puts a new object
    /// here for each load, so don't hold on to an old one.
    /// </summary>
    public IInterstitialAd? m_MobInterstitial;
    public IBannerView? m_MobRectBanner;
    public IBannerView? m_MobBannerView;
    public IRewardBasedVideoAd? m_AdmobRewardAd;

    /// <summary>Network events waiting for the main thread; filled on any thread, emptied once a frame.</summary>
    public readonly ConcurrentQueue<Action?> callbackQueue = new();

    /// <summary>Remaining interstitial cool-down, for the log.</summary>
    public float interWaitTime;

    /// <summary>End of the interstitial cool-down in game seconds; 0 once it has passed.</summary>
    public float attackTimer;

    /// <summary>
    /// Set by Update once the cool-down has passed and cleared by ShowInterAd on the network path.
    /// Only ShowInterstitialAd_WaitTime checks it.
    /// </summary>
    public bool interstitialOK;

    // Written on the delivering thread and read on the main thread.
    private volatile bool _mobRectLoaded;
    private volatile bool _isLoadAdmobVideoAd;
    private volatile bool _isBottomBannerInitOk;
    private volatile bool _isCenterBannerInitOk;
    /// <summary>
    /// These two run the other way from the flags above: the show and hide methods write them and
    /// the load handlers read them, so a view that loads again after a failure returns to the
    /// visibility last asked for.
    /// </summary>
    private volatile bool _isBannerShow;
    private volatile bool _isCubeBannerShow;
    /// <summary>
    /// LoadRewardVideo runs again for each reload, so this keeps its handlers from being attached a
    /// second time.
    /// </summary>
    private bool _rewardHandlersAttached;
    private bool _initialised;

    /// <summary>Makes the networks when the ad layer starts; tests put their own in.</summary>
    public static Func<World, AdNetworks> NetworkFactory { get; set; } = SimulatedAdNetworks.Create;

    /// <summary>The one instance, made on first use on the platform bridge's object.</summary>
    public static AdUtil Instance
    {
        get
        {
            // A cached instance counts only while it is alive and belongs to the current world;
            // after a world change the lookup below starts again on the new host.
            if (s_Instance is { IsDestroyed: false } live && live.World == GameObjectHost.World)
            {
                return live;
            }

            var host = VantrelSDK.Instance?.GameObject ?? throw new InvalidOperationException("AdUtil needs the platform bridge's object");
            s_Instance = host.GetComponent<AdUtil>() ?? host.AddComponent<AdUtil>();
            return s_Instance;
        }
    }

    /// <summary>
    /// Makes the same check as Instance but creates nothing and does not throw, so it suits callers
    /// that only want to know.
    /// </summary>
    public static bool HasInstance => s_Instance is { IsDestroyed: false } live && live.World == GameObjectHost.World;

    /// <summary>
    /// Stays null until Init has run, and for good on a channel build. The load methods dereference
    /// it without a check, so they may run only after Init has set it.
    /// </summary>
    public AdNetworks? Networks { get; private set; }

    public bool m_MobRectLoaded => _mobRectLoaded;

    public bool isLoadAdmobVideoAd => _isLoadAdmobVideoAd;

    public bool IsBottomBannerInitOk => _isBottomBannerInitOk;

    public bool IsCenterBannerInitOk => _isCenterBannerInitOk;

    /// <summary>The bottom banner view is meant to be visible.</summary>
    public bool isBannerShow => _isBannerShow;

    /// <summary>The centre rectangle is meant to be visible.</summary>
    public bool isCubeBannerShow => _isCubeBannerShow;

    /// <summary>The channel's bridge on an OPPO or VIVO build, else null.</summary>
    public static ChannelAdsMgr? Channel => VantrelSDK.SdkType() switch
    {
        ChannelType.OPPO => OPPOAdsMgr.Instance,
        ChannelType.VIVO => VIVOAdsMgr.Instance,
        _ => null,
    };

    private float Clock => (float)World.Time.Time;

    private static AdManager? Manager => AdManager.Instance;

    public void Init()
    {
        if (_initialised)
        {
            return;
        }

        // Set before any work, so a repeated call cannot initialise the networks twice or attach a
        // second set of banner handlers.
        _initialised = true;
        // The first interstitial has to wait out a full cool-down as well, counted from this call.
        attackTimer = Clock + AdConst.NormalAdCd;
        if (Channel is { } channel)
        {
            channel.Init();
            channel.OnInterestitialClose = OnGDTInterestitialClose;

            // The channel reports a watched video with a message of its own; it settles the pending callback.
            channel.OnAdRewarded = OnChannelRewarded;
            // Leaving here means Networks stays null and no load is started; the later methods
            // test Channel again and go to the bridge.
            return;
        }

        // The factory is read only here, so a test has to replace NetworkFactory before Init.
        var networks = NetworkFactory(World);
        Networks = networks;
        if (networks.Video.IsSupported && !string.IsNullOrEmpty(AdConst.VideoAppId))
        {
            networks.Video.Initialize(AdConst.VideoAppId, false);
            Log.Info("AdUtil: video network initialised with " + AdConst.VideoAppId);
        }
        else
        {
            Log.Info("AdUtil: the video network is not started (unsupported device or no game id)");
        }

        // The loads below create their advertisements through Networks.Mobile, so they follow both
        // the assignment of Networks and this initialisation.
        networks.Mobile.Initialize(AdConst.MobAppId);
        LoadRectBanner();
        LoadInterstitial();
        LoadBottomBanner();
        LoadRewardVideo();
    }

    public bool IsBannerAdReady() => Channel is { } channel ? channel.IsBannerLoadReady() : _isBottomBannerInitOk;

    public void ShowBannerAd()
    {
        if (Channel is { } channel)
        {
            if (channel.IsBannerLoadReady())
            {
                channel.ShowBannerAd();
            }

            return;
        }

        // Without a loaded banner the request is dropped, not remembered: _isBannerShow stays as
        // it was, and a later load does not show the view because of this call.
        if (_isBottomBannerInitOk)
        {
            m_MobBannerView?.Show();
            _isBannerShow = true;
        }
    }

    /// <summary>
    /// Does not ask whether a banner is loaded. Clearing the flag while a retry is pending makes
    /// the load handler hide the view when it arrives.
    /// </summary>
    public void HiddenBottomBanner()
    {
        if (Channel is { } channel)
        {
            channel.HideBannerAd();
            return;
        }

        m_MobBannerView?.Hide();
        _isBannerShow = false;
    }

    /// <summary>
    /// The centre rectangle comes from the primary network alone, so on a channel build this is
    /// false and the show and hide methods return at once.
    /// </summary>
    public bool IsCubeAdReady() => Channel is null && _isCenterBannerInitOk;

    public void ShowCubeAd()
    {
        if (Channel is not null)
        {
            return;
        }

        if (_isCenterBannerInitOk)
        {
            m_MobRectBanner?.Show();
            _isCubeBannerShow = true;
        }
    }

    public void HiddenCenterBanner()
    {
        if (Channel is not null || m_MobRectBanner is null)
        {
            return;
        }

        m_MobRectBanner.Hide();
        _isCubeBannerShow = false;
    }

    public void ShowInterstitialAd_WaitTime()
    {
        if (interstitialOK)
        {
            // Drops a failure action left by an earlier rewarded video, since that one would
            // settle a reward callback.
            handleFailed = null;
            ShowInterAd();
        }
        else
        {
            Log.Info("----------------ShowInterstitialAd_WaitTime not interstitialOK---------->" + interWaitTime.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Does not check the cool-down itself: ShowInterstitialAd_WaitTime does that first, while
    /// ShowRewardAd2 comes here directly as its fallback. The primary network is tried before the
    /// video network.
    /// </summary>
    public void ShowInterAd()
    {
        Log.Info("-----------ShowInterAd-------------");
        if (Channel is { } channel)
        {
            if (channel.IsInterstitialLoadReady())
            {
                channel.ShowIntertertalAd();
            }

            return;
        }

        if (m_MobInterstitial is { } interstitial && interstitial.IsLoaded())
        {
            StartInterstitial(SimulatedNameOr("primary network", Networks?.Mobile));
            interstitial.Show();
        }
        else if (Networks?.Video is { } video && video.IsReady())
        {
            StartInterstitial(SimulatedNameOr("video network", video));
            // Whatever the result, the video's end is queued as a close, because StartInterstitial
            // has stopped game time and something must start it again.
            video.Show(null, result => callbackQueue.Enqueue(CloseInterstitial));
        }

        // Reached whether or not either network had an advertisement, so an attempt that showed
        // nothing also starts a new cool-down.
        interstitialOK = false;
        attackTimer = Clock + AdConst.NormalAdCd;
    }

    public void ShowRewardAd(Action<bool> Finished)
    {
        // Only one callback is kept, so a new request replaces one that is still pending.
        handleFinished = Finished;
        handleFailed = null;
        if (ShowRewardOnChannel())
        {
            return;
        }

        if (!TryShowReward())
        {
            // With no video ready the caller hears false at once, before ShowRewardAd returns.
            InvokeFinished(false);
        }
    }

    /// <summary>
    /// Takes no callback and leaves handleFinished alone. When neither network has a rewarded video
    /// it falls back to an interstitial, without regard to the cool-down.
    /// </summary>
    public void ShowRewardAd2()
    {
        handleFailed = null;
        if (ShowRewardOnChannel())
        {
            return;
        }

        if (!TryShowReward())
        {
            handleFailed = null;
            ShowInterAd();
        }
    }

    public bool IsRewardAdOk()
    {
        if (Channel is { } channel)
        {
            return channel.IsRewardAdLoadReady();
        }

        return IsVideoNetworkRewardReady() || IsPrimaryRewardReady();
    }

    /// <summary>The end of an interstitial on a channel, reported by its bridge.</summary>
    public void OnGDTInterestitialClose() => CloseInterstitial();

    /// <summary>
    /// Counterpart of StartInterstitial. It sets the time scale to 1 and does not restore an
    /// earlier value. Network closes arrive through callbackQueue, the channel's through its
    /// message.
    /// </summary>
    public void CloseInterstitial()
    {
        Log.Info("---------Timescale=1------------CloseInterstitial-----------------");
        World.Time.TimeScale = 1;
        if (Manager is { } manager)
        {
            manager.m_IsInterstitial = false;
        }
    }

    internal static void ResetForTests()
    {
        s_Instance = null;
        NetworkFactory = SimulatedAdNetworks.Create;
    }

    protected override void Update()
    {
        // Runs until the queue is empty, so work queued by a callback is done in the same frame. A
        // network interstitial's pause ends through this queue, so Update has to keep running
        // while the time scale is 0.
        while (callbackQueue.TryDequeue(out var callback))
        {
            if (callback is null)
            {
                Log.Info("--------callbackQueue--NUll----2------");
                continue;
            }

            Log.Info("--------callbackQueue--NUll------1----");
            callback();
        }

        // With attackTimer at 130 and the clock at 100 the wait is 30; at 130 exactly it is 0 and
        // still not over; just after that it is negative, and the interstitial is released. The
        // timer then stays 0, so each later frame gives a negative wait again until a new
        // cool-down is set.
        interWaitTime = attackTimer - Clock;
        if (interWaitTime < 0)
        {
            interWaitTime = 0;
            attackTimer = 0;
            interstitialOK = true;
        }
    }

    /// <summary>
    /// Serves the log only: a simulated network gives its own name, and another or a null one gets
    /// the fallback.
    /// </summary>
    private static string SimulatedNameOr(string fallback, object? network) => network switch
    {
        SimulatedMobileAds => SimulatedMobileAds.NetworkName,
        SimulatedVideoAds => SimulatedVideoAds.NetworkName,
        _ => fallback,
    };

    /// <summary>
    /// True means that this is a channel build, not that a video was shown; the callers then leave
    /// the two networks alone.
    /// </summary>
    private bool ShowRewardOnChannel()
    {
        if (Channel is not { } channel)
        {
            return false;
        }

        if (channel.IsRewardAdLoadReady())
        {
            channel.ShowRewardAd();
        }

        return true;
    }

    /// <summary>Shows a video from whichever network has one, in the order the device language gives.</summary>
    private bool TryShowReward()
    {
        // Simplified Chinese devices try the video network first, others the primary one. Each
        // attempt returns false before it changes anything when its network is not ready, so the
        // second can follow, and at most one video is started.
        if (IsSimplifiedChinese(LanguageManager.SystemLanguage()))
        {
            return TryVideoNetworkReward() || TryPrimaryReward();
        }

        return TryPrimaryReward() || TryVideoNetworkReward();
    }

    private bool TryPrimaryReward()
    {
        if (!IsPrimaryRewardReady())
        {
            return false;
        }

        StartReward(SimulatedNameOr("primary network", Networks?.Mobile));
        m_AdmobRewardAd!.Show();
        return true;
    }

    private bool TryVideoNetworkReward()
    {
        if (!IsVideoNetworkRewardReady())
        {
            return false;
        }

        var video = Networks!.Video;
        StartReward(SimulatedNameOr("video network", video));
        // Has to be in place before Show, so that a failed result finds it and tells the caller
        // false. The primary path sets no such action.
        handleFailed = () => InvokeFinished(false);
        video.Show(AdConst.RewardedPlacement, result => callbackQueue.Enqueue(() => OnVideoResult(result)));
        return true;
    }

    private void OnVideoResult(ShowResult result)
    {
        // Cleared before the callbacks, so one that starts another video leaves the ring on for
        // that video.
        SetRewardRing(false);
        switch (result)
        {
            case ShowResult.Finished:
                InvokeFinished(true);
                break;
            case ShowResult.Failed:
                var failed = handleFailed;
                handleFailed = null;
                failed?.Invoke();
                break;
            default:
                // Skipped: the caller is not told.
                break;
        }
    }

    /// <summary>
    /// Needs both the flag, which the load, failure, close and reward events keep up to date, and
    /// the video object's own answer.
    /// </summary>
    private bool IsPrimaryRewardReady() => Channel is null && _isLoadAdmobVideoAd && m_AdmobRewardAd is { } video && video.IsLoaded();

    private bool IsVideoNetworkRewardReady() => Channel is null && Networks?.Video is { } video && video.IsReady(AdConst.RewardedPlacement);

    private void InvokeFinished(bool earned)
    {
        // Taken out before the call, so a request is settled once at most, and a callback that
        // asks for another video does not have its new callback wiped.
        var finished = handleFinished;
        handleFinished = null;
        finished?.Invoke(earned);
    }

    private void OnChannelRewarded(bool earned)
    {
        SetRewardRing(false);
        InvokeFinished(earned);
    }

    private void StartInterstitial(string network)
    {
        Log.Info("--------Timescale=0-------------ShowInterstitialing------>" + network);
        World.Time.TimeScale = 0;
        if (Manager is { } manager)
        {
            manager.m_IsInterstitial = true;
        }
    }

    private void StartReward(string network)
    {
        Log.Info("---------------------ShowRewardAding---->" + network);
        SetRewardRing(true);
    }

    private static void SetRewardRing(bool on)
    {
        if (Manager is { } manager)
        {
            manager.m_IsRewardRing = on;
        }
    }

    private static bool IsSimplifiedChinese(string? language)
    {
        // Null becomes an empty code and counts as not Chinese. "zh_CN" becomes "zh-CN" and
        // passes, as does plain "zh"; "zh_TW" becomes "zh-TW" and is refused by its ending,
        // "zh-Hant" by its script.
        var code = (language ?? "").Replace('_', '-').Trim();
        if (!code.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        return !(code.Contains("Hant", StringComparison.OrdinalIgnoreCase)
            || code.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
            || code.EndsWith("-HK", StringComparison.OrdinalIgnoreCase)
            || code.EndsWith("-MO", StringComparison.OrdinalIgnoreCase));
    }

    // Loads of the primary network. An empty ad unit means that kind of advertisement never exists.
    private void LoadRectBanner()
    {
        if (string.IsNullOrEmpty(AdConst.MobRectBannderId))
        {
            Log.Info("AdUtil: no centre rectangle ad unit; none is loaded");
            return;
        }

        _mobRectLoaded = false;
        m_MobRectBanner?.Destroy();
        var view = Networks!.Mobile.CreateBannerView(AdConst.MobRectBannderId, AdSize.MediumRectangle, AdPosition.Center);
        m_MobRectBanner = view;
        // Handlers are attached before LoadAd, so that no event of this load is missed.
        view.OnAdLoaded += () =>
        {
            _isCenterBannerInitOk = true;
            _mobRectLoaded = true;
            if (_isCubeBannerShow)
            {
                view.Show();
            }
            else
            {
                view.Hide();
            }
        };
        view.OnAdFailedToLoad += error =>
        {
            _isCenterBannerInitOk = false;
            Log.Info("AdUtil: centre rectangle failed to load: " + error);
            // The retry loads the same view again, so its handlers stay valid. The delay is
            // started from the queue because this event may arrive on another thread.
            callbackQueue.Enqueue(() => DelayCallAction.Instance.DelayStart(RectangleRetryDelay, () => view.LoadAd(AdRequest.Build())));
        };
        view.LoadAd(AdRequest.Build());
        // Keeps the rectangle out of sight until ShowCubeAd asks for it.
        view.Hide();
    }

    private void LoadInterstitial()
    {
        if (string.IsNullOrEmpty(AdConst.MobInterstitialId))
        {
            Log.Info("AdUtil: no interstitial ad unit; none is loaded");
            return;
        }

        // Unlike the banners, an interstitial is replaced for each load: the old one is destroyed
        // and the handlers go on the new object, so they do not pile up.
        m_MobInterstitial?.Destroy();
        var interstitial = Networks!.Mobile.CreateInterstitial(AdConst.MobInterstitialId);
        m_MobInterstitial = interstitial;
        interstitial.OnAdClosed += () => callbackQueue.Enqueue(() =>
        {
            // A closed interstitial is used up; the next load is scheduled first, then the pause
            // is lifted.
            DelayCallAction.Instance.DelayStart(InterstitialReloadDelay, LoadInterstitial);
            CloseInterstitial();
        });
        interstitial.OnAdFailedToLoad += error => callbackQueue.Enqueue(() => DelayCallAction.Instance.DelayStart(InterstitialRetryDelay, LoadInterstitial));
        interstitial.OnAdLoaded += () => Log.Info("AdUtil: interstitial loaded");
        interstitial.LoadAd(AdRequest.Build());
    }

    private void LoadBottomBanner()
    {
        if (string.IsNullOrEmpty(AdConst.MobBannderId))
        {
            Log.Info("AdUtil: no bottom banner ad unit; none is loaded");
            return;
        }

        var view = Networks!.Mobile.CreateBannerView(AdConst.MobBannderId, AdSize.Banner, AdPosition.Bottom);
        m_MobBannerView = view;
        view.OnAdLoaded += () =>
        {
            _isBottomBannerInitOk = true;
            // Applies the wanted visibility again after each load, including one that follows a
            // failure while the banner was meant to be shown.
            if (_isBannerShow)
            {
                view.Show();
            }
            else
            {
                view.Hide();
            }
        };
        view.OnAdFailedToLoad += error =>
        {
            _isBottomBannerInitOk = false;
            Log.Info("AdUtil: bottom banner failed to load: " + error);
            callbackQueue.Enqueue(() => DelayCallAction.Instance.DelayStart(BannerRetryDelay, () => view.LoadAd(AdRequest.Build())));
        };
        view.LoadAd(AdRequest.Build());
        view.Hide();
    }

    private void LoadRewardVideo()
    {
        if (string.IsNullOrEmpty(AdConst.MobRewardAdId))
        {
            Log.Info("AdUtil: no rewarded video ad unit; none is loaded");
            return;
        }

        var video = Networks!.Mobile.RewardBasedVideo;
        m_AdmobRewardAd = video;
        if (!_rewardHandlersAttached)
        {
            _rewardHandlersAttached = true;
            // Only a flag is set here, so this needs no trip through the queue.
            video.OnAdLoaded += () => _isLoadAdmobVideoAd = true;
            video.OnAdFailedToLoad += error =>
            {
                _isLoadAdmobVideoAd = false;
                Log.Info("AdUtil: rewarded video failed to load: " + error);
                callbackQueue.Enqueue(() => DelayCallAction.Instance.DelayStart(RewardRetryDelay, LoadRewardVideo));
            };
            video.OnAdClosed += () =>
            {
                _isLoadAdmobVideoAd = false;
                callbackQueue.Enqueue(() =>
                {
                    DelayCallAction.Instance.DelayStart(RewardReloadDelay, LoadRewardVideo);
                    SetRewardRing(false);
                });
            };
            // The whole reaction is queued, because the caller's callback must run on the main
            // thread.
            video.OnAdRewarded += () => callbackQueue.Enqueue(() =>
            {
                Log.Info("rewarded");
                _isLoadAdmobVideoAd = false;
                InvokeFinished(true);
                DelayCallAction.Instance.DelayStart(RewardReloadDelay, LoadRewardVideo);
                SetRewardRing(false);
            });
        }

        // Runs on reloads too, with the handlers attached the first time still in place.
        video.LoadAd(AdRequest.Build(), AdConst.MobRewardAdId);
    }
}
