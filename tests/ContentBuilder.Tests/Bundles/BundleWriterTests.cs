/*
 * Checks the zip archive that BundleWriter.Pack returns as a byte array by reading it back with
 * ZipArchive. The tests cover entry order, time stamps, the generated index.json, the refusal of
 * repeated names and byte-for-byte repeatability.
 */
using System.IO.Compression;
using ContentBuilder.Bundles;

namespace ContentBuilder.Tests.Bundles;

public class BundleWriterTests
{
    [Fact]
    public void Entries_are_sorted_with_a_fixed_time_and_the_index_lists_every_asset()
    {
        var bytes = BundleWriter.Pack(
        [
            new BundleAsset("Zeta", AssetKind.Audio, ".wav", [1, 2, 3]) { Length = 0.25f },
            new BundleAsset("Alpha", AssetKind.Picture, ".png", [4]) { Width = 100, Height = 50.5f },
            new BundleAsset("Mission1", AssetKind.Template, ".yaml", [5]),
            BundleAsset.Text("BagItems", "{}"),
        ]);

        using var zip = new ZipArchive(new MemoryStream(bytes));
        // Entries sort by full path, which puts index.json between audio and pictures, while the
        // index itself sorts by asset name, from Alpha to Zeta. The input order matches neither.
        Assert.Equal(["audio/Zeta.wav", "index.json", "pictures/Alpha.png", "templates/Mission1.yaml", "texts/BagItems.json"], zip.Entries.Select(e => e.FullName));
        Assert.All(zip.Entries, e => Assert.Equal(new DateTime(2000, 1, 1), e.LastWriteTime.DateTime));
        using var index = new StreamReader(zip.GetEntry("index.json")!.Open());
        Assert.Equal(
            """{"assets":[{"name":"Alpha","type":"picture","path":"pictures/Alpha.png","width":100,"height":50.5},{"name":"BagItems","type":"text","path":"texts/BagItems.json"},{"name":"Mission1","type":"template","path":"templates/Mission1.yaml"},{"name":"Zeta","type":"audio","path":"audio/Zeta.wav","length":0.25}]}""",
            index.ReadToEnd());
    }

    [Fact]
    public void Two_assets_of_one_name_cannot_share_a_bundle()
    {
        // The two kinds would land in different folders, so their paths could not clash; the
        // shared name alone must cause the exception.
        Assert.Throws<InvalidOperationException>(() => BundleWriter.Pack([BundleAsset.Text("A", "1"), new BundleAsset("A", AssetKind.Template, ".yaml", [])]));
    }

    [Fact]
    public void Packing_twice_gives_the_same_bytes()
    {
        BundleAsset[] assets = [BundleAsset.Text("B", "{\"x\":1}"), BundleAsset.Text("A", "[]")];

        // Reversing the input shows that the caller's order has no influence on the bytes.
        Assert.Equal(BundleWriter.Pack(assets), BundleWriter.Pack(assets.Reverse()));
    }
}
