using Engine;
using Game.Tests.ui;

namespace Game.Tests.ads;

/// <summary>
/// The UI root with the platform overlay, its real <see cref="AdManager"/> and the desktop's stand-in
/// networks, on advertising settings of the test's own (by default every load filled after 1 s, videos of 5 s).
/// </summary>
internal sealed class AdWorld : IDisposable
{
    public const string Units =
        "\"VideoAppId_Android\":\"vid-test\",\"MobAppId_Android\":\"mob-test\",\"MobBannderId_Android\":\"banner\","
        + "\"MobRectBannderId_Android\":\"rect\",\"MobInterstitialId_Android\":\"inter\",\"MobRewardAdId_Android\":\"reward\"";

    public const string Timing = "\"SimMobLoadSeconds\":1,\"SimVideoLoadSeconds\":1,\"SimRewardVideoSeconds\":5,\"SimInterstitialCloseDelay\":1";

    public const string AllFilled = "{" + Units + "," + Timing + ",\"SimMobFillRate\":1,\"SimVideoFillRate\":1}";

    public AdWorld(string config = AllFilled, string systemLanguage = "en-US", ChannelType channel = ChannelType.GoogleAndIos)
    {
        Game = new GameWorld(systemLanguage: systemLanguage);
        Platform = new HeadlessPlatform(Game.Folder);
        Game.World.Platform = Platform;
        Game.StartUIRoot();

        // The bridge read the shipped settings; the test's own stand before the overlay arrives.
        AdConst.InitAdConfig(config);
        VantrelSDK.Instance!.m_ChannelType = channel;
        Game.Run(0.1f);
        Game.Step();
        Ads = AdManager.Instance ?? throw new InvalidOperationException("the overlay carries no AdManager");
    }

    public GameWorld Game { get; }

    public HeadlessPlatform Platform { get; }

    public AdManager Ads { get; }

    public AdUtil Util => AdUtil.Instance;

    public SimulatedAdLayer Layer => SimulatedAdLayer.Find(Game.World) ?? throw new InvalidOperationException("the networks did not start");

    public World World => Game.World;

    public SimulatedBannerView? View(AdSize size) => Layer.Views.FirstOrDefault(v => v.Size == size);

    public void Run(float seconds) => Game.Run(seconds);

    public void Dispose() => Game.Dispose();
}
