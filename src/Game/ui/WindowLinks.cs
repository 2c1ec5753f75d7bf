using Engine;

namespace Game;

/// <summary>The windows' ways out: their link addresses and the main behaviour's moves, each safe before the game has started.</summary>
public static class WindowLinks
{
    public static void Open(string address) => LinkOpener.Open(address);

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
