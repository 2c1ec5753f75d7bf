using Engine;

namespace Game;

/// <summary>
/// The one entry point for advertisements. It sits on the overlay's "AD_Prefab" child; until that child
/// carries it, <see cref="Instance"/> is empty and every caller skips its advertisement. The ad networks
/// themselves are not part of this build yet, so nothing is ever ready: rewarded videos answer false.
/// </summary>
public class AdManager : Behaviour
{
    public static AdManager? Instance { get; private set; }

    internal static void ResetForTests() => Instance = null;

    public bool m_IsRewardRing;
    public bool m_IsInterstitial;
    public bool isBannerShow;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public virtual void ShowBannerAd(bool isDisplayForced) => isBannerShow = true;

    public virtual void HideBannerAd() => isBannerShow = false;

    public virtual void ShowClueAd(bool isDisplayForced)
    {
    }

    public virtual void HideClueAd()
    {
    }

    public virtual void ShowInterstitialAd_WaitTime(bool isDisplayForced)
    {
    }

    public virtual void ShowInterstitialAd(bool isDisplayForced)
    {
    }

    /// <summary>No network has a video ready, so the caller hears false at once.</summary>
    public virtual void ShowRewardAd(Action<bool> action, bool isDisplayForced) => action(false);

    public virtual void ShowRewardAd2(bool isDisplayForced)
    {
    }

    public virtual bool IsRewardAdOk() => false;

    public virtual bool CanShowPause() => !m_IsInterstitial;
}
