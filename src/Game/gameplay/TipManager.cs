using Engine;
using Engine.Assets;
using Engine.Json;

namespace Game;

/// <summary>
/// The hint table and the hints the player has unlocked. It makes its own root object the first time it
/// is used and keeps it for the run; the unlocked list is saved whole to the file "GameTips" on every unlock.
/// </summary>
public sealed class TipManager : Behaviour
{
    public const string ObjectName = "TipManager";
    public const string GameTipsFileName = "GameTips";

    /// <summary>Logged when "TipConfig" cannot be read; the hint system then stays empty.</summary>
    public const string DamagedTableError = "提示配置文件错误!";

    private static TipManager? s_Instance;

    /// <summary>The table; nothing until it has been read.</summary>
    public TipData? m_TipData;

    /// <summary>IDs of unlocked hints in unlock order; nothing until "GameTips" has been read.</summary>
    public List<string>? m_GameTips;

    /// <summary>The manager; nothing (with a warning) when there is no world to make it in yet.</summary>
    public static TipManager? Instance
    {
        get
        {
            if (s_Instance is null || s_Instance.IsDestroyed || s_Instance.World != GameObjectHost.World)
            {
                s_Instance = SetUp();
            }

            if (s_Instance is null)
            {
                Log.Warning(" TipManager is NUll");
            }

            return s_Instance;
        }
    }

    /// <summary>Unlocks through the manager; true like <see cref="AddUnLock"/>.</summary>
    public static bool AddUnLockTip(string ID)
    {
        Instance?.AddUnLock(ID);
        return true;
    }

    /// <summary>Reads the hint table, then the unlocked list. A damaged table stops here and leaves the hints empty.</summary>
    public void Init(TextAsset? textAsset)
    {
        if (textAsset is not null)
        {
            try
            {
                var table = JsonUtility.FromJson<TipData>(textAsset.Text) ?? throw new FormatException("the table is empty");
                table.TipConfig = table.TipConfig?.Where(t => t is not null).ToList() ?? [];
                m_TipData = table;
            }
            catch (FormatException exception)
            {
                m_TipData = null;
                Log.Error(DamagedTableError + " " + exception.Message);
                return;
            }
        }
        else
        {
            Log.Warning($"{GameDataManager.TipConfigAssetName} is missing; there are no hints");
        }

        LoadGameTips();
        m_GameTips ??= [];
    }

    public List<TipsInfo> GetAllTipsInfo() => m_TipData?.TipConfig ?? [];

    /// <summary>The rows of that mission (counted from 1) in table order; nothing when it has none.</summary>
    public List<TipsInfo>? GetNowMissionAllTipsInfo(int mission)
    {
        var rows = GetAllTipsInfo().FindAll(t => t.GetMissionId() == mission);
        return rows.Count > 0 ? rows : null;
    }

    /// <summary>The unlocked IDs of that mission (counted from 1) in unlock order.</summary>
    public List<string> GetMissionAreadyBuyTips(int mission) =>
        mission <= 0 || m_GameTips is null ? [] : m_GameTips.FindAll(id => TipKey.MissionOf(id) + 1 == mission);

    public bool IsUnLock(string ID) => m_GameTips?.Contains(ID) ?? false;

    /// <summary>Appends the ID and saves the whole list at once; an ID already unlocked changes nothing.</summary>
    public bool AddUnLock(string ID)
    {
        if (m_GameTips is null)
        {
            // The list was never read (the table was damaged): read it now so saving keeps what the player had.
            LoadGameTips();
            m_GameTips ??= [];
        }

        if (m_GameTips.Contains(ID))
        {
            return true;
        }

        m_GameTips.Add(ID);
        FileManager.WriteFile(GameTipsFileName, JsonUtility.ToJson(new Serialization<string>(m_GameTips)));
        return true;
    }

    public TipsInfo? GetTipInfoByID(string id) => m_TipData?.GetTipInfoByID(id);

    internal static void ResetForTests() => s_Instance = null;

    private static TipManager? SetUp()
    {
        if (GameObjectHost.World is not { } world)
        {
            return null;
        }

        foreach (var root in world.Roots)
        {
            if (!root.IsDestroyed && root.GetComponent<TipManager>() is { } placed)
            {
                return placed;
            }
        }

        return world.CreateRoot(ObjectName).AddComponent<TipManager>();
    }

    /// <summary>Reads "GameTips"; a damaged file is a warning and keeps the list as it was.</summary>
    private void LoadGameTips()
    {
        var text = FileManager.ReadFile(GameTipsFileName);
        try
        {
            if (JsonUtility.FromJson<Serialization<string>>(text) is { target: { } saved })
            {
                m_GameTips = saved.Where(id => !string.IsNullOrEmpty(id)).Distinct(StringComparer.Ordinal).ToList();
            }
        }
        catch (FormatException exception)
        {
            Log.Warning($"{GameTipsFileName} is damaged, the unlocked hints start empty: {exception.Message}");
        }
    }
}
