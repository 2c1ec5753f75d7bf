namespace Game.Tests.ui;

/// <summary>An ad façade whose rewarded video is ready or not as the test says and answers with the test's answers.</summary>
public sealed class WindowStoreFakeAds : AdManager
{
    public bool Ready = true;
    public List<bool> Answers = [true];
    public int RewardCalls;
    public int ClueCalls;

    public override bool IsRewardAdOk() => Ready;

    public override void ShowRewardAd(Action<bool> action, bool isDisplayForced)
    {
        RewardCalls++;
        foreach (var answer in Answers)
        {
            action(answer);
        }
    }

    public override void ShowClueAd(bool isDisplayForced) => ClueCalls++;
}
