/*
 * Drives AdManager, the game's front for advertisements, through a running UI with simulated
 * networks. AdWorld starts the UI and its short load times, then each test asks for a banner or
 * centre ad, lets time pass and checks whether the own picture or the network's view is up. The
 * later tests switch the platform's network off to check the no-connection notice. Loads take 1 s
 * and the periodic check comes within 3 s, which explains the durations passed to Run.
 */
using Engine;
using Game.Tests.core;

namespace Game.Tests.ads;

[Collection(CoreCollection.Name)]
public sealed class AdManagerTests : IDisposable
{
    /// <summary>
    /// Not readonly, because tests that need other settings or another language dispose this world
    /// and build a new one. The old one goes first, as the managers are reached through static
    /// instances.
    /// </summary>
    private AdWorld _ads = new();

    public void Dispose() => _ads.Dispose();

    private GameObject OwnBanner => _ads.Ads.selfBannerAd_Image!.GameObject;

    private GameObject OwnCentre => _ads.Ads.selfClueAd_Image!.GameObject;

    private GameObject Backdrop => _ads.Ads.selfClueObj!.GameObject;

    [Fact]
    public void A_banner_asked_for_before_the_network_banner_loads_is_an_own_picture_until_the_next_check_finds_the_network_one()
    {
        _ads.Ads.ShowBannerAd(false);

        Assert.True(OwnBanner.ActiveSelf);
        Assert.True(_ads.Ads.isShowSelfBanner);
        Assert.Contains(_ads.Ads.selfBannerAd_Image!.Sprite, _ads.Ads.m_BottmBannerSprite);
        Assert.NotEqual("", _ads.Ads.m_BottmBannerTitle!.Content);

        // Loaded after 1 s; the check that follows comes within 3 s of game time.
        _ads.Run(1.1f);
        Assert.True(OwnBanner.ActiveSelf);
        _ads.Run(2.1f);

        Assert.False(OwnBanner.ActiveSelf);
        Assert.False(_ads.Ads.isShowSelfBanner);
        Assert.True(_ads.View(AdSize.Banner)!.IsOnScreen);
        Assert.True(_ads.Ads.isBannerShow);
    }

    /// <summary>
    /// Four seconds cover both the 1 s load and the periodic check, so neither may bring the banner
    /// back. The assertion on IsBottomBannerInitOk proves the load did succeed, so the view is off
    /// screen because of the hide.
    /// </summary>
    [Fact]
    public void A_banner_hidden_before_the_network_banner_loads_stays_hidden_when_it_loads()
    {
        _ads.Ads.ShowBannerAd(false);
        _ads.Ads.HideBannerAd();
        _ads.Run(4);

        Assert.False(OwnBanner.ActiveSelf);
        Assert.True(_ads.Util.IsBottomBannerInitOk);
        Assert.False(_ads.View(AdSize.Banner)!.IsOnScreen);
    }

    [Fact]
    public void Without_a_banner_ad_unit_the_own_picture_stands_in_for_good()
    {
        _ads.Dispose();
        // The quotes are part of the match, so only the id's value is emptied and its key stays
        // intact. With no id, no banner view is created at all, and ten seconds give the periodic
        // check several chances to replace the picture.
        _ads = new AdWorld(AdWorld.AllFilled.Replace("\"banner\"", "\"\"", StringComparison.Ordinal));

        _ads.Ads.ShowBannerAd(false);
        _ads.Run(10);

        Assert.False(_ads.Util.IsBannerAdReady());
        Assert.True(OwnBanner.ActiveSelf);
        Assert.Null(_ads.View(AdSize.Banner));
    }

    [Theory]
    [InlineData(0, "?id=com.pebbleandpine.dontpoketheduck")]
    [InlineData(4, "?id=com.pebbleandpine.rainydayindoors")]
    [InlineData(5, "")]
    public void Tapping_the_own_banner_opens_the_store_page_of_the_game_it_shows(int index, string query)
    {
        _ads.Ads.ShowBannerAd(false);
        // Set after the banner is shown, so the index picked on showing does not decide the
        // result. Index 5 is one past the five pictures and must open the bare store address
        // without a query.
        _ads.Ads.BottmbannerIndex = index;

        _ads.Game.Tap(_ads.Game.ScreenOf(OwnBanner));

        Assert.Equal([AdConst.StoreDetailsUrl + query], _ads.Platform.OpenedUrls);
    }

    [Fact]
    public void The_own_pictures_are_ordered_like_the_app_lists()
    {
        var ads = _ads.Ads;
        string[] games = ["Duck", "Delivery", "Cat", "Puppy", "Rain"];
        string[] apps = ["dontpoketheduck", "deliverydash", "mycatistheboss", "puppymelonheist", "rainydayindoors"];
        Assert.Equal(5, ads.m_BottmBannerSprite.Count);
        Assert.Equal(5, ads.m_CenterBannerSprite.Count);
        // Pictures, app ids and titles are parallel lists joined by index, so reordering one alone
        // would send taps to the wrong game. A bottom picture ending in Cat gives index 2, so the
        // app at the same place must end in mycatistheboss and the title must be that of
        // StudioGames[2]. An unknown picture name gives -1 and fails on the array access.
        for (var i = 0; i < 5; i++)
        {
            var bottom = Array.FindIndex(games, g => ads.m_BottmBannerSprite[i].Name.EndsWith(g, StringComparison.Ordinal));
            var centre = Array.FindIndex(games, g => ads.m_CenterBannerSprite[i].Name.EndsWith(g, StringComparison.Ordinal));
            Assert.EndsWith(apps[bottom], AdConst.BottomBannerApps[i], StringComparison.Ordinal);
            Assert.EndsWith(apps[centre], AdConst.CenterBannerApps[i], StringComparison.Ordinal);
            Assert.Equal(AdCreative.StudioGames[bottom].TitleKey, ads.m_BottmBannerTitles[i]);
            Assert.Equal(AdCreative.StudioGames[centre].TitleKey, ads.m_CenterBannerTitles[i]);
        }
    }

