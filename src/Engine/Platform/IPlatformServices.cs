namespace Engine;

/// <summary>What the game asks of the machine it runs on. The desktop host and headless runs supply one.</summary>
public interface IPlatformServices
{
    /// <summary>The private data folder (saves, the key/value store, logs, crash log); it exists.</summary>
    string DataFolder { get; }

    /// <summary>Whether a network is up (an interface other than loopback), unless forced offline.</summary>
    bool IsNetworkReachable { get; }

    /// <summary>The system language as a culture name ("zh-CN", "en-US"), or a two-letter code when given so.</summary>
    string SystemLanguage { get; }

    /// <summary>The device clock: the machine's local time plus any offset a test set.</summary>
    DateTime Now { get; }

    /// <summary>True during the frame in which the back key (Escape) went down.</summary>
    bool BackKeyDown { get; }

    /// <summary>True once <see cref="Quit"/> was called; the host ends the run after the frame.</summary>
    bool QuitRequested { get; }

    /// <summary>Opens a web address in the user's browser. Only absolute http and https addresses are
    /// accepted; returns false (and logs why) for anything else.</summary>
    bool OpenUrl(string address);

    /// <summary>Writes an unhandled failure to the local crash log (time, context, stack).</summary>
    void RecordCrash(Exception exception, string context);

    void Quit();
}
