/*
 * Gives each core test its own world, data folder and bundle folder, and points the game's statics
 * at them. Tests write bundles and a manifest, open them through `OpenBundles`, and move time on
 * with `Step`. Because the statics are shared by the whole process, only one instance may be in
 * use at a time, and it must be disposed.
 */
using Engine;
using Engine.Storage;

namespace Game.Tests.core;

/// <summary>
/// A fresh world whose root stands in for the main behaviour's object, a temporary data folder with its
/// key/value store, and a temporary streaming-assets folder; every static of the core is reset on both ends.
/// </summary>
internal sealed class CoreWorld : IDisposable
{
    public const float Frame = 1 / 30f;

    public CoreWorld()
    {
        // Runs before anything is assigned, since a reset later in the constructor would undo the
        // set-up.
        ResetStatics();
        // The GUID keeps runs apart, so files left by an earlier run cannot leak in.
        Folder = Path.Combine(Path.GetTempPath(), "game-core-tests-" + Guid.NewGuid().ToString("N"));
        DataFolder = Path.Combine(Folder, "data");
        StreamingAssets = Path.Combine(Folder, "StreamingAssets");
        Directory.CreateDirectory(DataFolder);
        // `BundleFolder` is derived from `StreamingAssets`, which must therefore be set by now;
        // the missing parent folders are created along with it.
        Directory.CreateDirectory(BundleFolder);
        World = new World();
        Root = World.CreateRoot("GameManager");
        GameObjectHost.Root = Root;
        FileManager.DataFolder = DataFolder;
        AssetBundleManager.StreamingAssetsPath = StreamingAssets;
        Prefs = KeyValueStore.InFolder(DataFolder);
        GameDataManager.Prefs = Prefs;
    }

    public string Folder { get; }

    public string DataFolder { get; }

    public string StreamingAssets { get; }

    public string BundleFolder => Path.Combine(StreamingAssets, "AssetBundles", "Android");

    public World World { get; }

    public GameObject Root { get; }

    public KeyValueStore Prefs { get; }

    public string DataFile(string name) => Path.Combine(DataFolder, name);

    /// <summary>
    /// Simulates frames without real waiting: 30 default frames make one second of game time.
    /// </summary>
    public void Step(int frames = 1, float seconds = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(seconds);
        }
    }

    public void WriteBundle(AssetBundleNames name, BundleBuilder bundle) => bundle.WriteTo(Path.Combine(BundleFolder, name.ToString()));

    public void WriteManifest() =>
        new BundleBuilder().Text(AssetBundleManager.ManifestAssetName, "{\"bundles\":[{\"name\":\"gamedatas\",\"hash\":\"00\"}]}")
            .WriteTo(Path.Combine(BundleFolder, "Android"));

    /// <summary>Starts the manager as start-up does and steps frames until every request has ended.</summary>
    public AssetBundleManager OpenBundles(params AssetBundleNames[] names)
    {
        var manager = AssetBundleManager.Instance;
        manager.Init();
        foreach (var name in names)
        {
            manager.LoadAssetBundleAsync(name);
        }

        WaitForBundles(manager);
        return manager;
    }

    /// <summary>
    /// Frames let the manager notice finished loads, while the short sleep gives background work
    /// real time to run. The deadline turns a hung load into a failed test.
    /// </summary>
    public void WaitForBundles(AssetBundleManager manager)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (manager.IsLoadAseetBundle)
        {
            Assert.True(DateTime.UtcNow < deadline, "the bundle loads did not end");
            Thread.Sleep(1);
            Step();
        }
    }

    public void Dispose()
    {
        // The statics are reset before the folder they were pointed at is deleted.
        ResetStatics();
        try
        {
            // A file still in use raises `IOException`, which is swallowed: a leftover temporary
            // folder should not fail a test.
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void ResetStatics()
    {
        GameStatics.ResetForTests();
    }
}
