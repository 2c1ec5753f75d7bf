namespace Game;

/// <summary>The video ad network: rewarded and plain video placements.</summary>
public interface IVideoAds
{
    bool IsSupported { get; }

    void Initialize(string gameId, bool testMode);

    /// <summary>Whether the placement (null: the default one) can be shown now.</summary>
    bool IsReady(string? placementId = null);

    /// <summary>Shows the placement (null: the default one); the result may arrive on any thread.</summary>
    void Show(string? placementId, Action<ShowResult> resultCallback);
}
