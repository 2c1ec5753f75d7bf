using Engine;

namespace Game;

/// <summary>Opens the web addresses of the link buttons (the platform only opens the game's own http(s) settings).</summary>
public static class WindowLinks
{
    public static void Open(string address)
    {
        if (GameObjectHost.World?.Platform is { } platform)
        {
            platform.OpenUrl(address);
        }
        else
        {
            Log.Warning($"Cannot open {address}: there is no platform");
        }
    }

    /// <summary>The main behaviour's move back to the start window; logged when the game has not started.</summary>
    public static void BackToStart()
    {
        if (GameManager.HasInstance)
        {
            GameManager.Instance.BackToStart();
        }
        else
        {
            Log.Error("BackToStart: the game has not started");
        }
    }

    public static void StartMission(int missionIndex)
    {
        if (GameManager.HasInstance)
        {
            GameManager.Instance.StartMission(missionIndex);
        }
        else
        {
            Log.Error($"StartMission({missionIndex}): the game has not started");
        }
    }
}
