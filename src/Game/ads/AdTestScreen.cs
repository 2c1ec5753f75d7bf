using Engine;

namespace Game;

/// <summary>
/// The developers' advertising test screen: a column of buttons over the game that asks the façade for
/// each kind of advertisement. Hidden unless the key/value store holds "AdTest" = 1.
/// </summary>
public sealed class AdTestScreen : Behaviour
{
    public const string PrefKey = "AdTest";

    public GameObject? m_Buttons;

    public void Btn_Banner()
    {
        if (AdManager.Instance is not { } ads)
        {
            return;
        }

        if (ads.isBannerShow)
        {
            ads.HideBannerAd();
        }
        else
        {
            ads.ShowBannerAd(false);
        }
    }

    public void Btn_Clue() => AdManager.Instance?.ShowClueAd(false);

    public void Btn_Interstitial() => AdManager.Instance?.ShowInterstitialAd(false);

    public void Btn_Reward() => AdManager.Instance?.ShowRewardAd(earned => Log.Info("AdTest: reward " + (earned ? "earned" : "not earned")), false);

    protected override void Awake()
    {
        var on = GameDataManager.Prefs?.GetInt(PrefKey, 0) == 1;
        m_Buttons?.SetActive(on);
    }
}
