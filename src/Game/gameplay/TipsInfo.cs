namespace Game;

/// <summary>One row of the "TipConfig" hint table.</summary>
public sealed class TipsInfo
{
    /// <summary>Mission number plus one, "_", the hint's number: "12_3" is a hint of mission 11.</summary>
    public string ID = "";

    /// <summary>The hint picture in the textures bundle.</summary>
    public string PicName = "";

    public int UseGold;

    /// <summary>Operation flags, separated by ",", that the hint's step sets.</summary>
    public string Condition = "";

    public string InScene = "";

    /// <summary>Language text key of the hint's title.</summary>
    public string TipLanguage = "";

    /// <summary>The mission counted from 1 (the part of <see cref="ID"/> before the first "_"); 0 when that is not a number.</summary>
    public int GetMissionId() => TipKey.MissionOf(ID) + 1;
}
