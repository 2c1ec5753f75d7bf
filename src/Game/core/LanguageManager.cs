using System.Globalization;
using Engine;
using Engine.Assets;
using Engine.Json;

namespace Game;

/// <summary>
/// The texts of one language, loaded from the "LanguageText" table: column 0 holds the keys, the column in
/// use is <see cref="GameDataManager.Language"/>. On the first start the column comes from the system language.
/// </summary>
public sealed class LanguageManager
{
    public const string LanguageTextAssetName = "LanguageText";

    /// <summary>Column for Indonesian and English systems on the first start.</summary>
    public const int EnglishColumn = 8;

    /// <summary>Column for every other system on the first start.</summary>
    public const int DefaultColumn = 4;

    private static LanguageManager? s_Instance;

    /// <summary>Text key → text in the current language.</summary>
    public readonly Dictionary<string, string> m_TextDic = new(StringComparer.Ordinal);

    /// <summary>The column loaded into <see cref="m_TextDic"/>.</summary>
    public int m_LanguageNow;

    public static LanguageManager Instance => s_Instance ??= new LanguageManager();

    /// <summary>The system language as a culture name ("en-US", "zh-CN"); the host's platform services set it.</summary>
    public static Func<string> SystemLanguage { get; set; } = DefaultSystemLanguage;

    public void Init() => RefreshTexts();

    /// <summary>Picks the language if none is stored, then loads its column.</summary>
    public void RefreshTexts()
    {
        if (GameDataManager.Language == -1)
        {
            GameDataManager.Language = FirstStartColumn(SystemLanguage());
        }

        m_LanguageNow = GameDataManager.Language;
        m_TextDic.Clear();
        var asset = AssetBundleManager.Instance.LoadAsset<TextAsset>(AssetBundleNames.gamedatas, LanguageTextAssetName);
        if (asset is null)
        {
            Log.Error($"{LanguageTextAssetName} is not in the {AssetBundleNames.gamedatas} bundle; there are no texts");
            return;
        }

        Log.Info("Text asset text: " + asset.Text);
        GameDatas? table;
        try
        {
            table = JsonUtility.FromJson<GameDatas>(asset.Text);
        }
        catch (FormatException exception)
        {
            Log.Error($"{LanguageTextAssetName}: {exception.Message}");
            return;
        }

        var rows = table?.Infos ?? [];
        Log.Info("Gamedatas infos length: " + rows.Count.ToString(CultureInfo.InvariantCulture));
        Log.Info("m_LanguageNow: " + m_LanguageNow.ToString(CultureInfo.InvariantCulture));
        foreach (var row in rows)
        {
            AddRow(row?.Texts);
        }
    }

    /// <summary>The text of that key, or the empty text (logged) when the table has none.</summary>
    public string GetText(string id)
    {
        if (id is not null && m_TextDic.TryGetValue(id, out var text))
        {
            return text;
        }

        Log.Error(string.Format(CultureInfo.InvariantCulture, "ID = {0} Language Not Found", id));
        return "";
    }

    /// <summary>8 for Indonesian ("id", or "in" as Android reports it) and English, 4 for anything else.</summary>
    public static int FirstStartColumn(string? systemLanguage)
    {
        var code = systemLanguage ?? "";
        var cut = code.IndexOfAny(['-', '_']);
        code = (cut < 0 ? code : code[..cut]).Trim().ToLowerInvariant();
        return code is "en" or "id" or "in" ? EnglishColumn : DefaultColumn;
    }

    internal static void ResetForTests()
    {
        s_Instance = null;
        SystemLanguage = DefaultSystemLanguage;
    }

    private static string DefaultSystemLanguage() => CultureInfo.CurrentUICulture.Name;

    private void AddRow(List<string>? cells)
    {
        if (cells is not { Count: > 0 } || cells[0] is not { } key)
        {
            Log.Error($"{LanguageTextAssetName}: a row without a key was skipped");
            return;
        }

        // Short rows and repeated keys are content faults: say so, and keep the game going with what is there.
        string text;
        if (m_LanguageNow >= 0 && m_LanguageNow < cells.Count && cells[m_LanguageNow] is { } cell)
        {
            text = cell;
        }
        else
        {
            Log.Error($"{LanguageTextAssetName}: the row of key {key} has no column {m_LanguageNow}");
            text = "";
        }

        if (!m_TextDic.TryAdd(key, text))
        {
            Log.Error($"{LanguageTextAssetName}: the key {key} is listed twice; the first row is kept");
        }
    }
}
