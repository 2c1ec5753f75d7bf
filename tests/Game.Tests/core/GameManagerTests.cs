/*
 * Runs GameManager from start-up through the splash, the start window, missions and the pause
 * handling on a simulated clock. The FakeMissions instance is registered before start-up and
 * records each call by name, and fake windows record theirs, so tests assert on those lists and on
 * which windows are active. StartWithWindows supplies the window templates and then starts the
 * game; the start window appears only once the splash has run, about 3.7 seconds later. Tests that
 * need that window therefore run the clock first.
 */
using Engine;
using Engine.Assets;
using Engine.Templates;
using Game.Tests.ui;

namespace Game.Tests.core;

/// <summary>The real start-up on the built bundles, with windows and a mission manager of the test's own.</summary>
[Collection(CoreCollection.Name)]
public sealed class GameManagerTests : IDisposable
{
    private static readonly WindowName[] Windows =
        [WindowName.Window_Start, WindowName.Window_Bag, WindowName.Window_Result, WindowName.Window_Pause, WindowName.Window_AlreadyBuyTip, WindowName.Window_Store];

    private readonly GameWorld _game = new();
    private readonly FakeMissions _missions = new();

    /// <summary>
    /// Registered before any start, so that the "Init" call made during start-up is recorded.
    /// </summary>
    public GameManagerTests() => MissionHost.Current = _missions;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The fake templates must be in place before Start, since windows are built from them later.
    /// The bag sits in the lower layer, and the other windows in the middle one.
    /// </summary>
    private GameManager StartWithWindows()
    {
        _game.UseWindows([.. Windows.Select(w => (w, FakeWindow.Yaml(w == WindowName.Window_Bag ? Depth.Down : Depth.Mid)))]);
        return _game.Start();
    }

    /// <summary>
    /// Gives null for a window that has not been opened yet, which the tests use to tell "never
    /// opened" from "closed".
    /// </summary>
    private static FakeWindow? Window(WindowName name) => WindowManager.Instance.GetWindow<FakeWindow>(name);

    [Fact]
    public void Start_up_builds_the_application_once_in_its_order()
    {
        using var log = Log.Capture();
        _game.Start();
        _game.Step(10);

        Assert.Equal(30, _game.World.Time.TargetFrameRate);
        Assert.Equal(1, _game.Prefs.GetInt("Mission1"));
        Assert.Single(_game.World.Roots, r => r.GetComponent<UIRoot>() is not null);
        Assert.Equal(["Init"], _missions.Calls);
        Assert.NotNull(SoundManager.Instance.m_ASBGM);
        Assert.Equal(LanguageManager.EnglishColumn, GameDataManager.Language);
        Assert.Equal(26, GameDataManager.m_CollectDic.Count(p => p.Key.StartsWith("CollectM", StringComparison.Ordinal)));
        var splash = Assert.Single(UIRoot.Instance.WindowLayer(Depth.Top).GameObject.GetComponentsInChildren<LogoTransition>());
        Assert.True(splash.IsGoStartWindow);
        // This is an upper bound and not the last mission: missions run from 0 to 25, and GoNext
        // refuses to go beyond 25.
        Assert.Equal(26, GameManager.Instance.m_MaxMissionIndex);
        // No windows are supplied in this test, so errors about Window_Start are tolerated and any
        // other error fails it.
        Assert.DoesNotContain(log.Errors, e => !e.Message.Contains("Window_Start", StringComparison.Ordinal));
    }

    [Fact]
    public void The_splash_plays_its_music_a_frame_later_and_opens_the_start_window_after_fading_out()
    {
        StartWithWindows();
        var splash = UIRoot.Instance.GameObject.GetComponentInChildren<LogoTransition>()!;

        // The music must wait for the first frame after start-up, hence a check before and after a
        // single step.
        Assert.DoesNotContain("SplashMusic", _game.Audio.EffectsSince(0));
        _game.Step();
        Assert.Contains("SplashMusic", _game.Audio.EffectsSince(0));

        var image = splash.m_LogoImage!;
        Assert.Same(splash.GameObject.Find("Image")!.GetComponent<Image>(), image);
        // The logo takes one second to fade in, after which its shine effect plays.
        _game.Run(1f);
        Assert.Equal(1f, image.Alpha, 2);
        Assert.True(splash.m_shiny!.IsPlaying);

        // Brings the total to about 3.1 s, in the middle of the fade-out, when the start window
        // must not exist yet. The 0.6 s below carries it past the end.
        _game.Run(0.8f + 0.8f + 0.5f);
        Assert.True(image.Alpha is > 0f and < 0.9f, $"alpha {image.Alpha}");
        Assert.Null(Window(WindowName.Window_Start));

        _game.Run(0.6f);
        Assert.True(Window(WindowName.Window_Start)!.GameObject.ActiveSelf);
        Assert.True(splash.IsDestroyed);
        Assert.True(splash.IsShinyPlay);
    }

