using Engine.Raylib;
using Game.Sample;

namespace Game;

public static class Program
{
    /// <summary>Runs the game; <c>--sample</c> runs the host's sample scene instead (the host's own tests use it).</summary>
    public const string SampleFlag = "--sample";

    /// <summary>Debug builds: shows the start window's two test controls.</summary>
    public const string TestControlsFlag = "--test-controls";

    public static int Main(string[] args)
    {
        var sample = args.Contains(SampleFlag);
        var rest = args.Where(a => a != SampleFlag).ToArray();
        string? showWindow = null;
#if DEBUG
        rest = GameApp.TakeShowWindow(rest, out showWindow);
        Window_Start.TestControlsEnabled = rest.Contains(TestControlsFlag);
#endif
        rest = [.. rest.Where(a => a != TestControlsFlag)];
        return sample ? HostProgram.Run(rest, () => new SampleApp()) : HostProgram.Run(rest, () => new GameApp { ShowWindow = showWindow });
    }
}
