namespace Game;

/// <summary>One row of a data table.</summary>
public sealed class GameData
{
    public List<string> Texts = [];
}
