using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The portrait window: its size, full screen, and the mouse, keys and focus turned into the
/// world's pointer events, back key and application pause.</summary>
internal sealed class DesktopWindow : IDisposable
{
    public const float DefaultHeightShare = 0.85f;

    private Vector2 _lastMouse = new(float.NaN);
    private bool _paused;

    private DesktopWindow()
    {
    }

    public static DesktopWindow Open(HostOptions options, string title)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        RL.InitWindow(640, 1136, title);
        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("Could not open a window (is there a display? try --headless)");
        }

        // Escape is the game's back key, not raylib's way out.
        RL.SetExitKey(KeyboardKey.Null);
        var monitor = RL.GetCurrentMonitor();
        var (width, height) = options.WindowWidth is { } w && options.WindowHeight is { } h
            ? (w, h)
            : DefaultSize(RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        RL.SetWindowSize(width, height);
        RL.SetWindowMinSize(180, 320);
        var monitorWidth = RL.GetMonitorWidth(monitor);
        var monitorHeight = RL.GetMonitorHeight(monitor);
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            RL.SetWindowPosition(Math.Max(0, (monitorWidth - width) / 2), Math.Max(0, (monitorHeight - height) / 2));
        }

        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        if (options.Fullscreen)
        {
            RL.ToggleBorderlessWindowed();
        }

        return new DesktopWindow();
    }

    /// <summary>85 % of the monitor's height at the canvas's 640:1136, never wider than the monitor.</summary>
    public static (int Width, int Height) DefaultSize(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return (640, 1136);
        }

        var height = (int)MathF.Round(monitorHeight * DefaultHeightShare);
        var width = (int)MathF.Round(height * 640f / 1136f);
        if (width > monitorWidth)
        {
            width = monitorWidth;
            height = (int)MathF.Round(width * 1136f / 640f);
        }

        return (width, height);
    }

    public static Vector2 DrawableSize => new(RL.GetScreenWidth(), RL.GetScreenHeight());

    public static bool CloseRequested => RL.WindowShouldClose();

    /// <summary>Turns this frame's window input into world events. Scripted runs keep the real mouse and
    /// focus out, so a stray pointer cannot change what a script sees.</summary>
    public void FeedInput(World world, PlatformServices platform, bool scripted)
    {
        if (RL.IsKeyPressed(KeyboardKey.F11))
        {
            RL.ToggleBorderlessWindowed();
        }

        if (scripted)
        {
            return;
        }

        if (RL.IsKeyPressed(KeyboardKey.Escape))
        {
            platform.PressBack();
        }

        var mouse = RL.GetMousePosition();
        if (RL.IsMouseButtonPressed(MouseButton.Left))
        {
            world.Events.PointerDown(mouse);
        }
        else if (mouse != _lastMouse && !float.IsNaN(_lastMouse.X))
        {
            world.Events.PointerMove(mouse);
        }

        if (RL.IsMouseButtonReleased(MouseButton.Left))
        {
            world.Events.PointerUp(mouse);
        }

        _lastMouse = mouse;
        var paused = !RL.IsWindowFocused() || RL.IsWindowMinimized();
        if (paused != _paused)
        {
            _paused = paused;
            world.SetApplicationPaused(paused);
        }
    }

    /// <summary>Writes what was drawn so far this frame (call before the frame ends) as a PNG.</summary>
    public static void Capture(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var image = RL.LoadImageFromScreen();
        try
        {
            var target = path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? path : path + ".png";
            if (!RL.ExportImage(image, target))
            {
                throw new IOException($"could not write the screenshot {target}");
            }

            if (target != path)
            {
                File.Move(target, path, overwrite: true);
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void Dispose() => RL.CloseWindow();
}
