using Engine.Raylib;
using Game.Sample;

namespace Game;

public static class Program
{
    /// <summary>Runs the game; <c>--sample</c> runs the host's sample scene instead (the host's own tests use it).</summary>
    public const string SampleFlag = "--sample";

    public static int Main(string[] args)
    {
        var sample = args.Contains(SampleFlag);
        var rest = args.Where(a => a != SampleFlag).ToArray();
#if DEBUG
        rest = GameApp.TakeShowWindowFlag(rest);
#endif
        return sample ? HostProgram.Run(rest, () => new SampleApp()) : HostProgram.Run(rest, () => new GameApp());
    }
}
