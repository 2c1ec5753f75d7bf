/*
 * Covers the game's persistent state behind GameDataManager. Settings and collection counters are
 * two separate text tables, each saved as a JSON file with parallel "keys" and "values" lists,
 * while gold, mission, language and the sound switch are integers in the preferences store. Init
 * loads both tables, fills in missing counters and hands the hint table to its reader, so tests
 * that call it first open the gamedatas and textures bundles through OpenGameDatas. Tests of a
 * single read or save skip Init and work on the tables directly. The state is static, so each test
 * makes and disposes its own CoreWorld.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Assets;

namespace Game.Tests.core;

[Collection(CoreCollection.Name)]
public sealed class GameDataManagerTests : IDisposable
{
    private readonly CoreWorld _core = new();

    /// <summary>
    /// The manifest has to exist before any bundle can be opened, so it is written for every test,
    /// including those that never open one.
    /// </summary>
    public GameDataManagerTests() => _core.WriteManifest();

    public void Dispose() => _core.Dispose();

    /// <summary>
    /// Builds the exact text expected in the Collect file, for CollectM0 to CollectM25 in ascending
    /// order. The comparison is by string, so key order and the absence of spaces matter.
    /// </summary>
    private static string Counters(Func<int, string> value) =>
        "{\"keys\":[" + string.Join(",", Enumerable.Range(0, 26).Select(i => $"\"CollectM{i}\""))
        + "],\"values\":[" + string.Join(",", Enumerable.Range(0, 26).Select(i => $"\"{value(i)}\"")) + "]}";

    /// <summary>
    /// Writes with a byte order mark, matching what FileManager itself produces, but bypasses it so
    /// that damaged content can be planted.
    /// </summary>
    private void WriteDataFile(string name, string text) => File.WriteAllText(_core.DataFile(name), text, new UTF8Encoding(true));

    private string DataFileText(string name) => FileManager.ReadFile(name);

    /// <summary>
    /// The defaults hold empty TipConfig and BagItems tables, enough for Init to run without
    /// logging an error.
    /// </summary>
    private void OpenGameDatas(BundleBuilder? gamedatas = null, BundleBuilder? textures = null)
    {
        _core.WriteBundle(AssetBundleNames.gamedatas, gamedatas ?? new BundleBuilder().Text("TipConfig", "{\"TipConfig\":[]}").Text("BagItems", "{\"Infos\":[]}"));
        _core.WriteBundle(AssetBundleNames.textures, textures ?? new BundleBuilder());
        _core.OpenBundles(AssetBundleNames.gamedatas, AssetBundleNames.textures);
    }

    [Fact]
    public void The_first_start_writes_the_26_counters_and_no_settings_file()
    {
        OpenGameDatas();
        using var log = Log.Capture();

        GameDataManager.Init();

        Assert.Empty(GameDataManager.m_SettingDic);
        Assert.False(File.Exists(_core.DataFile("Setting")));
        Assert.Equal(Counters(_ => "0"), DataFileText("Collect"));
        // With neither save file on disk, Init logs "null" twice, at a level below error, because
        // a first start is not a fault.
        Assert.Equal(2, log.Entries.Count(e => e.Message == "null"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Counters_already_saved_are_kept_and_only_the_missing_ones_are_created()
    {
        OpenGameDatas();
        // CollectM7 is stored as an empty text, which reads as false, so Init treats it as missing
        // and sets it to "0". CollectM4Fail1 is not one of the numbered counters and must survive
        // untouched.
        WriteDataFile("Collect", "{\"keys\":[\"CollectM3\",\"CollectM4Fail1\",\"CollectM7\"],\"values\":[\"2\",\"1\",\"\"]}");

        GameDataManager.Init();

        Assert.Equal("2", GameDataManager.GetCollectData("CollectM3", ""));
        Assert.Equal("1", GameDataManager.GetCollectData("CollectM4Fail1", ""));
        Assert.Equal("0", GameDataManager.GetCollectData("CollectM7", ""));
        // The 26 numbered counters plus CollectM4Fail1.
        Assert.Equal(27, GameDataManager.m_CollectDic.Count);
    }

    /// <summary>
    /// The cases are a truncated object, text that is not JSON, valid JSON that repeats a key, and
    /// valid JSON whose root is a list. All must end the same way: one notice to the player, one
    /// logged error and an empty table.
    /// </summary>
    [Theory]
    [InlineData("{\"keys\":[\"PassAllLevel\"],\"values\":[\"1\"")]
    [InlineData("not json at all")]
    [InlineData("{\"keys\":[\"Collect3\",\"Collect3\"],\"values\":[\"1\",\"1\"]}")]
    [InlineData("[\"PassAllLevel\"]")]
    public void A_damaged_settings_file_is_reported_and_read_as_an_empty_table(string damaged)
    {
        OpenGameDatas();
        WriteDataFile("Setting", damaged);
        var shown = new List<string>();
        GameDataManager.ShowFloatingText = shown.Add;
        using var log = Log.Capture();

        GameDataManager.Init();

        Assert.Empty(GameDataManager.m_SettingDic);
        Assert.Equal(["设置存档损坏！"], shown);
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("设置存档损坏！", error.Message, StringComparison.Ordinal);
        Assert.True(error.Message.Length > "设置存档损坏！".Length, "the error carries the fault's description");
        // Loading leaves the damaged file as it was; it is replaced only by the next save, which
        // then holds just the new pair because the table in memory started empty.
        Assert.Equal(damaged, DataFileText("Setting"));

        GameDataManager.SaveSetting("Mission1Finsh", "1");

        Assert.Equal("{\"keys\":[\"Mission1Finsh\"],\"values\":[\"1\"]}", DataFileText("Setting"));
    }

    /// <summary>
    /// ShowFloatingText is not set here, so the notice has nowhere to go. The fault must still be
    /// logged, with a warning that the notice was not shown.
    /// </summary>
    [Fact]
    public void A_damaged_file_before_the_ui_root_exists_is_still_logged()
    {
        OpenGameDatas();
        WriteDataFile("Collect", "{{");
        using var log = Log.Capture();

        GameDataManager.Init();

        Assert.Contains(log.Errors, e => e.Message.StartsWith("设置存档损坏！", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("damaged-save notice", StringComparison.Ordinal));
        // Unlike the settings file, a damaged Collect file is overwritten during Init itself,
        // because creating the missing counters saves the table.
        Assert.Equal(Counters(_ => "0"), DataFileText("Collect"));
    }

    [Fact]
    public void A_file_with_more_keys_than_values_loads_only_the_complete_pairs()
    {
        // Three keys but two values: HasGuide has no partner and is dropped, while the first two
        // pairs load.
        WriteDataFile("Setting", "{\"keys\":[\"Mission1Finsh\",\"PassAllLevel\",\"HasGuide\"],\"values\":[\"1\",\"1\"]}");

        GameDataManager.InitSettingData();

        Assert.Equal(new Dictionary<string, string> { ["Mission1Finsh"] = "1", ["PassAllLevel"] = "1" }, GameDataManager.m_SettingDic);
    }

    /// <summary>
    /// Truth depends on presence, not on the number: a stored "0" reads true, an empty text reads
    /// false even when the default is true, and the default applies only to an absent key.
    /// </summary>
    [Theory]
    [InlineData("0", false, true)]
    [InlineData("1", false, true)]
    [InlineData("", true, false)]
    [InlineData("", false, false)]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    public void A_stored_text_reads_true_when_present_and_not_empty(string? stored, bool defaultValue, bool expected)
    {
        if (stored is not null)
        {
            GameDataManager.SaveSetting("CollectM3Umbrella", stored);
            GameDataManager.SaveCollect("CollectM3Umbrella", stored);
        }

        Assert.Equal(expected, GameDataManager.GetSetttingData("CollectM3Umbrella", defaultValue));
        Assert.Equal(expected, GameDataManager.GetCollectData("CollectM3Umbrella", defaultValue));
    }

    /// <summary>
    /// The text read differs from the true/false read on an empty value: here the empty text is
    /// returned as it is, and does not fall back to the default.
    /// </summary>
    [Fact]
    public void Text_reads_give_the_default_only_for_an_absent_key()
    {
        GameDataManager.SaveSetting("HasGuide", "");

        Assert.Equal("", GameDataManager.GetSetttingData("HasGuide", "x"));
        Assert.Equal("x", GameDataManager.GetSetttingData("PassAllLevel", "x"));
    }

    /// <summary>
    /// An absent counter is taken as 1 before adding, so it ends at 2, whereas a stored "0" ends at
    /// 1. Callers that want to count from zero need the counter created first, as Init does.
    /// </summary>
    [Theory]
    [InlineData(null, "2")]
    [InlineData("0", "1")]
    [InlineData("5", "6")]
    public void IsAddCollect_counts_an_absent_counter_as_one(string? stored, string expected)
    {
        if (stored is not null)
        {
            GameDataManager.SaveCollect("CollectM8", stored);
        }

        GameDataManager.IsAddCollect("CollectM8");

        Assert.Equal(expected, GameDataManager.GetCollectData("CollectM8", ""));
        Assert.Contains($"\"{expected}\"", DataFileText("Collect"), StringComparison.Ordinal);
    }

    [Fact]
    public void IsAddCollect_on_a_counter_that_is_not_a_number_logs_and_counts_from_zero()
    {
        // Unreadable content is counted from zero, not from one like an absent counter, so the
        // result is "1".
        GameDataManager.SaveCollect("CollectM8", "lots");
        using var log = Log.Capture();

        GameDataManager.IsAddCollect("CollectM8");

        Assert.Equal("1", GameDataManager.GetCollectData("CollectM8", ""));
        Assert.Contains(log.Errors, e => e.Message.Contains("CollectM8", StringComparison.Ordinal));
    }

    [Fact]
    public void IsSave_writes_zero_only_when_the_key_reads_false()
    {
        // Collect3 already reads true and keeps its "1"; Collect4 is absent, reads false and gets
        // "0". Since "0" itself reads true, a value written this way is not written again.
        GameDataManager.SaveSetting("Collect3", "1");

        GameDataManager.IsSaveSetting("Collect3");
        GameDataManager.IsSaveSetting("Collect4");

        Assert.Equal("1", GameDataManager.GetSetttingData("Collect3", ""));
        Assert.Equal("0", GameDataManager.GetSetttingData("Collect4", ""));
    }

    [Fact]
    public void Saves_write_the_whole_table_in_the_order_keys_were_added_and_replace_old_values()
    {
        GameDataManager.SaveSetting("Mission1Finsh", "1");
        GameDataManager.SaveSetting("PassAllLevel", "0");
        // Saving an existing key replaces its value in place, so PassAllLevel keeps its second
        // position and is not listed twice.
        GameDataManager.SaveSetting("PassAllLevel", "1");

        Assert.Equal("{\"keys\":[\"Mission1Finsh\",\"PassAllLevel\"],\"values\":[\"1\",\"1\"]}", DataFileText("Setting"));
        // Saving a setting must not create or touch the counters' file.
        Assert.False(File.Exists(_core.DataFile("Collect")));
    }

    [Fact]
    public void A_failed_save_is_logged_and_the_value_stays_in_memory()
    {
        // A directory in the file's place makes the save fail; the table in memory is expected to
        // change regardless, so the session goes on with the new value.
        Directory.CreateDirectory(_core.DataFile("Setting"));
        using var log = Log.Capture();

        GameDataManager.SaveSetting("PassAllLevel", "1");

        Assert.Equal("1", GameDataManager.GetSetttingData("PassAllLevel", ""));
        Assert.Contains(log.Errors, e => e.Message.Contains("PassAllLevel", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only an exact 1, or no stored value at all, turns sound on; 2 reads as off although it is
    /// not zero.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_sound_switch_is_on_only_when_absent_or_exactly_one(int? stored, bool expected)
    {
        if (stored is { } value)
        {
            _core.Prefs.SetInt("Sound", value);
        }

        Assert.Equal(expected, GameDataManager.IsOpenSound);
    }

    [Fact]
    public void Store_values_have_their_defaults_and_are_stored_under_their_keys()
    {
        Assert.Equal((0, 0, -1, 0, false, false), (GameDataManager.Gold, GameDataManager.Mission, GameDataManager.Language,
            GameDataManager.AdCount, GameDataManager.IsApprise, GameDataManager.IsAppriseLoading));

        GameDataManager.Gold = 3;
        GameDataManager.Mission = 12;
        GameDataManager.Language = 8;
        GameDataManager.AdCount = 2;
        GameDataManager.IsApprise = true;
        GameDataManager.IsAppriseLoading = true;
        GameDataManager.IsOpenSound = false;

        // Flags are stored as 1 or 0. Sound is read with a fallback of -1, so the expected 0
        // proves that "off" was really written and is not just an absent key.
        Assert.Equal((3, 12, 8, 2, 1, 1, 0), (_core.Prefs.GetInt("Gold"), _core.Prefs.GetInt("Mission"), _core.Prefs.GetInt("Language"),
            _core.Prefs.GetInt("AdCount"), _core.Prefs.GetInt("IsApprise"), _core.Prefs.GetInt("IsAppriseLoading"), _core.Prefs.GetInt("Sound", -1)));
    }

    [Fact]
    public void GamePause_false_stops_the_clock_and_stores_the_sound_on_even_when_it_was_off()
    {
        GameDataManager.IsOpenSound = false;

        // A first argument of false stops time and true starts it again. The call also overwrites
        // a sound setting of off, so a caller that must keep the player's choice cannot use it
        // with these arguments.
        GameDataManager.GamePause(false, true);

        Assert.Equal(0f, _core.World.Time.TimeScale);
        Assert.True(GameDataManager.IsOpenSound);

        GameDataManager.GamePause(true, true);

        Assert.Equal(1f, _core.World.Time.TimeScale);
    }

    /// <summary>
    /// Flags are kept by name; an unknown name reads false, and clearing drops all of them, not
    /// just the last one set.
    /// </summary>
    [Fact]
    public void Operation_flags_are_false_until_set_and_cleared_together()
    {
        Assert.False(GameDataManager.GetOperation("GetBagM1Item4"));

        GameDataManager.SetOperation("GetBagM1Item4");
        GameDataManager.SetOperation("M3ChangeWeather");

        Assert.True(GameDataManager.GetOperation("GetBagM1Item4"));
        GameDataManager.ClearOperation();
        Assert.False(GameDataManager.GetOperation("GetBagM1Item4"));
        Assert.False(GameDataManager.GetOperation("M3ChangeWeather"));
    }

    [Fact]
    public void GetItemInfo_builds_a_fresh_record_with_the_kind_and_the_picture_of_the_row()
    {
        // A row is item name, picture name and kind, where "1" gives BagPop and "0" gives Normal;
        // the surplus fourth cell in the second row must be ignored. Only ItemKey has a picture in
        // the bundle, so for the cup just the kind is checked.
        OpenGameDatas(
            new BundleBuilder().Text("BagItems", BundleBuilder.GameDatas(["BagM1Item4", "ItemKey", "1"], ["BagM1Item5", "ItemCup", "0", "extra"])),
            new BundleBuilder().Picture("ItemKey", 90, 60));

        var first = GameDataManager.GetItemInfo("BagM1Item4")!;
        var second = GameDataManager.GetItemInfo("BagM1Item4")!;

        Assert.Equal(("BagM1Item4", ItemType.BagPop, "ItemKey", new Vector2(90, 60)), (first.m_ItemName, first.m_ItemType, first.m_Sprite!.Name, first.m_Sprite.NativeSize));
        // Each call builds a new record, so a caller that changes its copy does not affect the
        // next one.
        Assert.NotSame(first, second);
        var cup = GameDataManager.GetItemInfo("BagM1Item5")!;
        Assert.Equal(ItemType.Normal, cup.m_ItemType);
    }

    [Fact]
    public void GetItemInfo_of_an_unknown_item_logs_and_gives_nothing()
    {
        OpenGameDatas(new BundleBuilder().Text("BagItems", BundleBuilder.GameDatas(["BagM1Item4", "ItemKey", "1"])));
        using var log = Log.Capture();

        Assert.Null(GameDataManager.GetItemInfo("BagM9Item9"));
        Assert.Contains(log.Errors, e => e.Message == "GetItemInfo: BagM9Item9 null");
    }

    [Fact]
    public void An_item_asked_for_before_the_bundles_are_open_is_found_once_they_are()
    {
        // The manager is initialised but no bundle is open yet, so the lookup fails. That failure
        // must not be remembered as an empty item table, or the lookup after OpenGameDatas would
        // fail as well.
        AssetBundleManager.Instance.Init();
        using (var log = Log.Capture())
        {
            Assert.Null(GameDataManager.GetItemInfo("BagM1Item4"));
            Assert.Contains(log.Errors, e => e.Message == "There is no asset with name \"BagItems\" in loadedAssetBundle gamedatas");
        }

        OpenGameDatas(new BundleBuilder().Text("BagItems", BundleBuilder.GameDatas(["BagM1Item4", "ItemKey", "1"])));

        Assert.Equal(ItemType.BagPop, GameDataManager.GetItemInfo("BagM1Item4")!.m_ItemType);
    }

    [Fact]
    public void An_item_listed_twice_keeps_its_first_row_and_is_reported()
    {
        // The second row would make the item Normal, so reading BagPop proves that the first row
        // won.
        OpenGameDatas(new BundleBuilder().Text("BagItems", BundleBuilder.GameDatas(["BagM1Item4", "ItemKey", "1"], ["BagM1Item4", "ItemCup", "0"])));
        using var log = Log.Capture();

        Assert.Equal(ItemType.BagPop, GameDataManager.GetItemInfo("BagM1Item4")!.m_ItemType);
        Assert.Contains(log.Errors, e => e.Message.Contains("BagM1Item4 is listed twice", StringComparison.Ordinal));
    }

    [Fact]
    public void Init_hands_the_hint_table_to_its_reader()
    {
        OpenGameDatas(new BundleBuilder().Text("TipConfig", "{\"TipConfig\":[{\"ID\":\"1_1\"}]}"));
        TextAsset? handed = null;
        // The reader has to be assigned before Init, which is when the table is handed over.
        GameDataManager.TipConfigReader = asset => handed = asset;

        GameDataManager.Init();

        Assert.Equal("{\"TipConfig\":[{\"ID\":\"1_1\"}]}", handed?.Text);
    }

    [Fact]
    public void RefreshAllGold_refreshes_the_root_then_the_bag_then_the_store()
    {
        // Each callback adds its name to one shared list, so the comparison checks the order as
        // well as that each ran once.
        var calls = new List<string>();
        GameDataManager.RefreshRootGold = () => calls.Add("root");
        GameDataManager.RefreshBagGold = () => calls.Add("bag");
        GameDataManager.RefreshStoreGold = () => calls.Add("store");

        GameDataManager.RefreshAllGold();

        Assert.Equal(["root", "bag", "store"], calls);
    }

    [Fact]
    public void ScreenAspect_is_height_over_width_of_the_screen()
    {
        // For a portrait screen of 1080 by 2340 the ratio is about 2.1667, above 1; swapping the
        // operands would give about 0.4615. Both sides are compared as text with four decimals to
        // ignore float noise.
        _core.World.ScreenSize = new Vector2(1080, 2340);

        Assert.Equal((2340f / 1080f).ToString("F4", CultureInfo.InvariantCulture), GameDataManager.ScreenAspect.ToString("F4", CultureInfo.InvariantCulture));
    }
}
