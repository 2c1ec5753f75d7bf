using Engine;

namespace Game;

/// <summary>
/// What the OPPO and VIVO ad bridges share: the operations <see cref="AdUtil"/> routes to them on a channel
/// build, and the messages the Java bridge sends back to the manager's object by its name.
/// </summary>
public abstract class ChannelAdsMgr : Behaviour
{
    /// <summary>Run with true when the bridge reports a finished rewarded video.</summary>
    public Action<bool>? OnAdRewarded;

    /// <summary>Run when the bridge reports a closed interstitial.</summary>
    public Action? OnInterestitialClose;

    public bool IsInitOk;

    public abstract void Init();

    public abstract void ShowBannerAd();

    public abstract void HideBannerAd();

    public abstract bool IsBannerLoadReady();

    public abstract void ShowIntertertalAd();

    public abstract bool IsInterstitialLoadReady();

    public abstract void ShowRewardAd();

    public abstract bool IsRewardAdLoadReady();

    public abstract void ShowCubeAd();

    public abstract void HideCubeAd();

    public abstract bool IsCubeAdLoadReady();

    public abstract bool IsFullScreenVideoAdReady();

    public abstract void OnExit();

    // The channel SDK loads by itself.
    public void LoadBannerAd()
    {
    }

    public void LoadInterteristalAd()
    {
    }

    public void LoadRewardAd()
    {
    }

    public void LoadCubeAd()
    {
    }

    /// <summary>Message from the bridge: the channel SDK is up.</summary>
    public void InitCallBack(string message) => IsInitOk = true;

    /// <summary>Message from the bridge: the interstitial was closed.</summary>
    public void InterstitialClose(string message) => OnInterestitialClose?.Invoke();

    /// <summary>Message from the bridge: a rewarded video played through. The flag is not read.</summary>
    public void RewardCallBack(string flag) => OnAdRewarded?.Invoke(true);

    /// <summary>The manager of that type on its own persistent object, made on first use.</summary>
    protected static T Find<T>(ref T? instance, string objectName) where T : ChannelAdsMgr, new()
    {
        if (instance is { IsDestroyed: false } live && live.World == GameObjectHost.World)
        {
            return live;
        }

        var world = GameObjectHost.World ?? throw new InvalidOperationException($"{objectName}: there is no game world yet");
        instance = world.CreateRoot(objectName).AddComponent<T>();
        return instance;
    }
}
