using Engine;

namespace Game;

// TO BE DELETED when GameManager, WindowManager and SoundManager land on main: these are only the few
// members the start window calls, with the same names and signatures, so the window compiles meanwhile.
// Every body only logs that the real class is not there yet.

/// <summary>Stand-in for the main behaviour until it lands; delete this file then.</summary>
public sealed class GameManager : Behaviour
{
    public static GameManager? Instance { get; private set; }

    public int BackMission;

    public void StartMission(int MissionIndex) => Log.Warning($"GameManager.StartMission({MissionIndex}) is not available yet");
}

/// <summary>Stand-in for the window manager until it lands; delete this file then.</summary>
public sealed class WindowManager
{
    public static WindowManager Instance { get; } = new();

    public T? OpenWindow<T>(WindowName Name) where T : WindowBase
    {
        Log.Warning($"WindowManager.OpenWindow({Name}) is not available yet");
        return null;
    }
}

/// <summary>Stand-in for the sound manager until it lands; delete this file then.</summary>
public sealed class SoundManager
{
    public static SoundManager Instance { get; } = new();

    public void PlayBGM(SoundName soundName) => Log.Warning($"SoundManager.PlayBGM({soundName}) is not available yet");

    public void PlayEffect(SoundName soundName) => Log.Warning($"SoundManager.PlayEffect({soundName}) is not available yet");

    public void StopSound() => Log.Warning("SoundManager.StopSound is not available yet");

    public void StartSound() => Log.Warning("SoundManager.StartSound is not available yet");
}
