using System.ComponentModel;
using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Engine.Raylib;

/// <summary>Platform services of a desktop session: the network as the OS reports it and addresses opened by xdg-open.</summary>
public sealed class DesktopPlatform(string dataFolder) : PlatformServices(dataFolder)
{
    private static readonly TimeSpan NetworkCacheTime = TimeSpan.FromSeconds(2);
    private bool _networkUp;
    private DateTime _networkCheckedAt = DateTime.MinValue;

    /// <summary>The program that opens addresses; one argument, never a shell line.</summary>
    public string Opener { get; init; } = "xdg-open";

    protected override bool DetectNetwork()
    {
        // Asked every few seconds by the game; listing interfaces costs a system call each time.
        var now = DateTime.UtcNow;
        if (now - _networkCheckedAt > NetworkCacheTime)
        {
            _networkUp = AnyInterfaceUp();
            _networkCheckedAt = now;
        }

        return _networkUp;
    }

    public static bool AnyInterfaceUp()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(i =>
                i.OperationalStatus == OperationalStatus.Up
                && i.NetworkInterfaceType is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel));
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }

    protected override bool Launch(Uri address)
    {
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Win32Exception exception)
        {
            Log.Warning($"Could not open {address.AbsoluteUri}: {Opener}: {exception.Message}");
            return false;
        }
    }
}
