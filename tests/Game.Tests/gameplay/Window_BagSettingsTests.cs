/*
 * Drives the settings panel of the bag window: its hold on the game clock, the sound switch, the
 * way home and the link buttons. The constructor opens a MissionWorld, and the tests then tap the
 * panel's buttons or call the window's handlers directly. Effects are read from the world's
 * TimeScale, from GameDataManager, or from a hook or platform set by the test before the tap.
 */
using Engine;

namespace Game.Tests.gameplay;

[Collection(core.CoreCollection.Name)]
public sealed class Window_BagSettingsTests : IDisposable
{
    private readonly MissionWorld _world = new();

    public Window_BagSettingsTests() => _world.Open();

    private Window_Bag Bag => _world.Bag;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_settings_panel_stops_the_clock_while_it_shows()
    {
        _world.Tap(Bag.BtnSetting.GameObject);
        Assert.True(Bag.SettingBG.ActiveSelf);
        // The clock is stopped through the time scale, so leaving the panel by any route has to
        // set it back to 1 or the mission stays frozen.
        Assert.Equal(0f, _world.World.Time.TimeScale);

        _world.Tap(Bag.SettingBG.Find("Panel/Close")!);

        Assert.False(Bag.SettingBG.ActiveSelf);
        Assert.Equal(1f, _world.World.Time.TimeScale);
    }

    [Fact]
    public void Opening_the_settings_keeps_sound_switched_off_when_the_player_switched_it_off()
    {
        // The flag is set before the panel opens, so the test shows that opening takes its picture
        // from the stored choice and does not reset that choice.
        GameDataManager.IsOpenSound = false;

        Bag.Btn_Setting();

        Assert.False(GameDataManager.IsOpenSound);
        Assert.Equal("Icon_SoundOff", Bag.m_Settings[1].Sprite!.Name);
    }

    [Fact]
    public void The_sound_button_switches_sound_and_its_picture()
    {
        GameDataManager.IsOpenSound = true;
        Bag.Btn_Setting();
        var button = Bag.SettingBG.Find("Panel/Sound")!;

        _world.Tap(button);
        Assert.False(GameDataManager.IsOpenSound);
        Assert.Equal("Icon_SoundOff", Bag.m_Settings[1].Sprite!.Name);

        _world.Tap(button);
        Assert.True(GameDataManager.IsOpenSound);
        Assert.Equal("Icon_SoundOn", Bag.m_Settings[1].Sprite!.Name);
    }

    [Fact]
    public void Home_asks_the_confirm_dialog_and_without_one_the_mission_goes_on()
    {
        // With no dialog to ask, Btn_Home logs an error but still closes the panel and restarts
        // the clock, so the player is not left stuck in a paused mission.
        GameplayHooks.ConfirmBackToHome = null;
        Bag.Btn_Setting();
        using (var log = Log.Capture())
        {
            Bag.Btn_Home();
            Assert.Contains(log.Errors, e => e.Message == "Btn_Home: the confirm dialog is not wired");
        }

        Assert.False(Bag.SettingBG.ActiveSelf);
        Assert.Equal(1f, _world.World.Time.TimeScale);

        var asked = 0;
        // The second half wires a hook that counts its calls; the panel must be opened again,
        // because the first Btn_Home closed it.
        GameplayHooks.ConfirmBackToHome = () => asked++;
        Bag.Btn_Setting();
        _world.Tap(Bag.SettingBGBtnHome);
        Assert.Equal(1, asked);
    }

    [Fact]
    public void Home_opens_the_real_confirm_dialog_and_no_brings_the_clock_back()
    {
        Bag.Btn_Setting();

        _world.Tap(Bag.SettingBGBtnHome);

        var dialog = WindowManager.Instance.GetWindow<Window_CW>(WindowName.Window_CW)!;
        Assert.True(dialog.GameObject.ActiveInHierarchy);
        // The settings panel gives way to the dialog without the clock starting in between;
        // cancelling is what brings it back to 1, with the mission still open.
        Assert.Equal(0f, _world.World.Time.TimeScale);
        dialog.Btn_CWCancel();
        Assert.Equal(1f, _world.World.Time.TimeScale);
        Assert.NotNull(_world.Missions.m_MissionNow);
    }

    [Theory]
    [InlineData("Like", AppConst.LikeUrl)]
    [InlineData("MoreGame", AppConst.MoreGameUrl)]
    public void The_link_buttons_open_their_addresses(string button, string address)
    {
        var platform = new HeadlessPlatform(_world.Game.Folder);
        // The headless platform records addresses in OpenedUrls instead of starting a browser, and
        // it must be in place before the tap.
        _world.World.Platform = platform;
        Bag.Btn_Setting();

        _world.Tap(Bag.SettingBG.Find("Panel/" + button)!);

        // The expected address goes through Uri as well, since AbsoluteUri may normalise the text
        // of the constant.
        Assert.Equal([new Uri(address).AbsoluteUri], platform.OpenedUrls);
    }
}
