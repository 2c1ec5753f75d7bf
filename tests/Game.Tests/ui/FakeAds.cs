namespace Game.Tests.ui;

/// <summary>An ad façade that records each call and answers rewarded videos as told.</summary>
public sealed class FakeAds : AdManager
{
    public List<string> Calls = [];
    public bool RewardAnswer;

    public override void ShowBannerAd(bool isDisplayForced) => Calls.Add("ShowBannerAd");

    public override void HideBannerAd() => Calls.Add("HideBannerAd");

    public override void ShowClueAd(bool isDisplayForced) => Calls.Add("ShowClueAd");

    public override void HideClueAd() => Calls.Add("HideClueAd");

    public override void ShowRewardAd(Action<bool> action, bool isDisplayForced)
    {
        Calls.Add("ShowRewardAd");
        action(RewardAnswer);
    }
}
