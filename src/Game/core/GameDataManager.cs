using System.Globalization;
using Engine;
using Engine.Assets;
using Engine.Json;
using Engine.Storage;

namespace Game;

/// <summary>
/// The game's lasting and per-run state: small values in the key/value store, the settings and collection
/// tables mirrored to the files "Setting" and "Collect", the operation flags of the running mission, the
/// item table, and the build flags of the distribution channel.
/// </summary>
public static class GameDataManager
{
    public const string SettingFileName = "Setting";
    public const string CollectFileName = "Collect";
    public const string BagItemsAssetName = "BagItems";
    public const string TipConfigAssetName = "TipConfig";

    /// <summary>Logged and shown when a saved table cannot be read.</summary>
    public const string DamagedSaveText = "设置存档损坏！";

    public const int MissionCount = 26;

    // Build flags of the channel. Read-only statics rather than constants, so the branches of the
    // other channels still compile without unreachable-code warnings.
    public static readonly bool IsGoogle = true;
    public static readonly bool IsIOS = false;
    public static readonly bool Is3839 = false;
    public static readonly bool IsTapTap = false;
    public static readonly bool IsMaoZhua = false;
    public static readonly bool Is360GameHall = false;
    public static readonly bool Is233 = false;
    public static readonly bool IsOppo = false;
    public static readonly bool IsVivo = false;
    public static readonly bool IsWhiteBag = false;

    public static readonly Dictionary<string, string> m_SettingDic = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, string> m_CollectDic = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, bool> m_OperationDic = new(StringComparer.Ordinal);

    /// <summary>Item name → the whole row of "BagItems" (name, picture, kind).</summary>
    public static readonly Dictionary<string, List<string>> m_BagItemDic = new(StringComparer.Ordinal);

    private static bool s_BagItemsRead;

    /// <summary>The key/value store; start-up sets it to the store in the data folder.</summary>
    public static KeyValueStore? Prefs { get; set; }

    /// <summary>Shows a floating text on the UI root; the UI root sets it when it is made.</summary>
    public static Action<string>? ShowFloatingText { get; set; }

    /// <summary>Takes "TipConfig" at <see cref="Init"/> instead of the hint manager when set (tests).</summary>
    public static Action<TextAsset?>? TipConfigReader { get; set; }

    /// <summary>Gold counters of the UI root, the bag window and the store window, each set by its owner while it exists.</summary>
    public static Action? RefreshRootGold { get; set; }

    public static Action? RefreshBagGold { get; set; }

    public static Action? RefreshStoreGold { get; set; }

    public static int Gold
    {
        get => Store.GetInt("Gold", 0);
        set => Store.SetInt("Gold", value);
    }

    /// <summary>The highest mission number the player may start.</summary>
    public static int Mission
    {
        get => Store.GetInt("Mission", 0);
        set => Store.SetInt("Mission", value);
    }

    public static bool IsOpenSound
    {
        get => GetFlag("Sound", true);
        set => SetFlag("Sound", value);
    }

    /// <summary>The column of the language table in use; −1 until one is chosen.</summary>
    public static int Language
    {
        get => Store.GetInt("Language", -1);
        set => Store.SetInt("Language", value);
    }

    public static int AdCount
    {
        get => Store.GetInt("AdCount", 0);
        set => Store.SetInt("AdCount", value);
    }

    public static bool IsApprise
    {
        get => GetFlag("IsApprise", false);
        set => SetFlag("IsApprise", value);
    }

    public static bool IsAppriseLoading
    {
        get => GetFlag("IsAppriseLoading", false);
        set => SetFlag("IsAppriseLoading", value);
    }

    /// <summary>Screen height over width, in pixels.</summary>
    public static float ScreenAspect
    {
        get
        {
            var size = GameObjectHost.World?.ScreenSize ?? new System.Numerics.Vector2(640, 1136);
            return size.Y / size.X;
        }
    }

