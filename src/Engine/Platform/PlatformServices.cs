using System.Globalization;

namespace Engine;

/// <summary>
/// The parts of the platform every host shares: the data folder, the overrides scripts and flags set
/// (offline, language, clock offset), the back key of the frame, quitting and the crash log. Subclasses
/// say how the network is detected and how an address is opened.
/// </summary>
public abstract class PlatformServices : IPlatformServices
{
    private readonly Lock _crashLock = new();
    private readonly List<string> _openedUrls = [];
    private bool _backQueued;

    protected PlatformServices(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        DataFolder = dataFolder;
    }

    public string DataFolder { get; }

    /// <summary>Forces the network off (true), on (false, when the machine has one) or leaves it to the OS (null).</summary>
    public bool ForceOffline { get; set; }

    /// <summary>Replaces the OS language when set (the --lang flag, <c>set language</c>).</summary>
    public string? LanguageOverride { get; set; }

    public TimeSpan ClockOffset { get; set; }

    public bool IsNetworkReachable => !ForceOffline && DetectNetwork();

    public string SystemLanguage => LanguageOverride ?? DetectLanguage();

    public DateTime Now => DateTime.Now + ClockOffset;

    public bool BackKeyDown { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Every address accepted so far, in order (headless runs only record them).</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    public string CrashLogPath => Path.Combine(DataFolder, "crash.log");

    public bool OpenUrl(string address)
    {
        if (!UrlPolicy.TryAccept(address, out var uri, out var reason))
        {
            Log.Warning($"Not opening '{address}': {reason}");
            return false;
        }

        _openedUrls.Add(uri.AbsoluteUri);
        return Launch(uri);
    }

    public void RecordCrash(Exception exception, string context)
    {
        var entry = string.Create(CultureInfo.InvariantCulture,
            $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {context}: {exception.GetType().FullName}: {exception.Message}\n{exception}\n\n");
        try
        {
            lock (_crashLock)
            {
                File.AppendAllText(CrashLogPath, entry);
            }
        }
        catch (IOException)
        {
            // The crash log is a last resort; a failing disk must not hide the original failure.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    public void Quit() => QuitRequested = true;

    /// <summary>The back key goes down in the next frame.</summary>
    public void PressBack() => _backQueued = true;

    /// <summary>Called by the host before each frame: moves a queued back key into this frame.</summary>
    public void BeginFrame()
    {
        BackKeyDown = _backQueued;
        _backQueued = false;
    }

    /// <summary>Lets a fresh start of the application run again after a quit.</summary>
    public void ResetQuit() => QuitRequested = false;

    protected abstract bool DetectNetwork();

    protected abstract bool Launch(Uri address);

    protected virtual string DetectLanguage() => SystemLanguageDetector.Detect();
}
