namespace Engine.Automation;

/// <summary>What the driver needs of the program it drives: the live world, a way to run one frame, and a
/// restart. The desktop host implements it windowed and headless; tests implement it in-process.</summary>
public interface IAutomationHost
{
    /// <summary>The running world; a restart replaces it.</summary>
    World World { get; }

    /// <summary>Runs one frame of <paramref name="unscaledSeconds"/> (and draws it when windowed).</summary>
    void Step(float unscaledSeconds);

    /// <summary>Ends the application and starts it again on the same data folder.</summary>
    void Restart();

    /// <summary>True once the game asked to quit.</summary>
    bool HasQuit { get; }

    /// <summary>False when nothing is drawn (headless).</summary>
    bool CanScreenshot { get; }

    /// <summary>Writes the last drawn frame as a PNG.</summary>
    void Screenshot(string path);

    /// <summary>The platform the script may switch (network, language, clock, back key); null if none.</summary>
    PlatformServices? Platform { get; }

    /// <summary>Records what was played; null when the world has no audio.</summary>
    RecordingAudioBackend? Audio { get; }

    /// <summary>Answers the game's conditions and locators; null until the game registers one.</summary>
    IAutomationGame? Game { get; }

    /// <summary>Answers simulated advertisements; null until the ad layer registers one.</summary>
    IAdAutomation? Ads { get; }

    /// <summary>The key/value store for <c>pref</c> and <c>set pref</c>; null until the game registers it.</summary>
    IPrefAccess? Prefs { get; }
}
