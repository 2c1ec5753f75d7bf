/*
 * Checks the gallery window Window_Collect, which spreads 42 endings over four pages, each 640
 * units wide. Tests store collected endings first, open the window through the static window
 * manager, then tap the screen or call the button handlers. Slides and pop-up scales take game
 * time, so _game.Run advances the clock to a chosen moment before the result is read. Click sounds
 * are counted in _clicks instead of being played.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.ui;

[Collection(core.CoreCollection.Name)]
public sealed class WindowCollectTests : IDisposable
{
    private readonly GameWorld _game;
    private int _clicks;

    /// <summary>
    /// xUnit needs a single public constructor, so the one that takes a screen size is private and
    /// used only by the screen shape test.
    /// </summary>
    public WindowCollectTests() : this(null)
    {
    }

    private WindowCollectTests(Vector2? screen)
    {
        _game = new GameWorld(screen);
        _game.UseWindows((WindowName.Window_Result, FakeWindow.Yaml(Depth.Mid)));
        _game.StartUIRoot();
        // The player is static, so each new instance points it at its own counter.
        ButtonSound.Player = () => _clicks++;
    }

    public void Dispose() => _game.Dispose();

    private static Window_Collect Open() => WindowManager.Instance.OpenWindow<Window_Collect>(WindowName.Window_Collect);

    /// <summary>
    /// An ending counts as collected when "Collect" plus its zero-based index holds "1". The tests
    /// call this before opening the gallery, so the window finds the records when it opens.
    /// </summary>
    private static void Collect(params int[] endings)
    {
        foreach (var i in endings)
        {
            GameDataManager.SaveSetting("Collect" + i, "1");
        }
    }

    [Fact]
    public void With_nothing_collected_every_entry_is_covered_and_the_counts_are_0_of_42()
    {
        var gallery = Open();

        Assert.Equal(42, gallery.m_Collect.Count);
        Assert.All(gallery.m_LockCollect, cover => Assert.True(cover.GameObject.ActiveSelf));
        // A covered picture must not catch taps, or it could compete with the cover that explains
        // how to unlock it.
        Assert.All(gallery.m_UnLockCollect, picture => Assert.False(picture.RaycastTarget));
        Assert.All(gallery.NewImages, badge => Assert.Equal(0f, badge.Alpha));
        Assert.Equal(("0", "42"), (gallery.UnLockCollectCount.Content, gallery.AllCollectCount.Content));
    }

    [Fact]
    public void Collected_entries_uncover_and_count_but_an_empty_record_does_not()
    {
        Collect(0, 41);
        // The key exists but its value is empty, so entry 5 stays covered and the count is 2, from
        // entries 0 and 41.
        GameDataManager.SaveSetting("Collect5", "");

        var gallery = Open();

        Assert.False(gallery.m_LockCollect[0].GameObject.ActiveSelf);
        Assert.False(gallery.m_LockCollect[41].GameObject.ActiveSelf);
        Assert.True(gallery.m_LockCollect[5].GameObject.ActiveSelf);
        Assert.True(gallery.m_UnLockCollect[41].RaycastTarget);
        Assert.False(gallery.m_UnLockCollect[5].RaycastTarget);
        Assert.Equal("2", gallery.UnLockCollectCount.Content);
    }

    [Fact]
    public void The_new_badge_of_an_ending_goes_at_its_first_opening_and_stays_gone()
    {
        Collect(13);
        var gallery = Open();
        Assert.Equal(1f, gallery.NewImages[13].Alpha);

        gallery.Btn_UnLockClick(13);

        // The first look is stored under its own key, apart from Collect13, which is why the badge
        // is still gone after closing and reopening.
        Assert.Equal("1", GameDataManager.GetSetttingData("IsClickCollect13", ""));
        Assert.Equal(0f, gallery.NewImages[13].Alpha);
        gallery.Close();
        Open();
        Assert.Equal(0f, gallery.NewImages[13].Alpha);
    }

    [Fact]
    public void Tapping_a_collected_entry_opens_its_picture_and_title_and_clicks_twice()
    {
        Collect(0);
        var gallery = Open();
        _game.Step();

        _game.Tap(_game.ScreenOf(gallery.m_UnLockCollect[0].GameObject));

        Assert.True(gallery.UnLockPop.ActiveSelf);
        Assert.True(gallery.m_Collect[0].ActiveSelf);
        Assert.Single(gallery.m_Collect, picture => picture.ActiveSelf);
        Assert.Equal("Face-first trip", gallery.UnLockText.Content);
        // One tap on an entry gives exactly two click sounds; dropping or adding one fails here.
        Assert.Equal(2, _clicks);
    }

    [Fact]
    public void Tapping_a_locked_entry_shows_its_title_the_caption_and_how_to_unlock_it()
    {
        var gallery = Open();
        _game.Step();

        _game.Tap(_game.ScreenOf(gallery.m_LockCollect[1].GameObject));

        Assert.True(gallery.LockPop.ActiveSelf);
        Assert.Equal("Mind the gap!", gallery.LockText.Content);
        Assert.Equal("How to unlock", gallery.CanUnLockText.Content);
        // The hint is compared with the language table's entry, so rewording the text does not
        // break the test.
        Assert.Equal(LanguageManager.Instance.GetText("301"), gallery.CanUnLockNumber.Content);
        Assert.False(gallery.UnLockPop.ActiveSelf);
    }

    /// <summary>
    /// A page holds twelve entries, so the page is the index divided by 12, rounded down: 11 gives
    /// 0, 12 gives 1, 35 gives 2 and 41 gives 3. The last page has only the six entries 36 to 41.
    /// The rows sit on both sides of each page border.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(11, 0)]
    [InlineData(12, 1)]
    [InlineData(23, 1)]
    [InlineData(24, 2)]
    [InlineData(35, 2)]
    [InlineData(36, 3)]
    [InlineData(37, 3)]
    [InlineData(41, 3)]
    public void Opening_an_ending_from_the_result_turns_to_its_page_at_once(int ending, int page)
    {
        Collect(ending);
        var gallery = Open();

        gallery.Btn_UnLockClick(ending);

        Assert.Equal(page, gallery.TurnNumber);
        // No game time passes between the click and this check, so the jump must be immediate, not
        // a slide. Page 2, for example, sits at -1280.
        Assert.Equal(new Vector2(page * -640f, 0f), gallery.HSlider.AnchoredPosition);
        // The left arrow is hidden only on page 0 and the right one only on page 3.
        Assert.Equal((page != 0, page != 3), (gallery.BtnLeft.GameObject.ActiveSelf, gallery.BtnRight.GameObject.ActiveSelf));
        Assert.True(gallery.m_Collect[ending].ActiveSelf);
        Assert.True(gallery.UnLockPop.ActiveSelf);
    }

    [Fact]
    public void An_index_past_the_gallery_leaves_the_page_where_it_was()
    {
        var gallery = Open();
        gallery.Btn_UnLockClick(30);

        // The last valid index is 41. Without a range check, 42 / 12 would turn to page 3; instead
        // the page stays at 2, where 30 had put it, and no picture is left showing.
        gallery.Btn_UnLockClick(42);

        Assert.Equal(2, gallery.TurnNumber);
        Assert.All(gallery.m_Collect, picture => Assert.False(picture.ActiveSelf));
    }

    [Fact]
    public void The_arrows_slide_a_page_in_a_second_ignore_taps_meanwhile_and_hide_at_the_ends()
    {
        var gallery = Open();
        Assert.False(gallery.BtnLeft.GameObject.ActiveSelf);
        Assert.True(gallery.BtnRight.GameObject.ActiveSelf);

        gallery.Btn_SliderRight();
        // Half a second is the middle of the slide, so the next two taps arrive while it is
        // moving. After 1.1 seconds in all the page is 1; a queued tap would have changed that.
        _game.Run(0.5f);
        gallery.Btn_SliderRight();
        gallery.Btn_SliderLeft();
        _game.Run(0.6f);

        Assert.Equal(1, gallery.TurnNumber);
        Assert.Equal(new Vector2(-640f, 0f), gallery.HSlider.AnchoredPosition);
        // The ignored taps make no click sound either.
        Assert.Equal(1, _clicks);

        // Two more slides lead from page 1 to page 3, at 3 * -640 = -1920. Each gets 1.1 seconds,
        // a little more than the slide needs, so the next tap is not ignored.
        for (var i = 0; i < 2; i++)
        {
            gallery.Btn_SliderRight();
            _game.Run(1.1f);
        }

        Assert.Equal(3, gallery.TurnNumber);
        Assert.False(gallery.BtnRight.GameObject.ActiveSelf);
        Assert.True(gallery.BtnLeft.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(-1920f, 0f), gallery.HSlider.AnchoredPosition);
    }

    [Fact]
    public void The_page_is_kept_between_openings()
    {
        var gallery = Open();
        gallery.Btn_SliderRight();
        _game.Run(1.1f);
        gallery.Btn_CloseWindow();

        // Reopening shows the same window again, so its page, offset and arrows must not be reset
        // on opening.
        Open();

        Assert.Equal(1, gallery.TurnNumber);
        Assert.Equal(new Vector2(-640f, 0f), gallery.HSlider.AnchoredPosition);
        Assert.True(gallery.BtnLeft.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_pop_up_button_during_the_half_second_scale_is_ignored()
    {
        var gallery = Open();
        gallery.Btn_LockClick(3);
        // At 0.3 of the 0.5 seconds the pop-up is still growing, so the close below is ignored.
        // Another 0.3 seconds completes the opening, and only then does a close take effect,
        // shrinking the panel to 0.7 before it is hidden.
        _game.Run(0.3f);

        gallery.Btn_LockPopClose();
        _game.Run(0.3f);

        Assert.True(gallery.LockPop.ActiveSelf);
        Assert.Equal(Vector2.One, gallery.LockPopPanel.LocalScale);
        Assert.False(gallery.IsMovePop);

        gallery.Btn_LockPopClose();
        _game.Run(0.6f);

        Assert.False(gallery.LockPop.ActiveSelf);
        Assert.Equal(new Vector2(0.7f, 0.7f), gallery.LockPopPanel.LocalScale);
    }

    /// <summary>
    /// The shape decides, not the size: height over width is about 2.17 and 2.0 in the first two
    /// rows, 1.775 and 1.33 in the last two. The change to the smaller, higher button lies
    /// somewhere between 1.775 and 2.0.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 1f, -50f)]
    [InlineData(640, 1280, 1f, -50f)]
    [InlineData(640, 1136, 0.8f, -5f)]
    [InlineData(768, 1024, 0.8f, -5f)]
    public void The_close_button_is_placed_by_the_screen_shape(int width, int height, float scale, float y)
    {
        // This builds a second world with the wanted screen. Open is static and goes through
        // WindowManager.Instance, so it acts on the world started last.
        using var tall = new WindowCollectTests(new Vector2(width, height));

        var gallery = Open();

        Assert.Equal(new Vector2(scale, scale), gallery.BackButton.LocalScale);
        Assert.Equal(new Vector2(30f, y), gallery.BackButton.AnchoredPosition);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Closing_over_an_open_result_shows_the_centre_advertisement_again(bool resultOpen, int clueAds)
    {
        var ads = _game.Root.AddComponent<WindowStoreFakeAds>();
        var result = WindowManager.Instance.OpenWindow<FakeWindow>(WindowName.Window_Result);
        if (!resultOpen)
        {
            // The result window still exists after this but is hidden, so the gallery must ask
            // whether it is open and not merely whether it was ever made.
            result.Close();
        }

        var gallery = Open();

        gallery.Btn_CloseCollect();

        Assert.False(gallery.GameObject.ActiveSelf);
        Assert.Equal(clueAds, ads.ClueCalls);
    }

    /// <summary>
    /// No advertising component is added here, so closing must cope with its absence.
    /// </summary>
    [Fact]
    public void Closing_without_an_ad_layer_only_closes()
    {
        var gallery = Open();

        gallery.Btn_CloseCollect();

        Assert.False(gallery.GameObject.ActiveSelf);
        Assert.Equal(1, _clicks);
    }
}
