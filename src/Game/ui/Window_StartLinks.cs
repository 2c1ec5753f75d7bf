namespace Game;

/// <summary>
/// The addresses of the start window's links that only some channels use; the common ones are in
/// <see cref="AppConst"/>.
/// </summary>
public static class Window_StartLinks
{
    /// <summary>The game's page on the 3839 site (the rating button there).</summary>
    public const string Game3839Url = "https://www.3839.com/a/haplesshero.htm";

    /// <summary>The studio's page on the 3839 site (the more-games button there).</summary>
    public const string Maker3839Url = "https://www.3839.com/u/pebbleandpine";

    /// <summary>The studio's own web site (MaoZhua and 360 Game Hall).</summary>
    public const string MakerSiteUrl = AppConst.SiteUrl;

    /// <summary>Store pages of the three other games on Google Play, in the order of the more-games panel.</summary>
    public static readonly string[] OtherGameGoogleUrls =
    [
        "https://play.google.com/store/apps/details?id=com.pebbleandpine.pokeduck",
        "https://play.google.com/store/apps/details?id=com.pebbleandpine.deliverydash",
        "https://play.google.com/store/apps/details?id=com.pebbleandpine.catboss",
    ];

    /// <summary>The same three games on the App Store.</summary>
    public static readonly string[] OtherGameAppStoreUrls =
    [
        "https://apps.apple.com/app/id6450000101",
        "https://apps.apple.com/app/id6450000102",
        "https://apps.apple.com/app/id6450000103",
    ];
}