    [Fact]
    public void The_centre_ad_is_an_own_picture_before_the_rectangle_loads_and_tapping_the_backdrop_hides_both()
    {
        _ads.Ads.ShowClueAd(false);

        Assert.True(Backdrop.ActiveSelf);
        Assert.True(OwnCentre.ActiveSelf);

        // A point at the edge of the screen, clear of the picture, so the tap lands on the
        // backdrop.
        _ads.Game.Tap(new System.Numerics.Vector2(320, 5));

        Assert.False(Backdrop.ActiveSelf);
        Assert.False(OwnCentre.ActiveSelf);
        Assert.False(_ads.Ads.isShowSelfClueAd);
    }

    [Fact]
    public void Once_the_rectangle_has_loaded_the_centre_ad_is_the_network_one_over_the_backdrop()
    {
        // Past the 1 s load, so the rectangle is ready before the centre ad is requested; the own
        // picture must not appear even though the backdrop does.
        _ads.Run(1.2f);

        _ads.Ads.ShowClueAd(false);
        _ads.Game.Step();

        Assert.True(Backdrop.ActiveSelf);
        Assert.False(OwnCentre.ActiveSelf);
        Assert.True(_ads.View(AdSize.MediumRectangle)!.IsOnScreen);

        _ads.Ads.HideClueAd();
        _ads.Game.Step();
        Assert.False(_ads.View(AdSize.MediumRectangle)!.IsOnScreen);
    }

    /// <summary>
    /// StartNetWorkCheck has not been switched on, so seven seconds offline, enough for two checks,
    /// must leave the game playable.
    /// </summary>
    [Fact]
    public void Offline_before_the_network_check_is_on_shows_no_notice()
    {
        _ads.Platform.NetworkUp = false;
        _ads.Run(7);

        Assert.False(_ads.Ads.IsNoNetworkShowing);
        Assert.True(_ads.Ads.CanShowPause());
    }

    [Theory]
    [InlineData("en-US", "No connection", "OK")]
    [InlineData("zh-CN", "网络断开了", "确定")]
    public void Offline_after_the_check_is_on_the_notice_blocks_play_hides_the_centre_ad_and_goes_when_the_network_returns(string language, string title, string button)
    {
        _ads.Dispose();
        _ads = new AdWorld(systemLanguage: language);
        _ads.Ads.ShowClueAd(false);
        // Set on the new world's instance, after the replacement above; the flag on the disposed
        // one would have no effect here.
        VantrelSDK.Instance!.StartNetWorkCheck = true;
        _ads.Platform.NetworkUp = false;

        _ads.Run(3.1f);

        Assert.True(_ads.Ads.IsNoNetworkShowing);
        Assert.Equal(title, _ads.Ads.m_Title!.Content);
        Assert.Equal(button, _ads.Ads.m_BtnText!.Content);
        Assert.NotEqual("", _ads.Ads.m_Content!.Content);
        Assert.False(Backdrop.ActiveSelf);
        Assert.False(OwnCentre.ActiveSelf);
        Assert.False(_ads.Ads.CanShowPause());
        Assert.Equal(1f, _ads.Ads.NoNetWorkTipTran!.LocalScale.X, 3);

        // The notice covers everything: a tap anywhere but its button lands on it.
        var hit = _ads.World.Events.RaycastAll(new System.Numerics.Vector2(320, 5));
        Assert.Equal(_ads.Ads.m_NetWorkTipBgRran!.GameObject, hit[0]);

        _ads.Platform.NetworkUp = true;
        _ads.Run(3.1f);
        Assert.False(_ads.Ads.IsNoNetworkShowing);
        Assert.True(_ads.Ads.CanShowPause());
    }

    [Fact]
    public void The_notice_button_quits_the_game()
    {
        VantrelSDK.Instance!.StartNetWorkCheck = true;
        _ads.Platform.NetworkUp = false;
        _ads.Run(3.1f);

        _ads.Game.Tap(_ads.Game.ScreenOf(_ads.Ads.m_BtnExit!.GameObject));

        Assert.True(_ads.Platform.QuitRequested);
    }

    /// <summary>
    /// The check counts game time, so ten seconds at time scale 0 do not bring it due. Once the
    /// clock runs again, 3.1 s are enough.
    /// </summary>
    [Fact]
    public void With_the_game_clock_stopped_the_periodic_check_waits()
    {
        _ads.Run(0.5f);
        VantrelSDK.Instance!.StartNetWorkCheck = true;
        _ads.Platform.NetworkUp = false;
        _ads.World.Time.TimeScale = 0;

        _ads.Run(10);
        Assert.False(_ads.Ads.IsNoNetworkShowing);

        _ads.World.Time.TimeScale = 1;
        _ads.Run(3.1f);
        Assert.True(_ads.Ads.IsNoNetworkShowing);
    }

    [Fact]
    public void A_second_facade_in_the_world_stays_idle_and_the_first_keeps_answering()
    {
        var second = _ads.Game.Root.AddComponent<AdManager>();
        _ads.Game.Step();

        Assert.Same(_ads.Ads, AdManager.Instance);
        Assert.NotSame(second, AdManager.Instance);
        // A timer still at 0 after a frame shows that the second component did not start its own
        // periodic work.
        Assert.Equal(0f, second.attackTimer);
    }
}
