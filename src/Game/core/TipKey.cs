using System.Globalization;

namespace Game;

/// <summary>Reads hint keys: the part before the first "_" is the mission number plus one ("12_3" is mission 11).</summary>
public static class TipKey
{
    /// <summary>What <see cref="MissionOf"/> gives for a key that belongs to no mission.</summary>
    public const int NoMission = -1;

    /// <summary>The mission number of a hint key; a first part that is not a decimal number reads as 0, which is no mission.</summary>
    public static int MissionOf(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return NoMission;
        }

        var cut = id.IndexOf('_', StringComparison.Ordinal);
        var first = cut < 0 ? id : id[..cut];
        return int.TryParse(first, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number > 0 ? number - 1 : NoMission;
    }
}