    private static KeyValueStore Store =>
        Prefs ?? throw new InvalidOperationException("GameDataManager: the key/value store is not set yet (Prefs is set at start-up).");

    /// <summary>Hands the hint table on, then loads both saved tables and creates the missing collection counters.</summary>
    public static void Init()
    {
        EnsureBagItems();
        var tips = AssetBundleManager.Instance.LoadAsset<TextAsset>(AssetBundleNames.gamedatas, TipConfigAssetName);
        if (TipConfigReader is { } reader)
        {
            reader(tips);
        }
        else
        {
            TipManager.Instance?.Init(tips);
        }

        InitSettingData();
        InitCollectData();
        SetAllCollect();
    }

    public static void InitSettingData() => LoadTable(SettingFileName, m_SettingDic);

    public static void InitCollectData() => LoadTable(CollectFileName, m_CollectDic);

    /// <summary>A new record for a bag item, with a fresh picture look-up; nothing (logged) for an unknown name.</summary>
    public static ItemInfo? GetItemInfo(string itemName)
    {
        EnsureBagItems();
        if (itemName is null || !m_BagItemDic.TryGetValue(itemName, out var row))
        {
            Log.Error("GetItemInfo: " + itemName + " null");
            return null;
        }

        if (row.Count < 3 || !int.TryParse(row[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var kind))
        {
            Log.Error($"GetItemInfo: the row of {itemName} has no item kind in column 2");
            return null;
        }

        var sprite = AssetBundleManager.Instance.LoadAsset<Sprite>(AssetBundleNames.textures, row[1]);
        return new ItemInfo(itemName, (ItemType)kind, sprite);
    }

    public static bool GetOperation(string key) => m_OperationDic.TryGetValue(key, out var set) && set;

    public static void SetOperation(string key) => m_OperationDic[key] = true;

    public static void ClearOperation() => m_OperationDic.Clear();

    public static string GetSetttingData(string key, string defaultValue) =>
        m_SettingDic.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>A present key reads true when its text is not empty (so "0" is true); an absent one gives the default.</summary>
    public static bool GetSetttingData(string key, bool defaultValue) =>
        m_SettingDic.TryGetValue(key, out var value) ? !string.IsNullOrEmpty(value) : defaultValue;

    public static void SaveSetting(string key, string value) => SaveTable(SettingFileName, m_SettingDic, key, value);

    public static void IsSaveSetting(string key)
    {
        if (!GetSetttingData(key, false))
        {
            SaveSetting(key, "0");
        }
    }

    public static string GetCollectData(string key, string defaultValue) =>
        m_CollectDic.TryGetValue(key, out var value) ? value : defaultValue;

    public static bool GetCollectData(string key, bool defaultValue) =>
        m_CollectDic.TryGetValue(key, out var value) ? !string.IsNullOrEmpty(value) : defaultValue;

    public static void SaveCollect(string key, string value) => SaveTable(CollectFileName, m_CollectDic, key, value);

    public static void IsSaveCollect(string key)
    {
        if (!GetCollectData(key, false))
        {
            SaveCollect(key, "0");
        }
    }

    /// <summary>Adds one to a counter; an absent counter counts as 1, so its first addition stores 2.</summary>
    public static void IsAddCollect(string key)
    {
        var text = GetCollectData(key, "1");
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count))
        {
            // The game only ever writes decimal counts; a damaged one starts again from zero.
            Log.Error($"IsAddCollect: {key} holds \"{text}\", not a count; counting from 0");
            count = 0;
        }

