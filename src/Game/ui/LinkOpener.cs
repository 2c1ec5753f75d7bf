using Engine;

namespace Game;

/// <summary>
/// Opens a web address for the link buttons. By default it goes to the host's platform service, which
/// accepts only absolute http(s) addresses; the app may put its own opener in <see cref="Opener"/>.
/// </summary>
public static class LinkOpener
{
    /// <summary>Replaces the platform service when set (the app's start-up, tests).</summary>
    public static Func<string, bool>? Opener { get; set; }

    /// <summary>True when the address was handed on; false (logged) when there was nothing to open it with.</summary>
    public static bool Open(string address)
    {
        if (Opener is { } opener)
        {
            return opener(address);
        }

        if (GameObjectHost.World?.Platform is { } platform)
        {
            return platform.OpenUrl(address);
        }

        Log.Warning($"Not opening '{address}': there is no platform service yet");
        return false;
    }
}
