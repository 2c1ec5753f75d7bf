/*
 * Checks that ResourceArchive loads assets by path from a zip written by BundleFixture, and that a
 * missing file gives a closed archive that loads nothing instead of throwing.
 */
using Engine.Assets;

namespace Engine.Tests.Assets;

public sealed class ResourceArchiveTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("StartRes/Prefabs/LogoTransition")]
    [InlineData("/StartRes/Prefabs/LogoTransition")]
    [InlineData("StartRes\\Prefabs\\LogoTransition")]
    public void Resources_load_by_path(string path)
    {
        var file = new BundleFixture()
            .Template("StartRes/Prefabs/LogoTransition", "name: LogoTransition\n")
            .Text("AdConfig", "{\"units\":[]}")
            .WriteTo(_folder.File("BuiltinResources"));

        // The entry is stored with forward slashes and no leading slash, so the other two
        // spellings are found only if the lookup normalises them.
        var archive = ResourceArchive.Open(file);

        Assert.True(archive.IsOpen);
        Assert.True(archive.Contains(path));
        Assert.Equal("name: LogoTransition\n", archive.Load<TemplateAsset>(path)!.Yaml);
        Assert.Equal("{\"units\":[]}", archive.Load<TextAsset>("AdConfig")!.Text);
        Assert.Null(archive.Load<TextAsset>("VantrelSdk/VantrelSdk"));
    }

    [Fact]
    public void A_missing_archive_is_logged_once_and_loads_nothing()
    {
        using var log = Log.Capture();

        var archive = ResourceArchive.Open(_folder.File("BuiltinResources"));

        Assert.False(archive.IsOpen);
        Assert.Empty(archive.Paths);
        Assert.Null(archive.Load<TextAsset>("AdConfig"));
        Assert.False(archive.Contains("AdConfig"));
        // Counted after Load and Contains, so those calls must not add errors to the one from
        // Open.
        Assert.Single(log.Errors);
    }
}
