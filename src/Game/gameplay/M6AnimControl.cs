using Engine;

namespace Game;

/// <summary>Mission 6's spider man steps through four poses; his animation's keys count them here.</summary>
public sealed class M6AnimControl : Behaviour
{
    public int SpiderManIndex = 1;

    public void AddIndex() => SpiderManIndex = (SpiderManIndex + 1) % 4;
}
