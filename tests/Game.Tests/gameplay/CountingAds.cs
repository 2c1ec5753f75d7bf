namespace Game.Tests.gameplay;

/// <summary>An advertising layer that counts the interstitials and banners asked of it.</summary>
public sealed class CountingAds : AdManager
{
    public int Interstitials;

    public override void ShowInterstitialAd_WaitTime(bool isDisplayForced) => Interstitials++;
}