    [Fact]
    public void With_sound_off_the_splash_is_silent_and_keeps_its_timing()
    {
        GameDataManager.IsOpenSound = false;
        StartWithWindows();

        // Brackets the end of the splash between 3.5 and 3.7 s, so dropping the music must not
        // shorten or lengthen it.
        _game.Run(3.5f);
        Assert.Null(Window(WindowName.Window_Start));
        _game.Run(0.2f);

        Assert.NotNull(Window(WindowName.Window_Start));
        Assert.Empty(_game.Audio.EffectsSince(0));
    }

    [Fact]
    public void Without_a_start_window_the_splash_still_ends_and_says_what_is_missing()
    {
        using var log = Log.Capture();
        // Only the lookup of Window_Start returns null; every other template and sprite still
        // comes from the real bundles, so the failure is limited to that window.
        GameTemplates.UsePrefabsForTests(new TemplateLibrary(
            name => name == nameof(WindowName.Window_Start) ? null : AssetBundleManager.Instance.LoadAsset<TemplateAsset>(AssetBundleNames.prefabs, name),
            name => AssetBundleManager.Instance.LoadAsset<Sprite>(AssetBundleNames.textures, name),
            GameTemplates.NewTypes()));
        _game.Start();

        _game.Run(3.7f);

        Assert.Empty(UIRoot.Instance.GameObject.GetComponentsInChildren<LogoTransition>());
        Assert.Contains(log.Errors, e => e.Message == "Template Window_Start not found");
    }

    [Fact]
    public void The_tutorial_hides_the_hint_button_and_any_other_mission_starts_the_network_check_for_good()
    {
        var manager = StartWithWindows();
        _game.Run(3.7f);

        // Mission 0 is the tutorial: it closes the hint button and leaves the network check off.
        manager.StartMission(0);

        Assert.False(Window(WindowName.Window_Start)!.GameObject.ActiveSelf);
        Assert.Equal(["Btn_CloseBtnTip"], Window(WindowName.Window_Bag)!.Calls);
        Assert.False(VantrelSDK.Instance!.StartNetWorkCheck);

        manager.StartMission(3);
        // Going back to the tutorial closes the hint button again but must not switch the network
        // check off once another mission has turned it on.
        manager.StartMission(0);

        Assert.Equal(["Btn_CloseBtnTip", "Btn_OpenBtnTip", "Btn_CloseBtnTip"], Window(WindowName.Window_Bag)!.Calls);
        Assert.True(VantrelSDK.Instance.StartNetWorkCheck);
        Assert.Equal(["Init", "OpenMission 0", "OpenMission 3", "OpenMission 0"], _missions.Calls);
    }

    [Fact]
    public void Back_to_start_from_mission_12_selects_mission_12()
    {
        var manager = StartWithWindows();
        _game.Run(3.7f);
        manager.StartMission(12);

        manager.BackToStart();

        Assert.Equal(12, manager.BackMission);
        Assert.Equal("CloseMissionNow", _missions.Calls[^1]);
        Assert.False(Window(WindowName.Window_Bag)!.GameObject.ActiveSelf);
        Assert.True(Window(WindowName.Window_Start)!.GameObject.ActiveSelf);
        // The number passed on is the mission just left, 12, with no offset, and the window is
        // refreshed only once.
        Assert.Equal(["RefreshMissionInfo 12"], Window(WindowName.Window_Start)!.Calls);
    }

    [Fact]
    public void Go_next_opens_the_following_mission_and_stops_at_the_last()
    {
        var manager = StartWithWindows();
        manager.StartMission(24);
        using var log = Log.Capture();

        manager.GoNext();
        // The first call moves from 24 to 25; the second has nowhere to go, so it logs an error
        // and the mission manager is not called.
        manager.GoNext();

        Assert.Equal(["Init", "OpenMission 24", "OpenMission 25"], _missions.Calls);
        Assert.Equal("GoNext: mission 25 is the last one", Assert.Single(log.Errors).Message);
    }

    [Fact]
    public void Starting_a_mission_before_there_is_a_mission_manager_says_so()
    {
        var manager = StartWithWindows();
        // Removed only after start-up, so the start itself succeeds and just the opening of the
        // mission meets the missing manager.
        MissionHost.Current = null;
        using var log = Log.Capture();

        manager.StartMission(2);

        Assert.Contains(log.Errors, e => e.Message == "OpenMission(2): no mission manager is registered; the mission was not opened");
    }

