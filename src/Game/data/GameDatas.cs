namespace Game;

/// <summary>A data table as stored in the bundle: {"Infos":[{"Texts":[…]}]}.</summary>
public sealed class GameDatas
{
    public List<GameData> Infos = [];
}
