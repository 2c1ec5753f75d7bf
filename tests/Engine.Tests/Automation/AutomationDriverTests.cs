/*
 * Runs automation scripts against a small DriverScene inside a DriverHost, and checks the result,
 * the text output and the calls the scene recorded. The host builds its world through the
 * constructor's callback, which also keeps _scene pointing at the scene in use. Several scripts
 * can run on one host, and changes to the world carry over between them unless a script restarts
 * it. The fakes at the end play the game, its stored preferences and its advertisements; until a
 * test assigns them to the host, the commands that need them fail with a message.
 */
using System.Text.Json;
using Engine.Automation;

namespace Engine.Tests.Automation;

public sealed class AutomationDriverTests : IDisposable
{
    private readonly DriverHost _host;
    private DriverScene _scene = null!;

    public AutomationDriverTests()
    {
        // The callback runs again for the world built by a restart, so _scene must be read after a
        // run and not kept from before it.
        _host = new DriverHost(world => _scene = DriverScene.Build(world));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The rows reach the same two buttons by handler, name, path and coordinates. A handler
    /// without an argument takes the first Btn_Pick, and a path may begin below the root.
    /// </summary>
    [Theory]
    [InlineData("tap handler:Btn_Pick(2)", "pick 2")]
    [InlineData("tap handler:Btn_Pick", "pick 1")]
    [InlineData("tap name:Btn_Two", "pick 2")]
    [InlineData("tap path:Root/Panel/Btn_One", "pick 1")]
    [InlineData("tap path:Panel/Btn_Two", "pick 2")]
    [InlineData("tapat 150 0", "pick 2")]
    public void A_tap_reaches_the_button_through_the_event_system(string tap, string expected)
    {
        var result = _host.Run(tap);
        Assert.True(result.Passed, result.Message);
        Assert.Equal([expected], _scene.Calls);
    }

    [Fact]
    public void A_cover_on_top_takes_the_tap_and_the_driver_says_so()
    {
        var result = _host.Run("""
            tap name:Btn_Two
            log "cover goes on"
            """);
        Assert.True(result.Passed);
        _scene.Cover!.SetActive(true);
        result = _host.Run("tap name:Btn_One\nexpect input blocked");
        // A tap caught by another object does not fail the run. It is noted in the output with
        // both paths, and the button's handler is not called.
        Assert.True(result.Passed, result.Message);
        Assert.Equal(["pick 2"], _scene.Calls);
        Assert.Contains("line 1: the tap hit Root/Cover, not Root/Panel/Btn_One", _host.Output.ToString());
    }

    [Fact]
    public void A_failed_expectation_stops_the_run_naming_the_line_and_what_was_seen()
    {
        var result = _host.Run("""
            # label check
            expect text name:Label = "Ready"
            tap name:Btn_One
            expect text name:Label = "Picked 2"
            tap name:Btn_Two
            """);
        Assert.False(result.Passed);
        Assert.Equal(1, result.ExitCode);
        Assert.Equal(4, result.FailedLine);
        Assert.Contains("FAILED line 4: expect text name:Label = \"Picked 2\" -- seen: \"Picked 1\"", result.Message);
        Assert.Equal(["pick 1"], _scene.Calls);
    }

    [Fact]
    public void Waitfor_polls_each_frame_until_the_timeout()
    {
        var result = _host.Run("waitfor timescale 0 0.5");
        Assert.False(result.Passed);
        // The 0.5 s timeout is counted in frames of game time: 15 frames of 1/30 s.
        Assert.Equal(15, result.Frames);
        Assert.Contains("not within 0.5 s; seen: 1", result.Message);

        var passes = _host.Run("waitfor not active name:Btn_One\nexpect inactive name:Btn_One");
        Assert.False(passes.Passed);
        _host.World.FindByName("Btn_One")!.SetActive(false);
        passes = _host.Run("waitfor not active name:Btn_One\nexpect inactive name:Btn_One\nexpect not active path:Root/Panel/Btn_One");
        Assert.True(passes.Passed, passes.Message);
        // The button was switched off before the run, so waitfor holds at its first check and no
        // frame passes.
        Assert.Equal(0, passes.Frames);
    }

    [Fact]
    public void Object_conditions_read_layout_and_graphics()
    {
        // The last line asks the panel and not the label, and still gets "Picked 1", so text is
        // also found inside the object named.
        var result = _host.Run("""
            tap name:Btn_One
            expect pos name:Label = 0 310.4
            expect not pos name:Label = 0 300
            expect scale name:Label = 1
            expect alpha name:Btn_One = 1
            expect text name:Label = "Picked 1"
            expect text path:Root/Panel = "Picked 1"
            """);
        Assert.True(result.Passed, result.Message);
        Assert.Contains("seen: 0 310", _host.Run("expect pos name:Label = 5 5").Message);
        Assert.Contains("no active object of that name", _host.Run("expect text name:Nobody = \"x\"").Message);
    }

    [Fact]
    public void Music_and_effects_are_reported_and_an_effect_counts_once()
    {
        // An effect is used up by the expectation that matches it, so the same check right after
        // must find nothing until the next tap plays another.
        var result = _host.Run("""
            expect music theme
            expect not played click
            tap name:Btn_One
            expect played click
            expect not played click
            tap name:Btn_Two
            waitfor played click
            """);
        Assert.True(result.Passed, result.Message);
        // The restart between the tap and the check drops the click that was not yet checked.
        Assert.Contains("seen: no effect", _host.Run("tap name:Btn_One\nrestart\nexpect played click").Message);
        _host.World.Roots[0].GetComponent<AudioSource>()!.Stop();
        Assert.True(_host.Run("expect music none").Passed);
    }

    [Fact]
    public void Effects_played_in_the_same_frame_can_each_be_checked_in_the_order_they_sounded()
    {
        // Btn_Two plays click and then chime in one frame. Matching click leaves chime to be
        // checked, but matching chime first passes over the earlier click, so click is no longer
        // found.
        var result = _host.Run("""
            tap name:Btn_Two
            expect played click
            expect played chime
            expect not played chime
            tap name:Btn_Two
            expect played chime
            expect not played click
            """);
        Assert.True(result.Passed, result.Message);
    }

    [Fact]
    public void Game_conditions_and_locators_need_the_game()
    {
        var result = _host.Run("expect window Window_Start open");
        Assert.Contains("answered by the game, and the game registered no automation support", result.Message);
        Assert.Contains("needs the game's automation support", _host.Run("tap gives:BagM1Item4").Message);

        var game = new FakeGame(_host);
        _host.Game = game;
        // The fake game turns item:Two into the name Btn_Two, whose tap gives "pick 2".
        Assert.True(_host.Run("expect window Window_Start open\nexpect not window Window_Bag open\ntap item:Two").Passed);
        Assert.Equal("pick 2", _scene.Calls[^1]);
        Assert.Contains("seen: Window_Start", _host.Run("expect window Window_Bag open").Message);
        Assert.Contains("the game found no active object", _host.Run("select Nothing").Message);
        // Here the game does not handle this kind of locator at all, which reads differently from
        // handling it and finding no object.
        Assert.Contains("the game does not resolve trigger:", _host.Run("tap trigger:1").Message);
    }

    [Fact]
    public void Name_lookups_follow_the_games_search_order()
    {
        var game = new FakeGame(_host) { SearchFirst = "Btn_Two" };
        _host.Game = game;
        var panel = _host.World.FindByPath("Root/Panel")!;
        // Both buttons are looked up while their names still differ. Once they share one, only the
        // search order decides, and searching the panel first finds the former Btn_One.
        panel.Find("Btn_Two")!.Name = "Twin";
        panel.Find("Btn_One")!.Name = "Twin";
        game.SearchFirst = "Root/Panel";
        Assert.True(_host.Run("tap name:Twin").Passed);
        Assert.Equal("pick 1", _scene.Calls[^1]);
    }

    [Fact]
    public void Prefs_ads_and_platform_settings_go_where_they_belong()
    {
        // With nothing assigned to the host, these commands fail with a message instead of being
        // ignored.
        Assert.Contains("no key/value store is registered", _host.Run("set pref Gold 3").Message);
        Assert.Contains("no simulated advertisement layer is registered", _host.Run("ad finish").Message);

        var prefs = new FakePrefs();
        _host.Prefs = prefs;
        var ads = new FakeAds();
        _host.Ads = ads;
        var result = _host.Run("""
            expect pref Gold unset
            set pref Gold 3
            set pref Name "Mr Bean"
            expect pref Gold = 3
            expect pref Name = "Mr Bean"
            ad skip
            set network off
            set language zh-CN
            set clock +3600
            """);
        Assert.True(result.Passed, result.Message);
        Assert.Equal([AdAnswer.Skip], ads.Answers);
        Assert.False(_host.Platform.IsNetworkReachable);
        Assert.Equal("zh-CN", _host.Platform.SystemLanguage);
        // The script gives the clock offset in seconds, so +3600 is one hour.
        Assert.Equal(TimeSpan.FromHours(1), _host.Platform.ClockOffset);
        ads.Refuse = true;
        Assert.Contains("no advertisement is showing", _host.Run("ad close").Message);
    }

    [Fact]
    public void Focus_and_back_key_reach_the_game()
    {
        var pauses = new PauseProbe();
        _host.World.Roots[0].AddComponent(pauses);
        Assert.True(_host.Run("focus lost\nfocus gained\nkey back").Passed);
        // Losing focus arrives as a pause with true, and gaining it as one with false.
        Assert.Equal([true, false], pauses.Seen);
        Assert.True(_scene.BackSeen);
        Assert.True(_host.Run("wait 0.01").Passed);
        // The press must not stick: after one more short wait the key reads as up again.
        Assert.False(_host.Platform.BackKeyDown);
    }

    [Fact]
    public void Restart_builds_a_fresh_world()
    {
        var before = _host.World;
        // The tap changes the label, so finding "Ready" again shows that the scene was rebuilt.
        // The label matches both with its markup tags and without them.
        var result = _host.Run("tap name:Btn_One\nrestart\nexpect text name:Label = \"<b>Ready</b>\"\nexpect text name:Label = \"Ready\"");
        Assert.True(result.Passed, result.Message);
        Assert.Equal(1, _host.Restarts);
        Assert.NotSame(before, _host.World);
    }

    [Fact]
    public void A_game_that_quits_ends_the_run_and_unrun_lines_fail()
    {
        _host.World.Roots[0].AddComponent(new QuitAfterTwoFrames());
        var result = _host.Run("tap name:Btn_One\nexpect text name:Label = \"x\"");
        Assert.False(result.Passed);
        Assert.Equal(2, result.FailedLine);
        Assert.Contains("the game quit before this line", result.Message);
        // An empty script has no line left to run, so it passes even though the game has quit.
        Assert.True(_host.Run("").Passed);
    }

    [Fact]
    public void Dump_screenshot_and_log_commands()
    {
        var result = _host.Run("""
            log "checkpoint one"
            expect log has "checkpoint one"
            expect not log has "checkpoint two"
            screenshot out.png
            dump
            """);
        Assert.True(result.Passed, result.Message);
        var output = _host.Output.ToString();
        // A screenshot that cannot be taken here is noted in the output and does not fail the run.
        Assert.Contains("screenshot skipped", output);
        // The dump is a single line of JSON. Single throws unless exactly one output line starts
        // with a brace.
        var json = output.Split('\n').Single(l => l.StartsWith('{'));
        using var document = JsonDocument.Parse(json);
        Assert.Equal("free", document.RootElement.GetProperty("input").GetString());
        Assert.Equal("theme", document.RootElement.GetProperty("music")[0].GetString());
        // The handler is written with its argument, in the same form the handler: locator accepts.
        Assert.Contains(document.RootElement.GetProperty("buttons").EnumerateArray(), b => b.GetProperty("handler").GetString() == "Btn_Pick(2)");
    }

    [Fact]
    public void A_drag_moves_the_pointer_over_frames()
    {
        var scroll = new GameObject("Scroll", _host.World.FindByPath("Root")!);
        scroll.RectTransform.SizeDelta = new System.Numerics.Vector2(200, 200);
        scroll.RectTransform.AnchoredPosition = new System.Numerics.Vector2(0, -400);
        scroll.AddComponent<Image>();
        var content = new GameObject("Content", scroll);
        content.RectTransform.SizeDelta = new System.Numerics.Vector2(1000, 200);
        var rect = scroll.AddComponent<ScrollRect>();
        rect.Content = content.RectTransform;
        // Without clamping, the content's position shows the drag distance itself and not a limit
        // set by its size.
        rect.Clamped = false;
        var result = _host.Run("drag name:Scroll -120 0 0.5");
        Assert.True(result.Passed, result.Message);
        // The movement before the press counts as a drag (the engine's threshold) does not scroll.
        Assert.InRange(content.RectTransform.AnchoredPosition.X, -120f, -100f);
        // 0.5 s is 15 frames at 1/30 s, and the whole drag counts two more.
        Assert.Equal(17, result.Frames);
    }

    private sealed class PauseProbe : Behaviour
    {
        public List<bool> Seen { get; } = [];

        protected internal override void OnApplicationPause(bool paused) => Seen.Add(paused);
    }

    private sealed class QuitAfterTwoFrames : Behaviour
    {
        private int _frames;

        protected internal override void Update()
        {
            // Counts before comparing, so Quit is called in the second Update and not again later.
            if (++_frames == 2)
            {
                World.Platform!.Quit();
            }
        }
    }

    private sealed class FakeGame(DriverHost host) : IAutomationGame
    {
        public string? SearchFirst { get; set; }

        /// <summary>
        /// Passes when both comparisons agree: Window_Start with "open", or another window with any
        /// other word. Window_Bag with "open" fails and reports Window_Start as seen. Null tells
        /// the driver that this game does not answer the condition.
        /// </summary>
        public ConditionResult? Evaluate(Condition condition) => condition.Name == "window"
            ? new ConditionResult(condition.Arguments[0] == "Window_Start" == (condition.Arguments[1] == "open"), "Window_Start")
            : null;

        /// <summary>
        /// The return value says whether the kind of locator is handled, and found says whether an
        /// object matched. True with null therefore means that nothing was found.
        /// </summary>
        public bool TryLocate(Locator locator, out GameObject? found)
        {
            found = locator.Kind == LocatorKind.Item ? host.World.FindByName("Btn_" + locator.Value) : null;
            return locator.Kind == LocatorKind.Item;
        }

        /// <summary>
        /// Looks the object up anew on each call, so it belongs to the host's current world.
        /// Without SearchFirst the list is empty and the game puts no object first.
        /// </summary>
        public IEnumerable<GameObject> NameSearchRoots() =>
            SearchFirst is null ? [] : [host.World.FindByPath(SearchFirst)!];

        public IReadOnlyDictionary<string, object?> DumpState() => new Dictionary<string, object?> { ["mission"] = 0 };
    }

    private sealed class FakePrefs : IPrefAccess
    {
        private readonly Dictionary<string, string> _values = [];

        public bool HasKey(string key) => _values.ContainsKey(key);

        public string? GetText(string key) => _values.GetValueOrDefault(key);

        /// <summary>
        /// Numbers are kept as culture-neutral text, so 3 reads back as "3" and compares with the
        /// text in a script.
        /// </summary>
        public void SetInt(string key, int value) => _values[key] = value.ToString(System.Globalization.CultureInfo.InvariantCulture);

        public void SetString(string key, string value) => _values[key] = value;
    }

    private sealed class FakeAds : IAdAutomation
    {
        public List<AdAnswer> Answers { get; } = [];

        public bool Refuse { get; set; }

        /// <summary>
        /// A refused answer is not recorded, and its message explains the refusal; on success the
        /// message is empty.
        /// </summary>
        public bool Answer(AdAnswer answer, out string message)
        {
            message = Refuse ? "no advertisement is showing" : "";
            if (!Refuse)
            {
                Answers.Add(answer);
            }

            return !Refuse;
        }
    }
}
