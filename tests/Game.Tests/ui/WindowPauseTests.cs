/*
 * Checks what the pause window does to its surroundings when it opens and closes: the clock, the
 * banner and centre advertisements, and the sound setting. The fixture's fake advertising layer
 * records calls in order, so whole call lists are compared.
 */
namespace Game.Tests.ui;

[Collection(core.CoreCollection.Name)]
public sealed class WindowPauseTests : IDisposable
{
    private readonly WindowFixture _game = new(windows: (WindowName.Window_Store, FakeWindow.Yaml(Depth.Mid)));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_pause_shows_its_title_and_the_centre_advertisement_with_the_clock_running()
    {
        // The clock is stopped before opening and again before closing, so each step must set it
        // to 1 by itself.
        _game.TimeScale = 0;

        var pause = _game.Open<Window_Pause>(WindowName.Window_Pause);

        Assert.Equal("Taking a break", pause.title.Content);
        Assert.Equal(1f, _game.TimeScale);
        Assert.Equal(["HideBannerAd", "ShowClueAd"], _game.Ads.Calls);

        _game.TimeScale = 0;
        pause.Btn_CloseWindow();

        Assert.Equal(["HideBannerAd", "ShowClueAd", "HideClueAd", "ShowBannerAd"], _game.Ads.Calls);
        Assert.Equal(1f, _game.TimeScale);
        Assert.False(_game.IsOpen(WindowName.Window_Pause));
    }

    [Fact]
    public void Closing_over_the_store_leaves_the_clock_as_the_store_set_it()
    {
        var pause = _game.Open<Window_Pause>(WindowName.Window_Pause);
        _game.Open<FakeWindow>(WindowName.Window_Store);
        // The store is open and has the clock stopped, so closing the pause beneath it must not
        // restart time.
        _game.TimeScale = 0;

        pause.Close();

        Assert.Equal(0f, _game.TimeScale);
    }

    [Fact]
    public void A_build_without_advertising_makes_no_advertising_call()
    {
        // The switch has to be off before the window opens, because opening already makes
        // advertising calls.
        WindowAds.AllowedForTests = false;

        _game.Open<Window_Pause>(WindowName.Window_Pause).Close();

        Assert.Empty(_game.Ads.Calls);
    }

    [Fact]
    public void The_pause_keeps_the_sound_switched_off()
    {
        GameDataManager.IsOpenSound = false;

        _game.Open<Window_Pause>(WindowName.Window_Pause).Close();

        Assert.False(GameDataManager.IsOpenSound);
    }
}
