/*
 * Owns the game's life from start to shutdown. Open sets up the window, renderer and sound, or
 * only null audio when headless, and then starts the app on a new world. RunInteractive and the
 * automation driver both advance the game through Frame, which takes input, steps the world,
 * updates audio and draws, in that order. Restart replaces the app, world and context but keeps
 * the window, audio and platform. World, Context and Audio throw until Open has run.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Automation;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Runs the game: builds a world through the game's factory, steps it once a frame, feeds it the window's
/// input and draws it, or does all of that without a window (headless: null audio, fixed 1/30 s steps, as fast
/// as the machine runs). The automation driver steps it through <see cref="IAutomationHost"/>.
/// </summary>
public sealed class GameHost : IAutomationHost, IDisposable
{
    public const string Title = "Hapless Hero";

    private readonly Func<IGameApp> _factory;
    private readonly HostOptions _options;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private DesktopWindow? _window;
    private SceneRenderer? _renderer;
    private IAudioBackend? _device;
    private RecordingAudioBackend? _audio;
    private IGameApp? _app;
    private HostContext? _context;
    private World? _world;
    private bool _scripted;
    /// <summary>
    /// Wanted rates are never below 0, so -1 makes the first windowed frame apply its rate.
    /// </summary>
    private int _appliedFrameRate = -1;

    public GameHost(HostOptions options, Func<IGameApp> factory, PlatformServices? platform = null)
    {
        _options = options;
        _factory = factory;
        var dataFolder = DataFolder.Resolve(options.DataDir);
        Platform = platform ?? (options.Headless ? new HeadlessPlatform(dataFolder) : new DesktopPlatform(dataFolder));
        Platform.ForceOffline = options.Offline;
        Platform.LanguageOverride = options.Language;
        // An explicit seed wins; a script without one gets 0 so that its runs repeat, and other
        // runs vary with the tick count.
        Seed = options.Seed ?? (options.Script is not null ? 0 : Environment.TickCount);
    }

    public PlatformServices Platform { get; }

    public int Seed { get; }

    public bool Headless => _options.Headless;

    public World World => _world ?? throw new InvalidOperationException("The host is not open.");

    public HostContext Context => _context ?? throw new InvalidOperationException("The host is not open.");

    public BenchRecorder? Bench { get; private set; }

    public bool HasQuit => Platform.QuitRequested;

    public bool CanScreenshot => _window is not null;

    RecordingAudioBackend? IAutomationHost.Audio => _audio;

    public RecordingAudioBackend Audio => _audio ?? throw new InvalidOperationException("The host is not open.");

    public IAutomationGame? Game => _context?.Automation;

    public IAdAutomation? Ads => _context?.Ads;

    public IPrefAccess? Prefs => _context?.Prefs;

    /// <summary>Opens the window and sound device (unless headless) and starts the game.</summary>
    public void Open()
    {
        if (_options.Bench)
        {
            Bench = new BenchRecorder();
        }

        if (!Headless)
        {
            _window = DesktopWindow.Open(_options, Title);
            _renderer = new SceneRenderer(FontAtlas.Open(AppContext.BaseDirectory));
            _device = RaylibAudioBackend.Open();
        }
        else
        {
            _device = new NullAudioBackend();
        }

        // Wraps the real and the null device alike, so scripts can inspect audio in headless runs
        // too.
        _audio = new RecordingAudioBackend(_device);
        StartApp();
    }

    /// <summary>Runs until the game quits or the window closes.</summary>
    public int RunInteractive()
    {
        // Closing the window ends this loop as well, because Frame turns it into a quit request.
        while (!Platform.QuitRequested)
        {
            // The cap keeps a stall from becoming one huge step: after a 2 s hang the world
            // advances by 0.25 s.
            var delta = _window is null ? AutomationDriver.FrameSeconds : Math.Clamp(RL.GetFrameTime(), 0f, 0.25f);
            Frame(delta);
        }

        return 0;
    }

    /// <summary>Runs a script; 0 when it ran through, 1 at its first failure.</summary>
    public int RunScript(IReadOnlyList<ScriptCommand> commands, TextWriter output)
    {
        _scripted = true;
        var driver = new AutomationDriver(this, output);
        return driver.Run(commands).ExitCode;
    }

    public void Step(float unscaledSeconds) => Frame(unscaledSeconds);

    public void Restart()
    {
        StopApp();
        // Cleared after the old app has stopped, so a quit requested before or during its shutdown
        // does not end the new one.
        Platform.ResetQuit();
        StartApp();
    }

    public void Screenshot(string path)
    {
        if (_window is null || _renderer is null)
        {
            throw new InvalidOperationException("Screenshots need a window.");
        }

        // Draws the current world again without stepping it, so taking a picture does not advance
        // the game.
        RL.BeginDrawing();
        DrawWorld();
        if (_renderer.Font.Refresh())
        {
            // Characters seen for the first time are in the atlas only now.
            DrawWorld();
        }

        DesktopWindow.Capture(path);
        RL.EndDrawing();
    }

    private void Frame(float delta)
    {
        var world = World;
        if (_window is not null)
        {
            ApplyFrameRate(world);
            // Input and screen size are brought up to date before the step, so the world reacts to
            // them in this same frame.
            _window.FeedInput(world, Platform, _scripted);
            world.ScreenSize = DesktopWindow.DrawableSize;
        }

        Platform.BeginFrame();
        // Counts this thread only, from here to the end of the frame, so drawing is included but
        // input handling is not.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var started = _clock.Elapsed.TotalMilliseconds;
        world.Step(delta);
        _audio!.Update(delta);
        var updated = _clock.Elapsed.TotalMilliseconds;
        double? drawTime = null;
        if (_window is not null && _renderer is not null)
        {
            RL.BeginDrawing();
            DrawWorld();
            RL.EndDrawing();
            // Includes EndDrawing, where raylib also waits to hold a target rate. Benchmarks set
            // that rate to 0, so the wait does not distort their figures.
            drawTime = _clock.Elapsed.TotalMilliseconds - updated;
            _renderer.AfterFrame();
            if (DesktopWindow.CloseRequested)
            {
                Platform.Quit();
            }
        }

        Bench?.Record(updated - started, drawTime, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
    }

    private void DrawWorld()
    {
        RL.ClearBackground(Raylib_cs.Color.Black);
        _renderer!.Draw(World, _clock.Elapsed.TotalSeconds);
    }

    /// <summary>Paces the window to the rate the game asks for; a benchmark runs unpaced.</summary>
    private void ApplyFrameRate(World world)
    {
        // raylib takes 0 as no limit, so a negative rate such as -1 also means unpaced.
        var wanted = Bench is not null ? 0 : Math.Max(0, world.Time.TargetFrameRate);
        if (wanted != _appliedFrameRate)
        {
            RL.SetTargetFPS(wanted);
            _appliedFrameRate = wanted;
        }
    }

    private void StartApp()
    {
        var world = new World
        {
            Audio = _audio,
            Platform = Platform,
            ScreenSize = _window is not null
                ? DesktopWindow.DrawableSize
                : new Vector2(_options.WindowWidth ?? 640, _options.WindowHeight ?? 1136),
        };
        if (_renderer is not null)
        {
            world.FontMetrics = _renderer.Font;
        }

        _world = world;
        // A new context drops what the previous app registered for automation and restarts Random
        // from the same seed. It is stored before Start, so the host's properties already lead to
        // the new world and context while the app starts.
        _context = new HostContext(_options, Platform, Seed, Headless);
        _app = _factory();
        _app.Start(world, _context);
    }

    private void StopApp()
    {
        try
        {
            _app?.Stop();
        }
        catch (Exception exception)
        {
            // A failing Stop is only logged, so the restart or disposal under way still completes.
            Log.Exception(exception, "stopping the game");
        }

        _audio?.StopAll();
        _app = null;
    }

    public void Dispose()
    {
        // The app stops while its services still exist, and the window closes last because the
        // renderer's graphics resources depend on it.
        StopApp();
        (_device as IDisposable)?.Dispose();
        _renderer?.Dispose();
        _window?.Dispose();
        _window = null;
        _renderer = null;
    }
}
