/*
 * Builds a small content tree and opens the results with the engine's own AssetBundle and
 * ResourceArchive, then loads assets by name and type. It ties the builder's layout to the
 * engine's reader: a change to names, index fields or kinds on one side alone should fail here.
 */
using System.Numerics;
using ContentBuilder.Tests.Support;
using Engine;
using Engine.Assets;

namespace ContentBuilder.Tests;

/// <summary>What the builder writes, the engine reads without a warning.</summary>
public class EngineReaderTests
{
    [Fact]
    public void Every_bundle_opens_in_the_engine_and_its_assets_load_by_type()
    {
        using var fx = new ContentFixture();
        fx.Write("textures/items/BagM1Item2.svg", ContentFixture.Svg(100, 100));
        fx.Write("textures/ui/PanelRound.svg", ContentFixture.Svg(560, 400, "#fff8ec"));
        fx.Write("gamedatas/items.tsv", ContentFixture.ItemsHeader + "BagM1Item2\tBagM1Item2\tBagPop\n");
        fx.Write("gamedatas/texts.tsv", ContentFixture.TextsHeader + "124\t确定\tOK\n");
        fx.Write("prefabs/Window_CW.yaml", "name: Window_CW\n");
        fx.Write("resources/AdConfig.json", """{"NormalAdCD":240}""");
        fx.Write("resources/VantrelSdk/VantrelSdk.yaml", "name: VantrelSdk\n");
        fx.BuildClean();
        // Capturing starts after the build, so the entries checked at the end come from opening
        // and loading.
        using var log = Log.Capture();

        var gamedatas = AssetBundle.Open(Path.Combine(fx.BundlesDir, "gamedatas"))!;
        var textures = AssetBundle.Open(Path.Combine(fx.BundlesDir, "textures"))!;
        var prefabs = AssetBundle.Open(Path.Combine(fx.BundlesDir, "prefabs"))!;
        var sounds = AssetBundle.Open(Path.Combine(fx.BundlesDir, "sounds"))!;
        var manifest = AssetBundle.Open(Path.Combine(fx.BundlesDir, "Android"))!;
        var resources = ResourceArchive.Open(Path.Combine(fx.OutputDir, "StreamingAssets", "BuiltinResources"));

        Assert.Equal("""{"Infos":[{"Texts":["BagM1Item2","BagM1Item2","1"]}]}""", gamedatas.Load<TextAsset>("BagItems")!.Text);
        Assert.StartsWith("""{"Infos":[{"Texts":["124","OK","确定",""", gamedatas.Load<TextAsset>("LanguageText")!.Text, StringComparison.Ordinal);
        // No hint table was written, yet the asset must exist with an empty list.
        Assert.Equal("""{"TipConfig":[]}""", gamedatas.Load<TextAsset>("TipConfig")!.Text);
        var panel = textures.Load<Sprite>("PanelRound")!;
        // The native size is the one declared in the SVG, whatever scale the picture was
        // rasterized at.
        Assert.Equal(new Vector2(560, 400), panel.NativeSize);
        Assert.Equal(new Vector2(100, 100), textures.Load<Sprite>("BagM1Item2")!.NativeSize);
        Assert.Equal("name: Window_CW\n", prefabs.Load<TemplateAsset>("Window_CW")!.Yaml);
        // A bundle without assets must still open.
        Assert.Equal(0, sounds.Count);
        Assert.Contains("\"name\":\"prefabs\"", manifest.Load<TextAsset>("AssetBundleManifest")!.Text, StringComparison.Ordinal);
        Assert.Equal("""{"NormalAdCD":240}""", resources.Load<TextAsset>("AdConfig")!.Text);
        // Resources load by their path without the extension, so the folder is repeated in the
        // name.
        Assert.NotNull(resources.Load<TemplateAsset>("VantrelSdk/VantrelSdk"));
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Log);
    }
}
