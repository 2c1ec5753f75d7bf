namespace Game;

/// <summary>
/// Which hints matter now, from the running mission's operation flags. A hint is relevant until every
/// flag of its condition is set, and then done; an empty condition is never done.
/// </summary>
public static class TipRules
{
    /// <summary>The flag names of the condition, spaces around names and empty pieces left out.</summary>
    public static List<string> ConditionFlags(TipsInfo tip) =>
        [.. (tip.Condition ?? "").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)];

    /// <summary>At least one flag of the condition is not set (an empty condition counts as one that never is).</summary>
    public static bool IsRelevant(TipsInfo tip)
    {
        var flags = ConditionFlags(tip);
        return flags.Count == 0 || flags.Exists(flag => !GameDataManager.GetOperation(flag));
    }

    /// <summary>Every flag of the condition is set.</summary>
    public static bool IsDone(TipsInfo tip) => !IsRelevant(tip);

    /// <summary>The first hint of the mission (counted from 1), in table order, that is relevant and not unlocked; nothing when none is.</summary>
    public static TipsInfo? CheckBuy(TipManager tips, int mission) =>
        tips.GetNowMissionAllTipsInfo(mission)?.Find(tip => IsRelevant(tip) && !tips.IsUnLock(tip.ID));
}
