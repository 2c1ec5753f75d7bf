namespace Game;

/// <summary>One combination (two parts give new items) or split (one item gives new items) recipe.</summary>
public sealed class CSInfo
{
    /// <summary>First part; for a split, the item that is split.</summary>
    public string m_Part1Name = "";

    public bool m_Destroy1 = true;

    /// <summary>Second part; splits leave it empty.</summary>
    public string m_Part2Name = "";

    public bool m_Destroy2 = true;

    /// <summary>The items that result, added in this order.</summary>
    public List<string> m_CombiName = [];

    /// <summary>Step recorded on the live mission.</summary>
    public int m_Step;
}
