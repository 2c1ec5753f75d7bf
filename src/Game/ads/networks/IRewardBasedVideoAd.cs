namespace Game;

/// <summary>The primary network's one shared rewarded video. Its events may arrive on any thread.</summary>
public interface IRewardBasedVideoAd
{
    event Action? OnAdLoaded;

    event Action<string>? OnAdFailedToLoad;

    /// <summary>The player watched far enough to earn the reward.</summary>
    event Action? OnAdRewarded;

    event Action? OnAdClosed;

    void LoadAd(AdRequest request, string adUnitId);

    bool IsLoaded();

    void Show();
}
