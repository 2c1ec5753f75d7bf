namespace Game;

/// <summary>
/// The advertising calls of the windows: skipped in builds for OPPO, VIVO or without advertising, and
/// skipped quietly while the ad façade is not placed yet.
/// </summary>
public static class WindowAds
{
    /// <summary>Lets tests play a build without advertising; the build flags decide otherwise.</summary>
    internal static bool? AllowedForTests { get; set; }

    public static bool Allowed =>
        AllowedForTests ?? !(GameDataManager.IsOppo || GameDataManager.IsVivo || GameDataManager.IsWhiteBag);

    /// <summary>The centre advertisement in place of the banner, as the pause and result screens show it.</summary>
    public static void ShowClueInsteadOfBanner()
    {
        if (!Allowed)
        {
            return;
        }

        AdManager.Instance?.HideBannerAd();
        AdManager.Instance?.ShowClueAd(false);
    }

    public static void ShowBanner()
    {
        if (Allowed)
        {
            AdManager.Instance?.ShowBannerAd(false);
        }
    }

    internal static void ResetForTests() => AllowedForTests = null;
}
