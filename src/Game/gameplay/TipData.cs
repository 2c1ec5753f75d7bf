namespace Game;

/// <summary>The hint table: {"TipConfig":[…]}, rows in file order, which the viewer relies on within a mission.</summary>
public sealed class TipData
{
    public List<TipsInfo> TipConfig = [];

    /// <summary>The first row with that ID, or nothing.</summary>
    public TipsInfo? GetTipInfoByID(string id) => TipConfig.Find(t => t.ID == id);

    /// <summary>Removes the first row with that ID; false when there is none.</summary>
    public bool RemoveTipInfoByID(string id)
    {
        var index = TipConfig.FindIndex(t => t.ID == id);
        if (index < 0)
        {
            return false;
        }

        TipConfig.RemoveAt(index);
        return true;
    }
}
