using Engine;

namespace Game;

/// <summary>
/// How the start-up code and the UI reach the mission manager without depending on it: the mission
/// manager registers itself as <see cref="Current"/>. Until one is registered every call says so in the log.
/// </summary>
public static class MissionHost
{
    public static IMissionHost? Current { get; set; }

    /// <summary>The live mission's number, or nothing between missions (or before there is a manager).</summary>
    public static int? MissionNow => Current?.MissionNow;

    /// <summary>Initialises the registered mission manager, making the game's own when none is registered.</summary>
    public static void Init()
    {
        if (Current is null && GameObjectHost.Root is { IsDestroyed: false })
        {
            _ = MissionManager.Instance;
        }

        if (Current is { } host)
        {
            host.Init();
        }
        else
        {
            Log.Warning("MissionHost.Init: no mission manager is registered yet; missions cannot be opened");
        }
    }

    public static bool OpenMission(int missionIndex)
    {
        if (Current is not { } host)
        {
            Log.Error($"OpenMission({missionIndex}): no mission manager is registered; the mission was not opened");
            return false;
        }

        host.OpenMission(missionIndex);
        return true;
    }

    public static void CloseMissionNow()
    {
        if (Current is { } host)
        {
            host.CloseMissionNow();
        }
        else
        {
            Log.Error("CloseMissionNow: no mission manager is registered");
        }
    }

    public static void OpenPop(PopBase pop)
    {
        if (Current is { } host)
        {
            host.OpenPop(pop);
        }
        else
        {
            Log.Error($"OpenPop({pop.Name}): no mission manager is registered");
        }
    }

    public static void ClosePop()
    {
        if (Current is { } host)
        {
            host.ClosePop();
        }
        else
        {
            Log.Error("ClosePop: no mission manager is registered");
        }
    }

    public static void OpenPanel(PanelBase panel)
    {
        if (Current is { } host)
        {
            host.OpenPanel(panel);
        }
        else
        {
            Log.Error($"OpenPanel({panel.Name}): no mission manager is registered");
        }
    }

    internal static void ResetForTests() => Current = null;
}
