/*
 * Checks how the language table in the gamedatas bundle becomes the key-to-text map behind
 * GetText, and which column of a row supplies the text. A test writes and opens a bundle with its
 * own rows, sets the stored column or a fake system language, then calls RefreshTexts or Init and
 * reads back texts and logs. The column, the system-language delegate and the manager are reached
 * through static members, so the tests share one xUnit collection, whose tests don't run in
 * parallel.
 */
using Engine;

namespace Game.Tests.core;

[Collection(CoreCollection.Name)]
public sealed class LanguageManagerTests : IDisposable
{
    private readonly CoreWorld _core = new();

    public LanguageManagerTests() => _core.WriteManifest();

    public void Dispose() => _core.Dispose();

    /// <summary>
    /// Puts the key in cell 0, the Chinese text in cells 2 and 4 and the English text in cell 8.
    /// The other cells hold "-", so reading a wrong column shows up as a dash instead of a
    /// plausible text.
    /// </summary>
    private static string[] Row(string key, string zh, string en) => [key, "-", zh, "-", zh, "-", "-", "-", en];

    /// <summary>
    /// The bundle must be written before it is opened, and both must happen before the manager
    /// loads. This overload takes raw text, so a test can also supply JSON that doesn't parse.
    /// </summary>
    private void OpenTable(string languageText)
    {
        _core.WriteBundle(AssetBundleNames.gamedatas, new BundleBuilder().Text("LanguageText", languageText));
        _core.OpenBundles(AssetBundleNames.gamedatas);
    }

    private void OpenTable(params string[][] rows) => OpenTable(BundleBuilder.GameDatas(rows));

    /// <summary>
    /// English and Indonesian, the latter also under its older code "in", select column 8.
    /// Japanese, Chinese and an empty system language all end at column 4.
    /// </summary>
    [Theory]
    [InlineData("en-US", 8)]
    [InlineData("en", 8)]
    [InlineData("id-ID", 8)]
    [InlineData("in", 8)]
    [InlineData("ja-JP", 4)]
    [InlineData("zh-CN", 4)]
    [InlineData("", 4)]
    public void The_first_start_picks_the_column_from_the_system_language(string system, int column)
    {
        OpenTable(Row("100", "设置", "Settings"));
        LanguageManager.SystemLanguage = () => system;

        LanguageManager.Instance.RefreshTexts();

        Assert.Equal(column, GameDataManager.Language);
        Assert.Equal(column, LanguageManager.Instance.m_LanguageNow);
        Assert.Equal(column == 8 ? "Settings" : "设置", LanguageManager.Instance.GetText("100"));
    }

    [Fact]
    public void A_stored_language_is_kept_and_the_system_is_not_asked()
    {
        OpenTable(Row("100", "设置", "Settings"));
        GameDataManager.Language = 2;
        // The delegate throws, so any attempt by Init to ask the system would fail the test.
        // Column 2 is a value the system-language cases above don't produce, which shows that the
        // stored number itself survived.
        LanguageManager.SystemLanguage = () => throw new InvalidOperationException("asked");

        LanguageManager.Instance.Init();

        Assert.Equal(2, GameDataManager.Language);
        Assert.Equal("设置", LanguageManager.Instance.GetText("100"));
    }

    [Fact]
    public void Switching_the_stored_column_and_refreshing_loads_that_column()
    {
        OpenTable(Row("100", "设置", "Settings"), Row("10000", "中文", "English"));
        LanguageManager.SystemLanguage = () => "en-GB";
        var manager = LanguageManager.Instance;
        manager.RefreshTexts();

        // The texts are collected after each refresh, because changing the stored column is
        // followed by RefreshTexts before the new language is expected. The path is 8, then 2,
        // then 8 again.
        var seen = new List<string> { manager.GetText("10000") };
        GameDataManager.Language = 2;
        manager.RefreshTexts();
        seen.Add(manager.GetText("10000"));
        GameDataManager.Language = 8;
        manager.RefreshTexts();
        seen.Add(manager.GetText("10000"));

        Assert.Equal(["English", "中文", "English"], seen);
        // Two rows still give two entries after three loads.
        Assert.Equal(2, manager.m_TextDic.Count);
    }

    [Fact]
    public void Loading_logs_the_table_its_length_and_the_column()
    {
        var json = BundleBuilder.GameDatas(Row("100", "设置", "Settings"), Row("124", "确定", "OK"));
        OpenTable(json);
        GameDataManager.Language = 8;
        // Capture starts after the bundle is open, since the assertion compares the whole message
        // list in order and messages from the setup would break it.
        using var log = Log.Capture();

        LanguageManager.Instance.RefreshTexts();

        Assert.Equal(["Text asset text: " + json, "Gamedatas infos length: 2", "m_LanguageNow: 8"], log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void A_missing_key_logs_the_not_found_error_and_gives_the_empty_text()
    {
        OpenTable(Row("100", "设置", "Settings"));
        GameDataManager.Language = 8;
        LanguageManager.Instance.RefreshTexts();
        using var log = Log.Capture();

        Assert.Equal("", LanguageManager.Instance.GetText("999"));
        Assert.Equal("ID = 999 Language Not Found", Assert.Single(log.Errors).Message);
    }

    [Fact]
    public void A_repeated_key_keeps_its_first_row_and_a_short_row_gives_the_empty_text_both_reported()
    {
        // The second row for key 100 differs in its texts, so the result tells which one won. The
        // row for 141 has cells 0 to 2 only, so column 8 lies beyond its end.
        OpenTable(Row("100", "设置", "Settings"), Row("100", "又是设置", "Settings again"), ["141", "暂停", "暂停"]);
        GameDataManager.Language = 8;
        using var log = Log.Capture();

        LanguageManager.Instance.RefreshTexts();

        Assert.Equal("Settings", LanguageManager.Instance.GetText("100"));
        Assert.Equal("", LanguageManager.Instance.GetText("141"));
        Assert.Contains(log.Errors, e => e.Message.Contains("key 100 is listed twice", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Message.Contains("key 141 has no column 8", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first case is JSON cut off in the middle of a row; null stands for a bundle that holds
    /// no LanguageText asset at all. Both must end with an empty map and exactly one error.
    /// </summary>
    [Theory]
    [InlineData("{\"Infos\":[{\"Texts\":[\"100\"")]
    [InlineData(null)]
    public void A_damaged_or_missing_table_leaves_no_texts_and_logs(string? languageText)
    {
        if (languageText is null)
        {
            _core.WriteBundle(AssetBundleNames.gamedatas, new BundleBuilder());
            _core.OpenBundles(AssetBundleNames.gamedatas);
        }
        else
        {
            OpenTable(languageText);
        }

        GameDataManager.Language = 8;
        using var log = Log.Capture();

        LanguageManager.Instance.RefreshTexts();

        Assert.Empty(LanguageManager.Instance.m_TextDic);
        Assert.Single(log.Errors);
    }
}
