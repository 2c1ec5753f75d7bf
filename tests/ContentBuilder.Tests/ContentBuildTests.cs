/*
 * Runs the whole content build on small source trees laid out by ContentFixture and examines what
 * comes out. Sources go under textures, gamedatas, prefabs, resources and fonts; results are read
 * from zip bundles, each with an index.json, and from the result's lists of problems and written
 * files. Tests that need a good build go through BuildClean or assert Succeeded, while tests of
 * damaged input call Build and look at its problems. Expected JSON is compared as exact text, so a
 * change in key order, spacing or escaping fails here.
 */
using System.Security.Cryptography;
using System.Text.Json;
using ContentBuilder.Tests.Support;
using SkiaSharp;

namespace ContentBuilder.Tests;

public class ContentBuildTests
{
    [Fact]
    public void Tables_become_the_exact_compact_json_the_game_reads()
    {
        using var fx = new ContentFixture();
        fx.Write("textures/items/BagM1Item2.svg", ContentFixture.Svg(100, 100));
        fx.Write("textures/tips/Tip1_1.svg", ContentFixture.Svg(400, 300));
        // The comment row and the blank line produce no output. The type word becomes a number
        // held as a string: BagPop gives "1" and Split gives "4".
        fx.Write("gamedatas/items.tsv", ContentFixture.ItemsHeader + "BagM1Item2\tBagM1Item2\tBagPop\n# a comment\n\nBagM1Item4\tBagM1Item2\tSplit\n");
        // The commas in the condition are kept as one string, and empty cells become empty
        // strings. UseGold turns into a JSON number, while the title key 500 stays a string.
        fx.Write("gamedatas/tips.tsv", ContentFixture.TipsHeader + "1_1\tTip1_1\t0\tGetBagM1Item4,M1Open\t\t500\n1_2\tTip1_1\t2\t\tScene2\t500\n");
        // The table holds a backslash followed by n, which the build turns into a real line break.
        // Quotation marks are ordinary characters here, not cell delimiters, so they survive into
        // the text.
        fx.Write("gamedatas/texts.tsv", ContentFixture.TextsHeader + "500\t先拿钥匙\tTake the key\n141\t暂停\\n休息\t\"Pause\" <b>now</b>\n");

        fx.BuildClean();

        Assert.Equal("""{"Infos":[{"Texts":["BagM1Item2","BagM1Item2","1"]},{"Texts":["BagM1Item4","BagM1Item2","4"]}]}""", fx.Text("gamedatas", "texts/BagItems.json"));
        Assert.Equal(
            """{"TipConfig":[{"ID":"1_1","PicName":"Tip1_1","UseGold":0,"Condition":"GetBagM1Item4,M1Open","InScene":"","TipLanguage":"500"},{"ID":"1_2","PicName":"Tip1_1","UseGold":2,"Condition":"","InScene":"Scene2","TipLanguage":"500"}]}""",
            fx.Text("gamedatas", "texts/TipConfig.json"));
        // Each row is the key followed by eight language slots. Chinese fills slots 2 and 4 and
        // English the other six. Angle brackets and Chinese characters must stay unescaped in the
        // JSON.
        Assert.Equal(
            """{"Infos":[{"Texts":["500","Take the key","先拿钥匙","Take the key","先拿钥匙","Take the key","Take the key","Take the key","Take the key"]},{"Texts":["141","\"Pause\" <b>now</b>","暂停\n休息","\"Pause\" <b>now</b>","暂停\n休息","\"Pause\" <b>now</b>","\"Pause\" <b>now</b>","\"Pause\" <b>now</b>","\"Pause\" <b>now</b>"]}]}""",
            fx.Text("gamedatas", "texts/LanguageText.json"));
        Assert.Equal(
            """{"assets":[{"name":"BagItems","type":"text","path":"texts/BagItems.json"},{"name":"LanguageText","type":"text","path":"texts/LanguageText.json"},{"name":"TipConfig","type":"text","path":"texts/TipConfig.json"}]}""",
            fx.Text("gamedatas", "index.json"));
    }

