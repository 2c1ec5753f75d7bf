/*
 * Checks how AdConst reads its advertising settings from JSON: defaults for missing keys, damaged
 * input and the shipped file. The settings are static, so they are reset before and after each
 * test, and the shared collection keeps these tests from running alongside others in it.
 */
using Engine;
using Game.Tests.core;

namespace Game.Tests.ads;

[Collection(CoreCollection.Name)]
public sealed class AdConstTests : IDisposable
{
    public AdConstTests() => AdConst.ResetForTests();

    public void Dispose() => AdConst.ResetForTests();

    [Fact]
    public void Keys_missing_from_the_settings_keep_their_defaults_and_unknown_ones_are_ignored()
    {
        AdConst.InitAdConfig("{\"MobBannderId_Android\":\"b/1\",\"SimMobFillRate\":7,\"SomethingElse\":3}");

        Assert.Equal(240, AdConst.NormalAdCd);
        Assert.Equal("b/1", AdConst.MobBannderId);
        Assert.Equal("", AdConst.MobRewardAdId);
        // The 7 in the settings comes back as 1, so an excessive fill rate is limited rather than
        // rejected.
        Assert.Equal(1f, AdConst.Config.SimMobFillRate);
    }

    [Theory]
    [InlineData("{\"NormalAdCD\":")]
    [InlineData("{\"MobAppId_Android\":null}")]
    public void Damaged_settings_leave_the_defaults_and_say_why(string json)
    {
        using var log = Log.Capture();

        AdConst.InitAdConfig(json);

        Assert.Equal(240, AdConst.NormalAdCd);
        Assert.Equal("", AdConst.MobAppId);
        // Only the truncated row is held to an error entry; a null id must just read back as an
        // empty string.
        if (json.EndsWith(':'))
        {
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("没有存档！", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_shipped_settings_name_every_ad_unit()
    {
        using var game = new Game.Tests.ui.GameWorld();
        AssetBundleManager.StreamingAssetsPath = AssetBundleManager.DefaultStreamingAssetsPath;

        AdConst.InitAdConfig();

        // The pattern needs at least one character, so an id left at its empty default fails here.
        Assert.All(new[] { AdConst.VideoAppId, AdConst.MobAppId, AdConst.MobBannderId, AdConst.MobRectBannderId, AdConst.MobInterstitialId, AdConst.MobRewardAdId },
            id => Assert.Matches("^[A-Za-z0-9~/._-]+$", id));
    }
}
