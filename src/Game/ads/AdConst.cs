using Engine;
using Engine.Assets;
using Engine.Json;

namespace Game;

/// <summary>The advertising settings, read once from the built-in resource "AdConfig" when the platform bridge starts.</summary>
public static class AdConst
{
    public const string ConfigResourceName = "AdConfig";

    /// <summary>The rewarded placement at the video network.</summary>
    public const string RewardedPlacement = "rewardedVideo";

    /// <summary>Where the own banners send the player; the app identifier goes after "?id=".</summary>
    public const string StoreDetailsUrl = "https://haplesshero.example/store/apps/details";

    /// <summary>The studio's other games, in the order of the own bottom banner pictures.</summary>
    public static readonly string[] BottomBannerApps =
    [
        "com.pebbleandpine.dontpoketheduck",
        "com.pebbleandpine.deliverydash",
        "com.pebbleandpine.mycatistheboss",
        "com.pebbleandpine.puppymelonheist",
        "com.pebbleandpine.rainydayindoors",
    ];

    /// <summary>The same games in the order of the own centre pictures.</summary>
    public static readonly string[] CenterBannerApps =
    [
        "com.pebbleandpine.mycatistheboss",
        "com.pebbleandpine.dontpoketheduck",
        "com.pebbleandpine.rainydayindoors",
        "com.pebbleandpine.deliverydash",
        "com.pebbleandpine.puppymelonheist",
    ];

    private static AdConfigData s_Config = new();

    public static AdConfigData Config => s_Config;

    public static int NormalAdCd => s_Config.NormalAdCD;

    public static string VideoAppId => s_Config.VideoAppId_Android;

    public static string MobAppId => s_Config.MobAppId_Android;

    public static string MobBannderId => s_Config.MobBannderId_Android;

    public static string MobRectBannderId => s_Config.MobRectBannderId_Android;

    public static string MobInterstitialId => s_Config.MobInterstitialId_Android;

    public static string MobRewardAdId => s_Config.MobRewardAdId_Android;

    /// <summary>Reads "AdConfig" from the built-in resources; without it, or when it does not parse, the defaults stand.</summary>
    public static void InitAdConfig() => InitAdConfig(GameTemplates.BuiltinResources.Load<TextAsset>(ConfigResourceName)?.Text);

    public static void InitAdConfig(string? json)
    {
        s_Config = new AdConfigData();
        if (json is null)
        {
            Log.Warning($"{ConfigResourceName} is not in the built-in resources; the advertising defaults are used");
            return;
        }

        try
        {
            s_Config = JsonUtility.FromJson<AdConfigData>(json) ?? new AdConfigData();
        }
        catch (FormatException exception)
        {
            Log.Error("没有存档！" + exception.Message);
        }

        // Null from an explicit "null" in the file would crash every reader; treat it as unset.
        s_Config.VideoAppId_Android ??= "";
        s_Config.MobAppId_Android ??= "";
        s_Config.MobBannderId_Android ??= "";
        s_Config.MobRectBannderId_Android ??= "";
        s_Config.MobInterstitialId_Android ??= "";
        s_Config.MobRewardAdId_Android ??= "";
        s_Config.SimMobFillRate = Math.Clamp(s_Config.SimMobFillRate, 0f, 1f);
        s_Config.SimVideoFillRate = Math.Clamp(s_Config.SimVideoFillRate, 0f, 1f);
    }

    /// <summary>The store page of the app behind an own banner picture; the plain details page for an index outside the list.</summary>
    public static string StoreUrl(IReadOnlyList<string> apps, int index) =>
        index >= 0 && index < apps.Count ? $"{StoreDetailsUrl}?id={apps[index]}" : StoreDetailsUrl;

    internal static void ResetForTests() => s_Config = new AdConfigData();
}