        SaveCollect(key, (count + 1).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Creates every missing mission counter "CollectM0" … "CollectM25" with "0".</summary>
    public static void SetAllCollect()
    {
        for (var i = 0; i < MissionCount; i++)
        {
            IsSaveCollect("CollectM" + i.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>False stops the game clock, true starts it again; the sound switch is stored as given.</summary>
    public static void GamePause(bool isPause, bool isSound)
    {
        if (GameObjectHost.World is { } world)
        {
            world.Time.TimeScale = isPause ? 1f : 0f;
        }
        else
        {
            Log.Error("GamePause: there is no world to pause yet");
        }

        IsOpenSound = isSound;
    }

    public static void RefreshAllGold()
    {
        if (RefreshRootGold is { } root)
        {
            root();
        }
        else
        {
            Log.Warning("RefreshAllGold: the UI root's gold counter is not there yet");
        }

        RefreshBagGold?.Invoke();
        RefreshStoreGold?.Invoke();
    }

    internal static void ResetForTests()
    {
        m_SettingDic.Clear();
        m_CollectDic.Clear();
        m_OperationDic.Clear();
        m_BagItemDic.Clear();
        s_BagItemsRead = false;
        Prefs = null;
        ShowFloatingText = null;
        TipConfigReader = null;
        RefreshRootGold = null;
        RefreshBagGold = null;
        RefreshStoreGold = null;
    }

    private static bool GetFlag(string key, bool defaultValue) => Store.GetInt(key, defaultValue ? 1 : 0) == 1;

    private static void SetFlag(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    /// <summary>Reads "BagItems" the first time the item table is needed, which is after the bundles are open.</summary>
    private static void EnsureBagItems()
    {
        if (s_BagItemsRead)
        {
            return;
        }

        var bundles = AssetBundleManager.Instance;
        var asset = bundles.LoadAsset<TextAsset>(AssetBundleNames.gamedatas, BagItemsAssetName);
        if (!bundles.GetLoadedAssetBundle(AssetBundleNames.gamedatas, out _))
        {
            // Asked before the bundles are open (the error is logged above): try again on the next use.
            return;
        }

        s_BagItemsRead = true;
        if (asset is null)
        {
            Log.Error($"{BagItemsAssetName} is not in the {AssetBundleNames.gamedatas} bundle; the item table is empty");
            return;
        }

        GameDatas? table;
        try
        {
            table = JsonUtility.FromJson<GameDatas>(asset.Text);
        }
        catch (FormatException exception)
        {
            Log.Error($"{BagItemsAssetName}: {exception.Message}");
            return;
        }

        foreach (var row in table?.Infos ?? [])
        {
            if (row?.Texts is not { Count: > 0 } texts || string.IsNullOrEmpty(texts[0]))
            {
                Log.Error($"{BagItemsAssetName}: a row without an item name was skipped");
                continue;
            }

            if (!m_BagItemDic.TryAdd(texts[0], texts))
            {
                Log.Error($"{BagItemsAssetName}: the item {texts[0]} is listed twice; the first row is kept");
            }
        }
    }

    private static void LoadTable(string fileName, Dictionary<string, string> table)
    {
        table.Clear();
        var text = FileManager.ReadFile(fileName);
        try
        {
            var record = JsonUtility.FromJson<Serialization<string, string>>(text);
            if (record is not null)
            {
                foreach (var (key, value) in record.ToMap())
                {
                    table[key] = value ?? throw new InvalidDataException($"The key '{key}' has no value.");
                }

                return;
            }

            Log.Info("null");
        }
        catch (Exception exception) when (exception is FormatException or InvalidDataException or ArgumentException)
        {
            table.Clear();
            Log.Error(DamagedSaveText + exception.Message);
            if (ShowFloatingText is { } show)
            {
                show(DamagedSaveText);
            }
            else
            {
                Log.Warning("The damaged-save notice could not be shown: the UI root is not there yet");
            }
        }
    }

    private static void SaveTable(string fileName, Dictionary<string, string> table, string key, string value)
    {
        table[key] = value;
        var json = JsonUtility.ToJson(new Serialization<string, string>(table));
        if (!FileManager.WriteFile(fileName, json))
        {
            Log.Error($"{fileName} was not saved; {key} is kept in memory only");
        }
    }
}
