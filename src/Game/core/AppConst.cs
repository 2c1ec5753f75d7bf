namespace Game;

/// <summary>The application's fixed values and the addresses its link buttons open.</summary>
public static class AppConst
{
    /// <summary>Seconds per character when a speech-bubble line is typed.</summary>
    public const float ChatSpeed = 0.075f;

    /// <summary>Gold given for one rewarded video.</summary>
    public const int AdReward = 1;

    public const string SiteUrl = "https://haplesshero.example";

    /// <summary>The game's store page.</summary>
    public const string LikeUrl = SiteUrl + "/store";

    /// <summary>The studio's social page, used in place of the store page on the TapTap channel.</summary>
    public const string LikeTapUrl = SiteUrl + "/community";

    /// <summary>The studio's page of games.</summary>
    public const string MoreGameUrl = SiteUrl + "/games";

    public const string IgUrl = SiteUrl + "/social";

    /// <summary>The studio's support page.</summary>
    public const string ComicUrl = SiteUrl + "/support";
}
