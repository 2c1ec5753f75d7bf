/*
 * Runs the start window through the real start-up, splash included, and checks what reaches the
 * mission manager. The constructor puts a FakeMissions in MissionHost.Current, each test stores
 * its progress and calls StartToTitle, and the calls the fake recorded then show whether a mission
 * was opened.
 */
using Game.Tests.core;

namespace Game.Tests.ui;

/// <summary>The start window inside the real start-up, with a mission manager of the test's own.</summary>
[Collection(CoreCollection.Name)]
public sealed class WindowStartGameTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly FakeMissions _missions = new();

    /// <summary>
    /// Field initialisers run first, so the fake goes in after GameWorld is built but before Start,
    /// and start-up's Init call lands in it.
    /// </summary>
    public WindowStartGameTests() => MissionHost.Current = _missions;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Store GameDataManager.Mission before calling this. It throws when the splash has not opened
    /// the window within 3.7 seconds of game time.
    /// </summary>
    private Window_Start StartToTitle()
    {
        _game.Start();
        _game.Run(3.7f);
        return WindowManager.Instance.GetWindow<Window_Start>(WindowName.Window_Start)
            ?? throw new InvalidOperationException("the splash did not open the start window");
    }

    [Fact]
    public void The_splash_opens_the_title_and_the_play_button_of_the_details_starts_the_picked_mission()
    {
        GameDataManager.Mission = 4;
        var window = StartToTitle();
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Equal(["home"], _game.Audio.PlayingMusic);

        window.Btn_SelectMission();
        window.Btn_MissionSelect(2);
        window.Btn_MissionClick();

        Assert.Equal("OpenMission 2", _missions.Calls[^1]);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.Equal(["main"], _game.Audio.PlayingMusic);
    }

    [Fact]
    public void A_locked_mission_is_not_started()
    {
        GameDataManager.Mission = 1;
        var window = StartToTitle();
        window.Btn_SelectMission();

        // Written directly to get past the picker, so that the check in Btn_MissionClick itself
        // has to refuse mission 6.
        window.m_NowSelect = 6;
        window.Btn_MissionClick();

        Assert.Equal(["Init"], _missions.Calls);
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Equal(["home"], _game.Audio.PlayingMusic);
    }

    [Fact]
    public void Coming_back_from_a_mission_shows_the_list_on_that_mission()
    {
        GameDataManager.Mission = 25;
        var window = StartToTitle();
        window.Btn_SelectMission();
        window.Btn_MissionSelect(12);
        window.Btn_MissionClick();

        GameManager.Instance.BackToStart();

        Assert.True(window.GameObject.ActiveSelf);
        Assert.True(window.m_MissionSelectGo.ActiveSelf);
        Assert.Equal(12, window.m_NowSelect);
        Assert.Equal("13", window.m_NowSelectMission.Content);
        Assert.Equal(Window_Start.ListPosition(12), window.MissionContent.AnchoredPosition);
    }
}
