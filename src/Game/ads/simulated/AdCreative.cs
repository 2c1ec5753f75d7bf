namespace Game;

/// <summary>One advertisement the stand-in networks can serve: its strip and centre pictures and the text key of its title.</summary>
public sealed record AdCreative(string BannerPicture, string CentrePicture, string TitleKey)
{
    /// <summary>The studio's five other games, in the order of the own banner pictures.</summary>
    public static readonly AdCreative[] StudioGames =
    [
        new("Ad_Banner_Duck", "Ad_Centre_Duck", "183"),
        new("Ad_Banner_Delivery", "Ad_Centre_Delivery", "184"),
        new("Ad_Banner_Cat", "Ad_Centre_Cat", "185"),
        new("Ad_Banner_Puppy", "Ad_Centre_Puppy", "186"),
        new("Ad_Banner_Rain", "Ad_Centre_Rain", "187"),
    ];
}
