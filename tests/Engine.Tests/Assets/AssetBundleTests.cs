/*
 * Tests AssetBundle on real zip files that BundleFixture writes into a temporary folder, removed
 * again by Dispose. Sample writes the bundle most tests share, with texts, pictures, atlas frames,
 * sounds and a template. Tests open it directly or through OpenAsync, whose request is polled
 * until IsDone. An unreadable file shows up as a null bundle and a logged error rather than an
 * exception, so those tests start Log.Capture before they open anything.
 */
using System.Numerics;
using Engine.Assets;

namespace Engine.Tests.Assets;

public sealed class AssetBundleTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Sample() => new BundleFixture()
        .Text("BagItems", "\uFEFF{\"Infos\":[{\"Texts\":[\"BagM1Item4\",\"Pic\",\"1\"]}]}")
        .Text("Notes", "plain words", "txt")
        .Picture("BagM1Item2", 100, 80)
        .Picture("CatM2_01_0023_猫", 120, 240)
        .AtlasFrame("Walk0", "atlas0", 60, 90, "0,0,0.25,0.5")
        .AtlasFrame("Walk1", "atlas0", 60, 90, "0.25,0,0.25,0.5")
        .Audio("effect_button", 0.25f)
        .Audio("bgm_main", 1.5f, withLength: false)
        .Template("Window_Start", "name: Window_Start\n")
        .WriteTo(_folder.File("sample"));

    /// <summary>
    /// Polls with a 10 s limit, so a read that hangs fails the test instead of blocking the run. A
    /// request that ended in failure makes this return null despite the return type.
    /// </summary>
    private static AssetBundle Await(AssetBundleRequest request)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!request.IsDone)
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(10), "bundle read never finished");
            Thread.Sleep(1);
        }

        Assert.Equal(1f, request.Progress);
        return request.Bundle!;
    }

    [Fact]
    public void Every_kind_of_asset_loads_with_its_data()
    {
        var bundle = AssetBundle.Open(Sample())!;

        Assert.Equal("sample", bundle.Name);
        // Nine entries, though the zip holds eight asset files, because Walk0 and Walk1 share one.
        Assert.Equal(9, bundle.Count);
        Assert.Contains("Walk1", bundle.AssetNames);
        // The stored text begins with a byte order mark and the expected text does not, so loading
        // has to strip it.
        Assert.Equal("{\"Infos\":[{\"Texts\":[\"BagM1Item4\",\"Pic\",\"1\"]}]}", bundle.Load<TextAsset>("BagItems")!.Text);
        Assert.Equal("plain words", bundle.Load<TextAsset>("Notes")!.Text);
        Assert.Equal("name: Window_Start\n", bundle.Load<TemplateAsset>("Window_Start")!.Yaml);

        var picture = bundle.Load<Sprite>("CatM2_01_0023_猫")!;
        // The size comes from the index, while the PNG itself is twice as large each way, 240 by
        // 480.
        Assert.Equal(new Vector2(120, 240), picture.NativeSize);
        Assert.Equal(BundleFixture.Png(240, 480), picture.EncodedPixels);
        Assert.Null(picture.Atlas);

        var clip = bundle.Load<AudioClip>("effect_button")!;
        Assert.Equal(0.25f, clip.Length);
        Assert.Equal(BundleFixture.Wav(0.25f), clip.WavBytes);
        // The index gives no length for this sound, so it must come from the WAV data: 24000 bytes
        // at 16000 bytes per second is 1.5 s.
        Assert.Equal(1.5f, bundle.Load<AudioClip>("bgm_main")!.Length, 3);
        Assert.IsType<TemplateAsset>(bundle.Load<object>("Window_Start"));
    }

    [Fact]
    public void Atlas_frames_share_one_atlas_and_repeated_loads_share_one_object()
    {
        var bundle = AssetBundle.Open(Sample())!;

        var walk0 = bundle.Load<Sprite>("Walk0")!;
        var walk1 = bundle.Load<Sprite>("Walk1")!;

        Assert.NotNull(walk0.Atlas);
        Assert.Same(walk0.Atlas, walk1.Atlas);
        // The frame and its atlas hold the very same byte array, not equal copies.
        Assert.Same(walk0.EncodedPixels, walk0.Atlas!.EncodedPixels);
        // The index lists only the frame size of 60 by 90, so 512 by 256 has to be read from the
        // PNG header.
        Assert.Equal(new Vector2(512, 256), walk0.Atlas.NativeSize);
        Assert.Equal(new Vector2(60, 90), walk1.NativeSize);
        Assert.Equal(new Rect(0.25f, 0, 0.25f, 0.5f), walk1.UvRect);
        Assert.Same(walk0, bundle.Load<Sprite>("Walk0"));
        Assert.Same(bundle.Load<TextAsset>("BagItems"), bundle.Load<TextAsset>("BagItems"));
    }

    [Fact]
    public void Missing_assets_give_null_quietly_and_wrong_types_are_logged()
    {
        var bundle = AssetBundle.Open(Sample())!;
        using var log = Log.Capture();

        Assert.Null(bundle.Load<Sprite>("NoSuchPicture"));
        Assert.False(bundle.Contains("NoSuchPicture"));
        Assert.Empty(log.Entries);

        // The name exists but the type does not fit, which logs one error per call; the unknown
        // name above logged nothing.
        Assert.Null(bundle.Load<Sprite>("BagItems"));
        Assert.Null(bundle.Load<string>("BagItems"));
        Assert.Equal(2, log.Errors.Count());
        Assert.True(log.Contains("BagItems is a text, not a Sprite"));
    }

    [Fact]
    public void A_background_open_is_polled_to_completion()
    {
        var request = AssetBundle.OpenAsync(Sample());

        var bundle = Await(request);

        Assert.Null(request.Error);
        Assert.Equal(new Vector2(100, 80), bundle.Load<Sprite>("BagM1Item2")!.NativeSize);
    }

    [Fact]
    public void A_routine_can_wait_on_a_request()
    {
        var world = new World();
        var owner = world.CreateRoot("Loader").AddComponent<WaitingBehaviour>();
        var request = AssetBundle.OpenAsync(Sample());
        owner.StartRoutine(owner.WaitFor(request));

        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The routine only moves on when the world is stepped, and the sleep leaves the background
        // read time to finish.
        while (owner.Loaded is null && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            world.Step(1 / 30f);
            Thread.Sleep(1);
        }

        Assert.Equal("sample", owner.Loaded?.Name);
    }

    /// <summary>
    /// Null content means that no file is written, so the path itself does not exist.
    /// </summary>
    public static TheoryData<string, byte[]?> BrokenFiles => new()
    {
        { "missing", null },
        { "not a zip", "this is not a zip archive at all"u8.ToArray() },
        { "empty", [] },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void An_unreadable_bundle_ends_the_request_without_a_bundle_and_logs_once(string label, byte[]? content)
    {
        var path = _folder.File(label.Replace(' ', '_'));
        if (content is not null)
        {
            File.WriteAllBytes(path, content);
        }

        using var log = Log.Capture();
        var request = AssetBundle.OpenAsync(path);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!request.IsDone && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(1);
        }

        Assert.True(request.IsDone);
        Assert.Null(request.Bundle);
        Assert.NotNull(request.Error);
        Assert.Single(log.Errors);
        Assert.True(log.Contains(path));
        // Opened only after the errors were counted, because a direct Open logs a failure of its
        // own.
        Assert.Null(AssetBundle.Open(path));
    }

    [Fact]
    public void A_zip_damaged_inside_is_unreadable()
    {
        var path = Sample();
        // A zip keeps its directory at the end, so the first half still begins like a proper
        // archive.
        var bytes = File.ReadAllBytes(path);
        // Cut the central directory off, as an interrupted copy would.
        File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);

        using var log = Log.Capture();
        Assert.Null(AssetBundle.Open(path));
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// The first index is valid JSON without an assets list; the second breaks off in the middle.
    /// </summary>
    [Theory]
    [InlineData("{\"other\":[]}")]
    [InlineData("{\"assets\":[")]
    public void A_bad_index_makes_the_bundle_unreadable(string index)
    {
        var path = _folder.File("badindex");
        // The block ends before the bundle is opened, because the archive is completed and its
        // file released only on disposal.
        using (var archive = System.IO.Compression.ZipFile.Open(path, System.IO.Compression.ZipArchiveMode.Create))
        {
            using var stream = archive.CreateEntry("index.json").Open();
            stream.Write(System.Text.Encoding.UTF8.GetBytes(index));
        }

        using var log = Log.Capture();
        Assert.Null(AssetBundle.Open(path));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Bad_entries_are_skipped_with_warnings_and_the_rest_loads()
    {
        var path = new BundleFixture()
            .Text("Good", "ok")
            .RawEntry("{\"name\":\"Lost\",\"type\":\"picture\",\"path\":\"pictures/Lost.png\",\"width\":1,\"height\":1}")
            .RawEntry("{\"name\":\"Odd\",\"type\":\"video\",\"path\":\"texts/Good.json\"}")
            .RawEntry("{\"name\":\"Good\",\"type\":\"text\",\"path\":\"texts/Good.json\"}")
            .RawEntry("{\"type\":\"text\"}")
            .WriteTo(_folder.File("partial"));

        using var log = Log.Capture();
        var bundle = AssetBundle.Open(path)!;

        Assert.Equal("ok", bundle.Load<TextAsset>("Good")!.Text);
        Assert.Equal(["Good"], bundle.AssetNames);
        // One warning for each bad entry: Lost names a file that is not in the zip, Odd has an
        // unknown type, the second Good repeats a name, and the last has no name.
        Assert.Equal(4, log.Entries.Count(e => e.Level == LogLevel.Warning));
        Assert.Empty(log.Errors);
    }

    private sealed class WaitingBehaviour : Behaviour
    {
        public AssetBundle? Loaded { get; private set; }

        public System.Collections.IEnumerator WaitFor(AssetBundleRequest request)
        {
            // Yielding the request suspends the routine until the request is done, so Bundle is
            // not read too early.
            yield return request;
            Loaded = request.Bundle;
        }
    }
}
