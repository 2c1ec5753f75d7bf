/*
 * Checks that the start window's buttons can be used on three screen shapes. Each theory opens one
 * face of the window in a WindowStartWorld of the given size, gathers the active buttons and hands
 * them to AssertPressable, which measures them and casts a ray at each centre. The last test sends
 * real taps instead of calling handlers, so it also covers the wiring from button to handler.
 */
using Engine;
using Game.Tests.core;

namespace Game.Tests.ui;

/// <summary>
/// The window's layout on the reference screen, a tall phone and a wide tablet: every control a player can
/// press is big enough, on the screen, clear of the top strip (the corner window buttons aside) and the
/// topmost thing under its own centre, so nothing covers it.
/// </summary>
[Collection(CoreCollection.Name)]
public sealed class WindowStartLayoutTests
{
    /// <summary>
    /// In canvas units like the world bounds it is compared with, not in screen pixels.
    /// </summary>
    public const float MinimumSize = 70f;
    public const float TopStrip = 80f;

    public static TheoryData<int, int> Screens => new() { { 640, 1136 }, { 1080, 2340 }, { 1536, 2048 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_control_of_the_title_face_can_be_pressed(int width, int height)
    {
        using var world = new WindowStartWorld(width, height);
        var window = world.OpenWindow();

        var controls = ActiveButtons(window.GameObject);
        // The order counts as well as the names, so moving a button in the hierarchy changes this
        // result. BackButton is absent because the list panel is still closed.
        Assert.Equal(
            ["PlayButton", "SoundButton", "SettingButton", "LanguageButton", "MoreGameButton", "LikeButton", "SocialButton", "SupportButton", "CollectButton"],
            controls.Select(c => c.Name));
        AssertPressable(world, controls);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_control_of_the_mission_list_can_be_pressed(int width, int height)
    {
        using var world = new WindowStartWorld(width, height);
        GameDataManager.Mission = 25;
        var window = world.OpenWindow();
        window.Btn_SelectMission();
        window.RefreshMissionInfo(12);
        // Gives the scroll and the sign's growth time to end, so the bounds measured below are the
        // resting ones.
        world.StepSeconds(0.4f);

        // List entries scrolled out of the viewport are still active objects. They are left out
        // when their centre lies outside it, as a tap could not reach them. CollectButton is added
        // by hand because it lives outside the list panel.
        var viewport = window.MissionContent.GameObject.Parent!.RectTransform.WorldBounds;
        var controls = ActiveButtons(window.m_MissionSelectGo)
            .Where(b => !b.Path.Contains("/MissionContent/", StringComparison.Ordinal) || viewport.Contains(b.RectTransform.WorldBounds.Center))
            .Append(window.CollectButton.GameObject)
            .ToList();
        Assert.Contains(window.m_MissionLock[12].GameObject, controls);
        Assert.Contains(window.m_MissionBigSign[12].GameObject, controls);
        Assert.Contains(controls, c => c.Name == "MissionClickButton");
        Assert.True(controls.Count(c => c.Name.StartsWith("m_MissionLock", StringComparison.Ordinal)) >= 5, "the list shows at least five entries");
        AssertPressable(world, controls);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_game_of_the_more_games_panel_can_be_pressed(int width, int height)
    {
        using var world = new WindowStartWorld(width, height);
        var window = world.OpenWindow();
        window.Btn_MoreGame();
        world.Step();

        // The shade is a button too, but it lies behind the panel's other controls and is not held
        // to the same rules.
        var controls = ActiveButtons(window.MoreGamePanel).Where(b => b.Name != "Shade").ToList();
        Assert.Equal(["Game0", "Game1", "Game2", "Close"], controls.Select(c => c.Name));
        AssertPressable(world, controls);
    }

    [Fact]
    public void A_tap_on_the_play_button_opens_the_list_and_a_tap_on_an_entry_picks_it()
    {
        using var world = new WindowStartWorld();
        GameDataManager.Mission = 3;
        var window = world.OpenWindow();

        world.Tap(window.GameObject.Find("PlayButton")!);
        Assert.True(window.m_MissionSelectGo.ActiveSelf);
        // Opening the list picks the stored mission, here 3, without a tap on an entry.
        Assert.Equal(3, window.m_NowSelect);

        world.Tap(window.m_MissionLock[2].GameObject);
        Assert.Equal(2, window.m_NowSelect);

        world.Tap(window.m_MissionSelectGo.Find("BackButton")!);
        Assert.False(window.m_MissionSelectGo.ActiveSelf);
    }

    private static List<GameObject> ActiveButtons(GameObject root) =>
        [.. root.GetComponentsInChildren<Button>().Select(b => b.GameObject).Where(o => o.ActiveInHierarchy)];

    private static void AssertPressable(WindowStartWorld world, IEnumerable<GameObject> controls)
    {
        var canvas = world.Canvas.Size;
        foreach (var control in controls)
        {
            var bounds = control.RectTransform.WorldBounds;
            Assert.True(bounds.Width >= MinimumSize && bounds.Height >= MinimumSize, $"{control.Path} is {bounds.Width} x {bounds.Height}");
            // World bounds are measured from the middle of the canvas, so a canvas 640 wide
            // reaches from -320 to 320.
            Assert.True(bounds.X >= -canvas.X / 2 && bounds.Max.X <= canvas.X / 2, $"{control.Path} leaves the screen sideways: {bounds}");
            Assert.True(bounds.Y >= -canvas.Y / 2 && bounds.Max.Y <= canvas.Y / 2, $"{control.Path} leaves the screen: {bounds}");
            if (control.Name is not ("CollectButton" or "BackButton"))
            {
                Assert.True(bounds.Max.Y <= (canvas.Y / 2) - TopStrip, $"{control.Path} reaches into the top strip: {bounds}");
            }

            var hit = world.World.Events.Raycast(world.ScreenCentre(control));
            // The ray may hit a child, such as a caption inside the button. The added slash stops
            // a sibling whose name merely begins alike, Game10 for Game1, from passing.
            Assert.True(hit is not null && (hit == control || hit.Path.StartsWith(control.Path + "/", StringComparison.Ordinal)),
                $"a tap on {control.Path} lands on {hit?.Path ?? "nothing"}");
        }
    }
}
