/*
 * Checks how the hint table and the saved list of unlocked hints are loaded, queried and written
 * back. Most tests write a GameTips file into the scene's data folder if they need one, then pass
 * Init a TextAsset built from JSON; the file has to be there first, because Init also reads the
 * saved list. Results are read through the manager's queries, its m_GameTips list and the bytes
 * left on disk. A few tests go round this route: they use TipData or TipsInfo alone, or let
 * GameDataManager.Init supply the table from a bundle.
 */
using System.Text;
using Engine;
using Engine.Assets;
using Game.Tests.core;

namespace Game.Tests.gameplay;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters here because the manager and
/// the world root are reached through static members.
/// </summary>
[Collection(CoreCollection.Name)]
public sealed class TipManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every case starts with a fresh
    /// scene and Dispose ends it.
    /// </summary>
    private readonly ActorScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The JSON is put together without escaping, so ids and conditions must not hold quotes or
    /// backslashes. The row ("1_1", "B") gets the PicName Tip1_1 and the TipLanguage 51_1, the
    /// values the first test looks for.
    /// </summary>
    private static TextAsset Table(params (string Id, string Condition)[] rows) =>
        Asset("{\"TipConfig\":[" + string.Join(",", rows.Select(r =>
            $"{{\"ID\":\"{r.Id}\",\"PicName\":\"Tip{r.Id}\",\"UseGold\":0,\"Condition\":\"{r.Condition}\",\"InScene\":\"\",\"TipLanguage\":\"5{r.Id}\"}}")) + "]}");

    private static TextAsset Asset(string text) => new("TipConfig", Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// UTF8Encoding(true) puts the byte order mark EF BB BF in front, the same form the saved file
    /// is expected to have.
    /// </summary>
    private void WriteGameTips(string text) => File.WriteAllText(_scene.Core.DataFile("GameTips"), text, new UTF8Encoding(true));

    /// <summary>
    /// ReadAllText drops the byte order mark, so the first three bytes are added separately as hex;
    /// a save without the mark would otherwise go unnoticed. The file must hold at least three
    /// bytes, or the range throws.
    /// </summary>
    private string GameTipsBytes() => Convert.ToHexString(File.ReadAllBytes(_scene.Core.DataFile("GameTips"))[..3]) + File.ReadAllText(_scene.Core.DataFile("GameTips"));

    private static TipManager Tips => TipManager.Instance!;

    [Fact]
    public void Init_reads_the_table_in_file_order_and_the_unlocked_list()
    {
        WriteGameTips("{\"target\":[\"2_1\",\"1_2\"]}");

        // 1_2 stands before 1_1 on purpose: a manager that sorted the rows by id would fail the
        // order check below.
        Tips.Init(Table(("1_2", "A"), ("1_1", "B"), ("2_1", "")));

        Assert.Equal(["1_2", "1_1", "2_1"], Tips.GetAllTipsInfo().Select(t => t.ID));
        var row = Tips.GetTipInfoByID("1_1")!;
        Assert.Equal(("Tip1_1", "B", "51_1"), (row.PicName, row.Condition, row.TipLanguage));
        Assert.Equal(["2_1", "1_2"], Tips.m_GameTips);
        Assert.True(Tips.IsUnLock("1_2"));
        Assert.False(Tips.IsUnLock("1_1"));
        Assert.Null(Tips.GetTipInfoByID("9_9"));
    }

    /// <summary>
    /// The cases are a cut-off text, plain words, an array at the root, an object where the array
    /// of rows belongs, and the literal null, which is valid JSON but holds no table.
    /// </summary>
    [Theory]
    [InlineData("{\"TipConfig\":[{\"ID\":\"1_1\"}")]
    [InlineData("not json")]
    [InlineData("[{\"ID\":\"1_1\"}]")]
    [InlineData("{\"TipConfig\":{\"ID\":\"1_1\"}}")]
    [InlineData("null")]
    public void A_damaged_table_is_reported_and_loads_neither_the_table_nor_the_unlocked_list(string damaged)
    {
        WriteGameTips("{\"target\":[\"1_1\"]}");
        using var log = Log.Capture();

        Tips.Init(Asset(damaged));

        var error = Assert.Single(log.Errors);
        Assert.StartsWith("提示配置文件错误!", error.Message, StringComparison.Ordinal);
        Assert.Null(Tips.m_TipData);
        Assert.Empty(Tips.GetAllTipsInfo());
        // The two queries differ when nothing is loaded: the full list comes back empty, while the
        // list for one mission comes back null.
        Assert.Null(Tips.GetNowMissionAllTipsInfo(1));
        // GameTips does name 1_1, so this fails if Init reads the saved list in spite of the bad
        // table.
        Assert.False(Tips.IsUnLock("1_1"));
        Assert.Empty(Tips.GetMissionAreadyBuyTips(1));
    }

    [Fact]
    public void An_unlock_after_a_damaged_table_keeps_what_the_player_had_unlocked()
    {
        WriteGameTips("{\"target\":[\"1_1\"]}");
        using (Log.Capture())
        {
            Tips.Init(Asset("not json"));
        }

        // Init stopped before reading the saved list, so AddUnLock has to bring in 1_1 from the
        // file before it adds 2_1. Starting from an empty list here would overwrite the player's
        // earlier unlocks.
        Tips.AddUnLock("2_1");

        Assert.Equal("EFBBBF{\"target\":[\"1_1\",\"2_1\"]}", GameTipsBytes());
    }

    [Theory]
    [InlineData("{\"target\":[\"1_1\"")]
    [InlineData("garbage")]
    [InlineData("{\"target\":\"1_1\"}")]
    public void A_damaged_unlocked_list_is_a_warning_and_starts_empty(string damaged)
    {
        WriteGameTips(damaged);
        using var log = Log.Capture();

        Tips.Init(Table(("1_1", "")));

        // Unlike a bad table, a bad saved list logs no error and does not stop the table from
        // loading, hence the single row found below.
        Assert.Empty(log.Errors);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("GameTips", StringComparison.Ordinal));
        Assert.Empty(Tips.m_GameTips!);
        Assert.Single(Tips.GetAllTipsInfo());

        // The next unlock replaces the unreadable text with a well-formed list that holds just the
        // new id.
        Tips.AddUnLock("1_1");
        Assert.Equal("EFBBBF{\"target\":[\"1_1\"]}", GameTipsBytes());
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"target\":null}")]
    public void No_saved_list_starts_an_empty_one_quietly(string saved)
    {
        // The empty case writes no file at all, so it covers a player without a save; the other
        // case has a file whose list is null.
        if (saved.Length > 0)
        {
            WriteGameTips(saved);
        }

        using var log = Log.Capture();

        Tips.Init(Table(("1_1", "")));

        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Log);
        Assert.Empty(Tips.m_GameTips!);
    }

    [Fact]
    public void AddUnLock_saves_the_whole_list_at_once_and_ignores_an_id_already_unlocked()
    {
        Tips.Init(Table(("1_1", ""), ("2_1", "")));

        Assert.True(Tips.AddUnLock("2_1"));
        // The static entry works on the same manager, so its id lands behind 2_1: the file keeps
        // the order of unlocking, not that of the table.
        Assert.True(TipManager.AddUnLockTip("1_1"));
        Assert.Equal("EFBBBF{\"target\":[\"2_1\",\"1_1\"]}", GameTipsBytes());

        // A repeat does not write: the file deleted behind its back stays deleted.
        File.Delete(_scene.Core.DataFile("GameTips"));
        Assert.True(Tips.AddUnLock("2_1"));
        Assert.False(File.Exists(_scene.Core.DataFile("GameTips")));
        Assert.Equal(["2_1", "1_1"], Tips.m_GameTips);
    }

    [Fact]
    public void Hints_belong_to_the_mission_counted_from_one_before_the_first_underscore()
    {
        // 120_1 begins with the same characters as 12_2, so comparing text prefixes instead of
        // whole numbers would wrongly count it for mission 12.
        WriteGameTips("{\"target\":[\"12_2\",\"1_1\",\"12_10\",\"120_1\",\"x_1\"]}");
        Tips.Init(Table(("12_3", ""), ("1_1", ""), ("12_1", ""), ("x_1", ""), ("0_2", ""), ("120_1", ""), ("12", "")));

        Assert.Equal(["12_3", "12_1", "12"], Tips.GetNowMissionAllTipsInfo(12)!.Select(t => t.ID));
        Assert.Equal(["1_1"], Tips.GetNowMissionAllTipsInfo(1)!.Select(t => t.ID));
        Assert.Null(Tips.GetNowMissionAllTipsInfo(5));
        Assert.Equal(["12_2", "12_10"], Tips.GetMissionAreadyBuyTips(12));
        // x_1 is in the saved list and its mission number reads as 0, yet asking for mission 0
        // yields nothing: zero means that an id belongs to no mission.
        Assert.Empty(Tips.GetMissionAreadyBuyTips(0));
    }

    /// <summary>
    /// An id without an underscore is read whole, so "7" gives 7, and "3_1_2" gives 3 because later
    /// underscores do not count. Text that is no number, and empty text, give 0.
    /// </summary>
    [Theory]
    [InlineData("12_3", 12)]
    [InlineData("1_1", 1)]
    [InlineData("3_1_2", 3)]
    [InlineData("7", 7)]
    [InlineData("x_1", 0)]
    [InlineData("0_1", 0)]
    [InlineData("", 0)]
    public void GetMissionId_reads_the_number_before_the_first_underscore(string id, int mission) =>
        Assert.Equal(mission, new TipsInfo { ID = id }.GetMissionId());

    [Fact]
    public void The_table_finds_and_removes_the_first_row_of_an_id()
    {
        // The id 1_1 appears twice with different pictures, so the picture tells which row was
        // found; after one removal the lookup must move on to "b".
        var data = new TipData { TipConfig = [new TipsInfo { ID = "1_1", PicName = "a" }, new TipsInfo { ID = "1_2" }, new TipsInfo { ID = "1_1", PicName = "b" }] };

        Assert.Equal("a", data.GetTipInfoByID("1_1")!.PicName);
        Assert.True(data.RemoveTipInfoByID("1_1"));
        Assert.Equal("b", data.GetTipInfoByID("1_1")!.PicName);
        Assert.False(data.RemoveTipInfoByID("9_9"));
        Assert.Equal(["1_2", "1_1"], data.TipConfig.Select(t => t.ID));
    }

    [Fact]
    public void The_manager_sits_on_its_own_root_object_made_once()
    {
        var tips = TipManager.Instance!;

        Assert.Equal("TipManager", tips.GameObject.Name);
        Assert.Null(tips.GameObject.Parent);
        Assert.Same(tips, TipManager.Instance);
        Assert.Single(_scene.World.Roots, r => r.Name == "TipManager");
    }

    [Fact]
    public void Without_a_world_there_is_no_manager_and_a_warning_says_so()
    {
        // The manager needs the world's root object to sit on; without it, Instance is null
        // instead of throwing.
        GameObjectHost.Root = null;
        using var log = Log.Capture();

        Assert.Null(TipManager.Instance);
        // The result is true even though no manager exists, so a caller cannot take it as proof
        // that the unlock was saved.
        Assert.True(TipManager.AddUnLockTip("1_1"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message == " TipManager is NUll");
    }

    [Fact]
    public void The_start_up_hands_TipConfig_from_the_data_bundle_to_the_manager()
    {
        _scene.Core.WriteManifest();
        // The bundle has to be written and opened before GameDataManager.Init, which looks up
        // TipConfig in it. The rows leave out most fields, and 1_2 has only its ID, so the loader
        // must accept missing ones.
        _scene.Core.WriteBundle(AssetBundleNames.gamedatas, new BundleBuilder()
            .Text("TipConfig", "{\"TipConfig\":[{\"ID\":\"1_1\",\"Condition\":\"GetBagM1Item4\"},{\"ID\":\"1_2\"}]}")
            .Text("BagItems", "{\"Infos\":[]}"));
        _scene.Core.OpenBundles(AssetBundleNames.gamedatas);
        WriteGameTips("{\"target\":[\"1_2\"]}");

        GameDataManager.Init();

        Assert.Equal(["1_1", "1_2"], Tips.GetAllTipsInfo().Select(t => t.ID));
        Assert.True(Tips.IsUnLock("1_2"));
    }
}
