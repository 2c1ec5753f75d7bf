using Engine;

namespace Game.Tests.gameplay;

/// <summary>Remembers the marks a test lock's opening events leave.</summary>
public sealed class LockMarks : Behaviour
{
    public List<string> Marks = [];

    public void Mark(string what) => Marks.Add(what);
}
