using Engine;

namespace Game;

/// <summary>
/// Shown when the player comes back to a mission. The clock runs while it shows; closing it tidies up the
/// windows that may have been left open over the mission.
/// </summary>
public sealed class Window_Pause : WindowBase
{
    public const string TitleText = "141";

    public Text title = null!;

    public override void Open()
    {
        base.Open();
        WindowClock.Resume();
        WindowAds.ShowClueInsteadOfBanner();
        title.Content = LanguageManager.Instance.GetText(TitleText);
    }

    public override void Close()
    {
        base.Close();
        if (WindowAds.Allowed)
        {
            AdManager.Instance?.HideClueAd();
            AdManager.Instance?.ShowBannerAd(false);
        }

        if (WindowMessages.Shown(WindowName.Window_AlreadyBuyTip) is { } tips)
        {
            tips.Close();
        }

        WindowMessages.Send(WindowMessages.Shown(WindowName.Window_Bag), "Btn_CloseSetting");
        if (WindowMessages.Shown(WindowName.Window_Store) is not null)
        {
            // The store keeps the clock as it set it.
            Log.Info("Window_Pause closed over the store; the clock is left to the store");
        }
        else
        {
            WindowClock.Resume();
        }
    }
}