    [Fact]
    public void The_language_table_reads_back_through_the_games_json_record()
    {
        using var fx = new ContentFixture();
        fx.Write("gamedatas/texts.tsv", ContentFixture.TextsHeader + "124\t确定\tOK\n");
        fx.BuildClean();

        // System.Text.Json skips public fields unless IncludeFields is set, so data held in fields
        // would stay unfilled without it.
        var table = JsonSerializer.Deserialize<Game.GameDatas>(fx.Text("gamedatas", "texts/LanguageText.json"), new JsonSerializerOptions { IncludeFields = true })!;

        var row = Assert.Single(table.Infos).Texts;
        // Samples the key, both Chinese slots and the last English slot, so a shifted column shows
        // up.
        Assert.Equal(("124", "确定", "确定", "OK"), (row[0], row[2], row[4], row[8]));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(1.5f)]
    public void Pictures_carry_their_native_size_and_are_rasterized_at_the_scale(float scale)
    {
        using var fx = new ContentFixture();
        fx.Write("textures/ui/Panel.svg", ContentFixture.Svg(120, 60));
        // The viewBox is twice as large as the declared size, and the width has a px suffix. The
        // native size must come from width and height, giving 50 by 30 and not 100 by 60.
        fx.Write("textures/Coin.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="50px" height="30" viewBox="0 0 100 60"><circle cx="50" cy="30" r="28" fill="#ffc928"/></svg>""");

        Assert.True(fx.Build(scale).Succeeded);

        var assets = fx.Index("textures").GetProperty("assets").EnumerateArray().ToDictionary(a => a.GetProperty("name").GetString()!);
        // The folder ui does not become part of the picture's name. The comparison also depends on
        // the index order, since the dictionary is filled in that order.
        Assert.Equal(["Coin", "Panel"], assets.Keys);
        foreach (var (name, w, h) in new[] { ("Panel", 120, 60), ("Coin", 50, 30) })
        {
            var asset = assets[name];
            Assert.Equal("picture", asset.GetProperty("type").GetString());
            Assert.Equal((w, h), (asset.GetProperty("width").GetInt32(), asset.GetProperty("height").GetInt32()));
            using var bitmap = SKBitmap.Decode(ContentFixture.Entries(fx.BundleBytes("textures"))[asset.GetProperty("path").GetString()!]);
            // The index keeps the unscaled size while the PNG grows with the scale: at 1.5 the 120
            // by 60 panel is still listed as 120 by 60 but decodes to 180 by 90 pixels.
            Assert.Equal(((int)Math.Ceiling(w * scale), (int)Math.Ceiling(h * scale)), (bitmap.Width, bitmap.Height));
        }
    }

    [Fact]
    public void A_picture_is_drawn_where_its_svg_draws_it()
    {
        using var fx = new ContentFixture();
        fx.Write("textures/Half.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="20"><rect x="0" y="0" width="20" height="20" fill="#3fbf6a"/></svg>""");
        fx.BuildClean();

        using var bitmap = SKBitmap.Decode(ContentFixture.Entries(fx.BundleBytes("textures"))["pictures/Half.png"]);

        // The sample points fit a raster at scale 2, where the 40 by 20 drawing covers 80 by 40
        // pixels. Pixel x 10 is then x 5 in the drawing, inside the rectangle, and pixel x 70 is x
        // 35, in the unpainted half that must stay transparent.
        Assert.Equal(new SKColor(0x3f, 0xbf, 0x6a), bitmap.GetPixel(10, 20));
        Assert.Equal(0, bitmap.GetPixel(70, 20).Alpha);
    }

    [Fact]
    public void The_manifest_lists_every_bundle_with_the_sha256_of_its_file()
    {
        using var fx = new ContentFixture();
        fx.Write("textures/A.svg", ContentFixture.Svg(10, 10));
        fx.Write("prefabs/Window_Start.yaml", "name: Window_Start\nactive: true\n");
        fx.BuildClean();

        // The manifest is itself a text asset, packed in a bundle called Android.
        var manifest = JsonDocument.Parse(fx.Text("Android", "texts/AssetBundleManifest.json")).RootElement.GetProperty("bundles");
        var listed = manifest.EnumerateArray().Select(b => (b.GetProperty("name").GetString()!, b.GetProperty("hash").GetString()!)).ToList();

        // The order is fixed and not alphabetical. The sounds bundle is listed although this test
        // writes no sound sources, and the Android bundle, which holds this list, is not in it.
        Assert.Equal(["gamedatas", "textures", "prefabs", "sounds"], listed.Select(b => b.Item1));
        foreach (var (name, hash) in listed)
        {
            // The hash covers the complete bundle file and is written as lower-case hex.
            Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(fx.BundleBytes(name))), hash);
        }

        Assert.Equal("""{"assets":[{"name":"AssetBundleManifest","type":"text","path":"texts/AssetBundleManifest.json"}]}""", fx.Text("Android", "index.json"));
        Assert.Equal("name: Window_Start\nactive: true\n", fx.Text("prefabs", "templates/Window_Start.yaml"));
    }

