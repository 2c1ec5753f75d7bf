namespace Game;

/// <summary>An interstitial of the primary network. Its events may arrive on any thread.</summary>
public interface IInterstitialAd
{
    event Action? OnAdLoaded;

    event Action<string>? OnAdFailedToLoad;

    event Action? OnAdClosed;

    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();

    void Destroy();
}
