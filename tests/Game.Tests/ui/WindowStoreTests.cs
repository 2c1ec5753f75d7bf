/*
 * Checks the store window against a live UI root: gold and rating display, the one-hour wait after
 * 20 ads, rewarded videos, closing and the like button. A test sets static player data or stored
 * preferences first, then opens the store through the window manager, presses its Btn_ methods and
 * reads back labels, preferences and counters. The constructor puts in a headless platform whose
 * clock can be shifted, so an hour passes without waiting. Ads come from a fake component added to
 * the game's root object, and tests without it run with no ad layer.
 */
using System.Globalization;
using Engine;

namespace Game.Tests.ui;

/// <summary>
/// The tests write static state such as GameDataManager, and xUnit runs the classes of one
/// collection one after another, so they don't overlap with others in it. xUnit also builds a new
/// instance for each data row, so no row inherits another's world.
/// </summary>
[Collection(core.CoreCollection.Name)]
public sealed class WindowStoreTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly HeadlessPlatform _platform;

    public WindowStoreTests()
    {
        // The platform has to be in place before StartUIRoot, so that the UI starts on the clock
        // and URL list the tests control.
        _platform = new HeadlessPlatform(_game.Folder);
        _game.World.Platform = _platform;
        _game.StartUIRoot();
    }

    public void Dispose() => _game.Dispose();

    private static Window_Store Open() => WindowManager.Instance.OpenWindow<Window_Store>(WindowName.Window_Store);

    /// <summary>
    /// Whole Unix seconds on the platform's clock, the unit in which the wait's start is stored.
    /// </summary>
    private long Now() => (long)Math.Floor((_platform.Now - DateTime.UnixEpoch).TotalSeconds);

    /// <summary>
    /// The fallback "absent" tells a key that was never written from a stored "0".
    /// </summary>
    private string CellTime => _game.Prefs.GetString(Window_Store.AdCellTimeKey, "absent");

    /// <summary>
    /// The rows sit on both sides of the switch: 999 still shows as a number, 1000 already shows
    /// the infinite label.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(999, true)]
    [InlineData(1000, false)]
    [InlineData(25000, false)]
    public void The_count_shows_below_1000_gold_and_the_infinite_label_from_1000(int gold, bool number)
    {
        GameDataManager.Gold = gold;

        var store = Open();

        Assert.Equal(number, store.m_Gold.GameObject.ActiveSelf);
        Assert.Equal(!number, store.m_InfiniteGold.GameObject.ActiveSelf);
        // The label's text matters only while it is visible, so it is not compared from 1000 up.
        if (number)
        {
            Assert.Equal(gold.ToString(CultureInfo.InvariantCulture), store.m_Gold.Content);
        }
    }

    /// <summary>
    /// Mission 3 is one short of the threshold. At mission 4 the rated flag alone decides, and both
    /// rating groups must agree.
    /// </summary>
    [Theory]
    [InlineData(3, false, false)]
    [InlineData(4, false, true)]
    [InlineData(4, true, false)]
    [InlineData(26, false, true)]
    public void Rating_groups_show_from_mission_4_until_the_player_has_rated(int mission, bool rated, bool shown)
    {
        GameDataManager.Mission = mission;
        GameDataManager.IsApprise = rated;

        var store = Open();

        Assert.Equal((shown, shown), (store.m_GoogleLikeGo.ActiveSelf, store.m_TapLikeGo.ActiveSelf));
    }

    [Fact]
    public void Labels_and_title_come_from_the_language_table()
    {
        var store = Open();

        // These texts are compared literally, so rewording them in the language table means
        // changing this test.
        Assert.Equal("Shop", store.m_Title.Content);
        Assert.Equal(("Watch for gold", "Watch for gold"), (store.GoogleWatchText.Content, store.TapWatchText.Content));
        Assert.Equal("Enjoying it? Rate us!", store.GoogleLikeText.Content);
    }

    [Fact]
    public void At_the_limit_the_first_opening_starts_an_hour_and_one_3601_s_later_lifts_it()
    {
        GameDataManager.AdCount = 20;

        var store = Open();

        var started = long.Parse(CellTime, CultureInfo.InvariantCulture);
        // The range allows for the second ticking over between the store's write and this read.
        Assert.InRange(started, Now() - 1, Now());
        Assert.Equal(3600, store.m_WaitTime);
        Assert.Equal("01:00:00", store.m_WaitText.Content);

        store.Close();
        // One second past the hour; the reopening itself must notice it, as no frame is stepped
        // here.
        _platform.ClockOffset = TimeSpan.FromSeconds(3601);
        Open();

        Assert.Equal("0", CellTime);
        Assert.Equal(0, GameDataManager.AdCount);
    }

    [Fact]
    public void A_wait_already_running_counts_down_from_the_stored_start()
    {
        GameDataManager.AdCount = 20;
        _game.Prefs.SetString(Window_Store.AdCellTimeKey, (Now() - 1000).ToString(CultureInfo.InvariantCulture));

        var store = Open();
        _game.Step();

        // 3600 - 1000 leaves 2600 seconds, or 2599 if a second ticks over meanwhile; 2600 is 43
        // minutes and 20 seconds.
        Assert.InRange(store.m_WaitTime, 2599, 2600);
        Assert.Contains(store.m_WaitText.Content, new[] { "00:43:20", "00:43:19" });
    }

    [Fact]
    public void A_start_stored_in_the_future_after_the_clock_went_back_restarts_the_hour()
    {
        GameDataManager.AdCount = 20;
        // A day ahead of the clock. Counted down as it stands, it would give a wait far longer
        // than an hour, so the store must store a new start.
        _game.Prefs.SetString(Window_Store.AdCellTimeKey, (Now() + 86400).ToString(CultureInfo.InvariantCulture));

        var store = Open();

        Assert.Equal(3600, store.m_WaitTime);
        Assert.InRange(long.Parse(CellTime, CultureInfo.InvariantCulture), Now() - 1, Now());
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("0")]
    [InlineData("-5")]
    public void A_missing_or_unreadable_start_begins_a_new_hour(string stored)
    {
        GameDataManager.AdCount = 20;
        _game.Prefs.SetString(Window_Store.AdCellTimeKey, stored);

        var store = Open();

        Assert.Equal(3600, store.m_WaitTime);
        // Each unusable value has to be replaced in the preferences too, or the next opening would
        // meet it again.
        Assert.NotEqual(stored, CellTime);
    }

    [Fact]
    public void The_countdown_lifts_the_limit_when_the_hour_ends_while_the_store_is_open()
    {
        GameDataManager.AdCount = 20;
        var store = Open();
        store.Btn_WatchAd();
        Assert.True(store.WaitPop.ActiveSelf);

        // The shift comes after opening, so only the open window's own frame update can end the
        // wait.
        _platform.ClockOffset = TimeSpan.FromSeconds(3600);
        _game.Step();

        Assert.Equal(0, GameDataManager.AdCount);
        Assert.False(store.WaitPop.ActiveSelf);
        // The stored start is not set to "0" on this path, unlike when a later opening lifts the
        // limit.
        Assert.NotEqual("0", CellTime);
    }

    [Fact]
    public void At_the_limit_the_watch_button_shows_the_wait_pop_up_and_starts_no_video()
    {
        var ads = _game.Root.AddComponent<WindowStoreFakeAds>();
        GameDataManager.AdCount = 20;
        var store = Open();

        store.Btn_WatchAd();

        Assert.True(store.WaitPop.ActiveSelf);
        Assert.Equal(LanguageManager.Instance.GetText("107"), store.m_AdCeiling.Content);
        Assert.Equal("01:00:00", store.m_WaitText.Content);
        // The fake is ready by default, so zero calls shows that the limit, and not a missing
        // video, held the ad back.
        Assert.Equal(0, ads.RewardCalls);

        store.Btn_CloseWaitPop();

        Assert.False(store.WaitPop.ActiveSelf);
        Assert.True(store.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The first answer settles the payment: two times true still pays one gold (5 to 6), and true
    /// after false pays nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { true }, 6)]
    [InlineData(new[] { false }, 5)]
    [InlineData(new[] { true, true }, 6)]
    [InlineData(new[] { false, true }, 5)]
    public void A_video_pays_one_gold_once_when_earned_and_leaves_the_ad_count(bool[] answers, int gold)
    {
        var ads = _game.Root.AddComponent<WindowStoreFakeAds>();
        ads.Answers = [.. answers];
        GameDataManager.Gold = 5;
        GameDataManager.AdCount = 7;
        var store = Open();

        store.Btn_WatchAd();

        Assert.Equal(1, ads.RewardCalls);
        Assert.Equal(gold, GameDataManager.Gold);
        // The open store must refresh its label after the payment, without being reopened.
        Assert.Equal(gold.ToString(CultureInfo.InvariantCulture), store.m_Gold.Content);
        Assert.Equal(7, GameDataManager.AdCount);
    }

    [Fact]
    public void With_no_video_ready_or_no_ad_layer_the_watch_button_does_nothing()
    {
        GameDataManager.Gold = 5;
        var store = Open();
        store.Btn_WatchAd();
        // The first press ran with no ad component at all; the second meets one whose video isn't
        // ready.
        var ads = _game.Root.AddComponent<WindowStoreFakeAds>();
        ads.Ready = false;

        store.Btn_WatchAd();

        Assert.Equal(0, ads.RewardCalls);
        Assert.Equal(5, GameDataManager.Gold);
    }

    [Fact]
    public void The_close_callback_runs_exactly_once_when_the_store_closes()
    {
        var runs = 0;
        var store = Open();
        store.m_CloseCallBack = () => runs++;

        store.Btn_CloseWindow();
        // The second opening and closing shows that the callback was dropped after its first run.
        Open();
        store.Close();

        Assert.Equal(1, runs);
        Assert.Null(store.m_CloseCallBack);
    }

    [Fact]
    public void The_clock_runs_while_the_store_is_open_and_the_sound_switch_is_kept()
    {
        GameDataManager.IsOpenSound = false;
        // Starts from a stopped clock, so the 1 read below can only come from opening the store.
        _game.World.Time.TimeScale = 0f;

        var store = Open();

        Assert.Equal(1f, _game.World.Time.TimeScale);
        store.Close();
        Assert.False(GameDataManager.IsOpenSound);
    }

    [Fact]
    public void The_like_button_opens_the_store_page_and_records_the_press()
    {
        var store = Open();

        store.Btn_Like();

        Assert.Equal([AppConst.LikeUrl], _platform.OpenedUrls);
        Assert.True(GameDataManager.IsAppriseLoading);
    }

    /// <summary>
    /// 3599 and 3600 check the carry into hours, and -3 that an overrun wait shows as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3599, "00:59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(-3, "00:00:00")]
    public void Waits_show_as_hours_minutes_and_seconds(long seconds, string shown) =>
        Assert.Equal(shown, Window_Store.FormatWait(seconds));
}