    [Fact]
    public void The_same_sources_give_the_same_bytes()
    {
        using var fx = new ContentFixture();
        fx.Write("textures/a/One.svg", ContentFixture.Svg(30, 40));
        fx.Write("textures/b/Two.svg", ContentFixture.Svg(50, 20, "#2f9be0"));
        fx.Write("prefabs/UIRoot.yaml", "name: UIRoot\n");
        fx.Write("resources/AdConfig.json", """{"NormalAdCD":240}""");
        fx.Write("fonts/GameFont.ttf", "not really a font, but copied as it is");
        var second = Path.Combine(fx.Root, "out2");

        // Both builds run without the cache; otherwise the second could reuse pictures rasterized
        // by the first, and equal bytes would prove little.
        Assert.True(fx.Build(useCache: false).Succeeded);
        Assert.True(fx.Build(outputDir: second, useCache: false).Succeeded);

        var first = Directory.GetFiles(Path.Combine(fx.OutputDir, "StreamingAssets"), "*", SearchOption.AllDirectories).Order().ToList();
        // The seven files are the four content bundles, the Android manifest bundle,
        // BuiltinResources and the font.
        Assert.Equal(7, first.Count);
        foreach (var file in first)
        {
            // The path is taken relative to the output folder, so it keeps the StreamingAssets
            // part and points to the same place under the second output.
            var twin = Path.Combine(second, Path.GetRelativePath(fx.OutputDir, file));
            Assert.True(File.ReadAllBytes(file).SequenceEqual(File.ReadAllBytes(twin)), file);
        }
    }

    [Fact]
    public void A_rebuild_redoes_only_what_changed()
    {
        using var fx = new ContentFixture();
        fx.Write("textures/One.svg", ContentFixture.Svg(30, 40));
        var two = fx.Write("textures/Two.svg", ContentFixture.Svg(50, 20));
        fx.Write("prefabs/UIRoot.yaml", "name: UIRoot\n");
        var first = fx.BuildClean();
        Assert.Equal(2, first.PicturesRasterized);
        // Five bundles and BuiltinResources are written, even though this tree has no resources of
        // its own.
        Assert.Equal(6, first.WrittenFiles.Count);

        var unchanged = fx.BuildClean();
        Assert.Empty(unchanged.WrittenFiles);
        Assert.Equal(0, unchanged.PicturesRasterized);

        var before = fx.BundleBytes("textures");
        // Only the fill colour changes. Size and name stay the same, so the difference has to be
        // noticed through the file's content.
        File.WriteAllText(two, ContentFixture.Svg(50, 20, "#e8452c"));
        var changed = fx.BuildClean();

        Assert.Equal(1, changed.PicturesRasterized);
        // The manifest bundle is rewritten as well because it stores the hash of the textures
        // bundle. The other outputs must be left alone, and the order of the list is part of the
        // check.
        Assert.Equal(["StreamingAssets/AssetBundles/Android/textures", "StreamingAssets/AssetBundles/Android/Android"], changed.WrittenFiles);
        Assert.False(before.SequenceEqual(fx.BundleBytes("textures")));
    }

    [Fact]
    public void A_changed_scale_rasterizes_again()
    {
        using var fx = new ContentFixture();
        fx.Write("textures/One.svg", ContentFixture.Svg(30, 40));
        Assert.True(fx.Build(2f).Succeeded);

        var rescaled = fx.Build(3f);

        // The SVG is untouched, so the scale has to count when deciding whether a rasterized
        // picture can be reused.
        Assert.Equal(1, rescaled.PicturesRasterized);
        Assert.Contains("StreamingAssets/AssetBundles/Android/textures", rescaled.WrittenFiles);
    }