    [Fact]
    public void A_mission_that_does_not_open_brings_the_player_back_to_the_start_window()
    {
        var manager = StartWithWindows();
        _game.Run(3.7f);
        // Playing and leaving mission 1 first means that the bag and start windows already exist,
        // so the test sees them switched and not created.
        manager.StartMission(1);
        manager.BackToStart();
        // The fake reports mission 7 as not opened, which must send the player back with 7 still
        // selected.
        _missions.Missing.Add(7);
        using var log = Log.Capture();

        manager.StartMission(7);

        Assert.Equal("StartMission(7): the mission did not open; back to the start window", Assert.Single(log.Errors).Message);
        Assert.True(Window(WindowName.Window_Start)!.GameObject.ActiveSelf);
        Assert.False(Window(WindowName.Window_Bag)!.GameObject.ActiveSelf);
        Assert.Equal("RefreshMissionInfo 7", Window(WindowName.Window_Start)!.Calls[^1]);
    }

    /// <summary>
    /// Pause handling takes effect only when an AdManager exists in the world, so tests that expect
    /// a pause must call this first.
    /// </summary>
    private AdManager AddAdLayer() => new GameObject("AD_Prefab", _game.World.CreateRoot("VantrelSdk")).AddComponent<AdManager>();

    public static TheoryData<WindowName> FullScreenWindows() =>
        [WindowName.Window_Start, WindowName.Window_Result, WindowName.Window_Pause, WindowName.Window_AlreadyBuyTip];

    [Theory]
    [MemberData(nameof(FullScreenWindows))]
    public void Leaving_and_coming_back_while_a_full_screen_window_shows_changes_nothing(WindowName shown)
    {
        var manager = StartWithWindows();
        AddAdLayer();
        manager.StartMission(4);
        WindowManager.Instance.OpenWindow<FakeWindow>(shown);
        // Counted after the window above is opened, so in the Window_Pause case the test's own
        // opening is not mistaken for one caused by coming back. In the other cases the window
        // does not exist and the count is 0.
        var pauseOpens = Window(WindowName.Window_Pause)?.OpenCount ?? 0;

        _game.World.SetApplicationPaused(true);
        Assert.Equal(1f, _game.World.Time.TimeScale);
        _game.World.SetApplicationPaused(false);

        Assert.Equal(pauseOpens, Window(WindowName.Window_Pause)?.OpenCount ?? 0);
    }

    [Fact]
    public void Leaving_during_a_mission_stops_the_clock_and_coming_back_opens_the_pause_window()
    {
        var manager = StartWithWindows();
        AddAdLayer();
        manager.StartMission(4);
        // Sound is turned off to prove that leaving the application stops the clock without
        // storing sound as on, which GamePause(false, true) would do.
        GameDataManager.IsOpenSound = false;

        _game.World.SetApplicationPaused(true);

        Assert.Equal(0f, _game.World.Time.TimeScale);
        Assert.False(GameDataManager.IsOpenSound);
        _game.World.SetApplicationPaused(false);
        Assert.True(Window(WindowName.Window_Pause)!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The first case has no advertising layer at all; the second has one with an interstitial
    /// showing. In both, leaving must not even stop the clock.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Without_the_advertising_layer_or_while_an_advertisement_shows_no_pause_window_opens(bool hasAds, bool adShows)
    {
        var manager = StartWithWindows();
        if (hasAds)
        {
            AddAdLayer().m_IsInterstitial = adShows;
        }
        manager.StartMission(4);

        _game.World.SetApplicationPaused(true);
        _game.World.SetApplicationPaused(false);

        Assert.Equal(1f, _game.World.Time.TimeScale);
        Assert.Null(Window(WindowName.Window_Pause));
    }

    [Fact]
    public void The_back_key_does_nothing_in_this_build_and_reaches_the_exit_handling_of_an_oppo_build()
    {
        var platform = new HeadlessPlatform(_game.Folder);
        // The platform is replaced before start-up, so the key presses below reach the running
        // game.
        _game.World.Platform = platform;
        var manager = StartWithWindows();
        var exits = 0;
        VantrelSDK.OPPOExit = () => exits++;

        platform.PressBack();
        platform.BeginFrame();
        _game.Step();

        Assert.Equal(0, exits);
        Assert.Equal(ChannelType.GoogleAndIos, VantrelSDK.SdkType());

        // Changing the channel at run time is enough to redirect the back key; the earlier press
        // on the default channel must not have called the exit handler.
        VantrelSDK.Instance!.m_ChannelType = ChannelType.OPPO;
        platform.PressBack();
        platform.BeginFrame();
        _game.Step();
        // A further frame without a new press must not repeat the exit, so one press gives one
        // call.
        platform.BeginFrame();
        _game.Step();

        Assert.Equal(1, exits);
        Assert.True(manager.IsInitialised);
    }

    /// <summary>
    /// The game is not started here, so the bridge does not exist, and the query must answer None,
    /// whose value is 0, instead of failing.
    /// </summary>
    [Fact]
    public void There_is_no_bridge_channel_before_the_bridge_exists()
    {
        Assert.Equal(ChannelType.None, VantrelSDK.SdkType());
        Assert.Equal(0, (int)VantrelSDK.SdkType());
    }
}
