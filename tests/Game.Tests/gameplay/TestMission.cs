using Engine;

namespace Game.Tests.gameplay;

/// <summary>The test mission's script: remembers its failure keys and the marks its scene events leave.</summary>
public sealed class TestMission : MissionBase
{
    public List<RectTransform> Bubbles = [];
    public List<Text> Chats = [];
    public List<string> Fails = [];
    public List<string> Marks = [];
    public int SuccCount;

    public override void DoFail(string operationName)
    {
        base.DoFail(operationName);
        BlockInput();
        Fails.Add(operationName);
    }

    public override void Succ()
    {
        base.Succ();
        SuccCount++;
    }

    public void Mark(string what) => Marks.Add(what);
}