    public static TheoryData<string, string, string, int, string> DamagedSources => new()
    {
        { "bad template YAML", "prefabs/Window_Pause.yaml", "name: Window_Pause\nrect:\n  pos: [0, 0\nactive: true\n", 4, "YAML" },
        { "template with a repeated key", "prefabs/Window_Pause.yaml", "name: A\nactive: true\nname: B\n", 3, "name" },
        { "template with an unknown node key", "prefabs/Window_Pause.yaml", "name: A\nchildren:\n  - name: B\n    colour: red\n", 4, "colour" },
        { "template with a bad rect value", "prefabs/Window_Pause.yaml", "name: A\nrect:\n  pos: [1, 2]\n  rot: left\n", 4, "degrees" },
        { "duplicate item name", "gamedatas/items.tsv", ContentFixture.ItemsHeader + "BagM1Item1\tPic\tNormal\n# note\nBagM1Item1\tPic\tTip\n", 4, "BagM1Item1" },
        { "unknown item type", "gamedatas/items.tsv", ContentFixture.ItemsHeader + "BagM1Item1\tPic\tMagic\n", 2, "Magic" },
        { "item with a missing picture", "gamedatas/items.tsv", ContentFixture.ItemsHeader + "BagM1Item1\tNoSuchPicture\tNormal\n", 2, "NoSuchPicture" },
        { "short item row", "gamedatas/items.tsv", ContentFixture.ItemsHeader + "BagM1Item1\tPic\tNormal\nBagM1Item3\tPic\n", 3, "BagM1Item3" },
        { "duplicate text key", "gamedatas/texts.tsv", ContentFixture.TextsHeader + "124\t确定\tOK\n125\t取消\tCancel\n124\t好\tFine\n", 4, "124" },
        { "short text row", "gamedatas/texts.tsv", ContentFixture.TextsHeader + "\n124\t确定\n", 3, "124" },
        { "duplicate hint ID", "gamedatas/tips.tsv", ContentFixture.TipsHeader + "3_1\tPic\t0\tA\t\t124\n3_1\tPic\t0\tB\t\t124\n", 3, "3_1" },
        { "hint without a whole UseGold", "gamedatas/tips.tsv", ContentFixture.TipsHeader + "3_1\tPic\tfree\tA\t\t124\n", 2, "3_1" },
        { "hint with an unknown title", "gamedatas/tips.tsv", ContentFixture.TipsHeader + "3_1\tPic\t0\tA\t\t999\n", 2, "999" },
        { "table with the wrong header", "gamedatas/tips.tsv", "ID\tPicture\n", 1, "PicName" },
        { "malformed SVG", "textures/ui/Broken.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\">\n<rect width=\"5\"\n</svg>\n", 3, "XML" },
        { "SVG without a size", "textures/ui/Sizeless.svg", "<?xml version=\"1.0\"?>\n<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 10 10\"/>\n", 2, "width" },
        { "SVG with a relative size", "textures/ui/Relative.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100%\" height=\"10\"/>\n", 1, "100%" },
        { "SVG with a text element", "textures/ui/Sign.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\">\n<rect width=\"5\" height=\"5\"/>\n<text x=\"1\" y=\"8\">12</text>\n</svg>\n", 3, "<text>" },
        { "resource JSON", "resources/AdConfig.json", "{\n  \"NormalAdCD\": 240,\n  \"MobBannderId_Android\": \n}\n", 4, "JSON" },
        { "resource of an unknown type", "resources/Notes.doc", "x", 1, ".doc" },
    };

    [Theory]
    [MemberData(nameof(DamagedSources))]
    public void A_damaged_source_is_reported_with_its_file_and_line(string what, string file, string text, int line, string mentioned)
    {
        using var fx = new ContentFixture();
        // This picture and the text key 124 give the table rows something valid to refer to, so
        // that the damage under test is the only error.
        fx.Write("textures/Pic.svg", ContentFixture.Svg(10, 10));
        fx.Write("gamedatas/texts.tsv", ContentFixture.TextsHeader + "124\t确定\tOK\n");
        // In the text table cases this replaces the table written just above.
        var path = fx.Write(file, text);

        var result = fx.Build();

        Assert.False(result.Succeeded, what);
        // The filter leaves out warnings, such as the one for missing sound recipes, and requires
        // exactly one error: one fault must not set off follow-up errors.
        var error = Assert.Single(result.Problems, p => p.IsError);
        Assert.Equal((path, line), (error.Path, error.Line));
        Assert.Contains(mentioned, error.Message, StringComparison.Ordinal);
        Assert.StartsWith($"{path}({line}): error CB0001: ", error.ToString(), StringComparison.Ordinal);
        Assert.False(Directory.Exists(fx.BundlesDir), "nothing is written from damaged sources");
    }

