namespace Game;

/// <summary>A banner view of the primary network. Its events may arrive on any thread.</summary>
public interface IBannerView
{
    event Action? OnAdLoaded;

    event Action<string>? OnAdFailedToLoad;

    void LoadAd(AdRequest request);

    /// <summary>Safe from any thread.</summary>
    void Show();

    /// <summary>Safe from any thread.</summary>
    void Hide();

    void Destroy();
}
