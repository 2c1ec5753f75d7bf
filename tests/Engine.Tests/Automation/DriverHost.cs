/*
 * Runs a test-built world in process so that scripts can drive it without a display. Run parses a
 * script and hands it to an AutomationDriver, which works on this host and writes to Output.
 * Platform and Audio are created once and put into each world Build makes, so they outlive a
 * restart, while the world itself is replaced.
 */
using System.Numerics;
using Engine.Automation;

namespace Engine.Tests.Automation;

/// <summary>An in-process host: a world built by a test, stepped by the driver, restartable.</summary>
internal sealed class DriverHost : IAutomationHost, IDisposable
{
    private readonly Action<World> _build;
    /// <summary>
    /// The GUID gives each host its own folder, so tests running side by side don't share files.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "driver-tests-" + Guid.NewGuid().ToString("N"));

    public DriverHost(Action<World> build)
    {
        _build = build;
        Platform = new HeadlessPlatform(_dataFolder);
        Audio = new RecordingAudioBackend(new NullAudioBackend());
        // Build puts Platform and Audio into the world, so both must be assigned before this call.
        World = Build();
    }

    public World World { get; private set; }

    public int Restarts { get; private set; }

    public bool HasQuit => Platform.QuitRequested;

    public bool CanScreenshot => false;

    public HeadlessPlatform Platform { get; }

    PlatformServices? IAutomationHost.Platform => Platform;

    public RecordingAudioBackend Audio { get; }

    RecordingAudioBackend? IAutomationHost.Audio => Audio;

    public IAutomationGame? Game { get; set; }

    public IAdAutomation? Ads { get; set; }

    public IPrefAccess? Prefs { get; set; }

    public StringWriter Output { get; } = new();

    public void Step(float unscaledSeconds)
    {
        Platform.BeginFrame();
        World.Step(unscaledSeconds);
        Audio.Update(unscaledSeconds);
    }

    public void Restart()
    {
        Restarts++;
        // Has to come before Build: the build action may start sounds on the same Audio, and
        // stopping afterwards would silence them.
        Audio.StopAll();
        World = Build();
    }

    public void Screenshot(string path) => throw new InvalidOperationException("headless");

    public DriverResult Run(string script) => new AutomationDriver(this, Output).Run(ScriptParser.Parse(script));

    public void Dispose()
    {
        if (Directory.Exists(_dataFolder))
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
    }

    private World Build()
    {
        var world = new World { ScreenSize = new Vector2(640, 1136), Audio = Audio, Platform = Platform };
        _build(world);
        return world;
    }
}