    [Fact]
    public void A_picture_name_used_twice_names_both_files()
    {
        using var fx = new ContentFixture();
        var first = fx.Write("textures/items/Key.svg", ContentFixture.Svg(10, 10));
        var second = fx.Write("textures/tips/Key.svg", ContentFixture.Svg(20, 20));

        // Picture names ignore their folders, so both files claim the name Key. The problem is
        // attached to the file under tips, but its message must give both paths so that either can
        // be renamed.
        var error = Assert.Single(fx.Build().Problems, p => p.IsError);

        Assert.Equal(second, error.Path);
        Assert.Contains(first, error.Message, StringComparison.Ordinal);
        Assert.Contains(second, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_damaged_source_is_reported_in_one_build()
    {
        using var fx = new ContentFixture();
        fx.Write("textures/Bad.svg", "<svg");
        fx.Write("prefabs/Bad.yaml", "a: [\n");
        fx.Write("gamedatas/texts.tsv", ContentFixture.TextsHeader + "1\ta\n");

        // One fault sits in each of three source kinds: a picture, a template and a table. Sorting
        // the file names keeps the test independent of the order in which they are reported.
        var errors = fx.Build().Problems.Where(p => p.IsError).Select(p => Path.GetFileName(p.Path)).Order().ToList();

        Assert.Equal(["Bad.svg", "Bad.yaml", "texts.tsv"], errors);
    }

    [Fact]
    public void Resources_are_named_by_their_path_and_typed_by_their_extension()
    {
        using var fx = new ContentFixture();
        fx.Write("resources/AdConfig.json", """{"NormalAdCD":240}""");
        fx.Write("resources/StartRes/Prefabs/LogoTransition.yaml", "name: LogoTransition\n");
        fx.Write("resources/StartRes/Logo.svg", ContentFixture.Svg(300, 120));
        fx.Write("resources/Notes/Readme.txt", "plain text");
        fx.BuildClean();

        var archive = File.ReadAllBytes(Path.Combine(fx.OutputDir, "StreamingAssets", "BuiltinResources"));
        // BuiltinResources is a zip with the same index form as the bundles, but here a name keeps
        // its folders, as in StartRes/Logo.
        var index = JsonDocument.Parse(ContentFixture.Entries(archive)["index.json"]).RootElement.GetProperty("assets").EnumerateArray()
            .Select(a => $"{a.GetProperty("name").GetString()} {a.GetProperty("type").GetString()} {a.GetProperty("path").GetString()}").ToList();

        Assert.Equal(
        [
            "AdConfig text texts/AdConfig.json",
            "Notes/Readme text texts/Notes/Readme.txt",
            "StartRes/Logo picture pictures/StartRes/Logo.png",
            "StartRes/Prefabs/LogoTransition template templates/StartRes/Prefabs/LogoTransition.yaml",
        ], index);
        // JSON resources are copied as text, without being reformatted.
        Assert.Equal("""{"NormalAdCD":240}""", System.Text.Encoding.UTF8.GetString(ContentFixture.Entries(archive)["texts/AdConfig.json"]));
    }

    [Fact]
    public void Fonts_are_copied_and_a_removed_font_leaves_the_output()
    {
        using var fx = new ContentFixture();
        var old = fx.Write("fonts/Old.ttf", "old");
        fx.Write("fonts/GameFont.otf", "font bytes");
        fx.Write("fonts/OFL.txt", "licence");
        fx.BuildClean();
        File.Delete(old);

        // The second build has to delete the copy of Old.ttf that the first one left in the
        // output. OFL.txt has no font extension and must not appear there after either build.
        fx.BuildClean();

        var fonts = Path.Combine(fx.OutputDir, "StreamingAssets", "Fonts");
        Assert.Equal(["GameFont.otf"], Directory.GetFiles(fonts).Select(Path.GetFileName));
        Assert.Equal("font bytes", File.ReadAllText(Path.Combine(fonts, "GameFont.otf")));
    }

    [Fact]
    public void Without_sound_recipes_the_sounds_bundle_is_empty_and_a_warning_says_so()
    {
        using var fx = new ContentFixture();

        var result = fx.BuildClean();

        // Missing recipes are only a warning, so the build still succeeds and writes a valid
        // bundle with no assets.
        Assert.Contains(result.Problems, p => !p.IsError && p.Path.EndsWith("sounds", StringComparison.Ordinal));
        Assert.Equal("""{"assets":[]}""", fx.Text("sounds", "index.json"));
    }

    [Fact]
    public void Without_a_text_table_the_language_table_is_empty_and_hint_titles_are_not_checked()
    {
        using var fx = new ContentFixture();
        // Makes sure no text table exists. The hint below uses title 700, which would be an error
        // if a table were present without that key.
        File.Delete(fx.PathOf("gamedatas/texts.tsv"));
        fx.Write("textures/Pic.svg", ContentFixture.Svg(10, 10));
        fx.Write("gamedatas/tips.tsv", ContentFixture.TipsHeader + "1_1\tPic\t0\tA\t\t700\n");

        var result = fx.BuildClean();

        // The missing table must still be reported, as a warning, so that the skipped title check
        // does not go unnoticed.
        Assert.Contains(result.Problems, p => !p.IsError && p.Path.EndsWith("texts.tsv", StringComparison.Ordinal));
        Assert.Equal("""{"Infos":[]}""", fx.Text("gamedatas", "texts/LanguageText.json"));
    }
}
