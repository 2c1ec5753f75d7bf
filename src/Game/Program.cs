using Engine.Raylib;
using Game.Sample;

namespace Game;

public static class Program
{
    public static int Main(string[] args) => HostProgram.Run(args, () => new SampleApp());
}
