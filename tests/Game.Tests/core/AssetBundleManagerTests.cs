/*
 * Checks how `AssetBundleManager` finds, opens and reads bundles, both at once and in the
 * background. The constructor writes a manifest and four small bundles into the temporary folders
 * of `CoreWorld`, but opens nothing. Tests either call `Init` and load by hand, or let
 * `OpenBundles` start the loads and step frames until they end. `Init` must come before any load.
 * Several tests capture the log to tell a reported failure from a silent null.
 */
using System.Collections;
using Engine;
using Engine.Assets;

namespace Game.Tests.core;

[Collection(CoreCollection.Name)]
public sealed class AssetBundleManagerTests : IDisposable
{
    /// <summary>
    /// `Enum.GetValues` returns the values in ascending order, which lets a test compare them
    /// directly with sorted dictionary keys.
    /// </summary>
    private static readonly AssetBundleNames[] AllBundles = Enum.GetValues<AssetBundleNames>();

    private readonly CoreWorld _core = new();

    public AssetBundleManagerTests()
    {
        _core.WriteManifest();
        _core.WriteBundle(AssetBundleNames.gamedatas, new BundleBuilder().Text("BagItems", BundleBuilder.GameDatas(["BagM1Item4", "ItemKey", "1"])));
        _core.WriteBundle(AssetBundleNames.textures, new BundleBuilder().Picture("ItemKey", 90, 60));
        _core.WriteBundle(AssetBundleNames.prefabs, new BundleBuilder().Template("UIRoot", "name: UIRoot\n"));
        _core.WriteBundle(AssetBundleNames.sounds, new BundleBuilder());
    }

    public void Dispose() => _core.Dispose();

    [Fact]
    public void Init_finds_the_platform_folder_and_keeps_the_manifest()
    {
        using var log = Log.Capture();
        var manager = AssetBundleManager.Instance;

        manager.Init();

        Assert.Equal("Android", AssetBundleManager.GetPlatformName());
        // The path ends in a slash, which `Path.Combine` does not add, so the expected value
        // appends it.
        Assert.Equal(Path.Combine(_core.StreamingAssets, "AssetBundles", "Android") + "/", manager.m_LoadingAssetPath);
        // The manifest written by `CoreWorld` lists only `gamedatas`; the other bundles open in
        // later tests all the same, so being listed is not a condition for loading.
        Assert.Equal(["gamedatas"], manager.m_AssetBundleManifest!.GetAllAssetBundles());
        Assert.Contains(log.Entries, e => e.Message == "Init: ");
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_manager_sits_on_the_host_object_and_follows_a_new_one()
    {
        var manager = AssetBundleManager.Instance;

        Assert.Same(_core.Root, manager.GameObject);
        Assert.Same(manager, AssetBundleManager.Instance);

        // The new root belongs to another world. The manager has to be looked up on the current
        // host each time, or it would stay tied to the old object.
        GameObjectHost.Root = new World().CreateRoot("GameManager");

        Assert.Same(GameObjectHost.Root, AssetBundleManager.Instance.GameObject);
    }

    [Fact]
    public void Asking_for_UIRoot_before_the_prefabs_bundle_is_open_logs_and_gives_nothing()
    {
        var manager = AssetBundleManager.Instance;
        manager.Init();
        using var log = Log.Capture();

        // `Init` alone opens no bundle, so this load finds nothing and logs exactly one error.
        Assert.Null(manager.LoadAsset<TemplateAsset>(AssetBundleNames.prefabs, "UIRoot"));

        var error = Assert.Single(log.Errors);
        Assert.Equal("There is no asset with name \"UIRoot\" in loadedAssetBundle prefabs", error.Message);
    }

    [Fact]
    public void All_four_bundles_open_in_the_background_and_give_their_assets()
    {
        var manager = _core.OpenBundles(AllBundles);

        // A finished request leaves the pending table, and its bundle then appears among the
        // loaded ones.
        Assert.Empty(manager.m_AssetBundleRequests);
        Assert.Equal(AllBundles, manager.m_LoadedAssetBundles.Keys.Order());
        Assert.Equal("name: UIRoot\n", manager.LoadAsset<TemplateAsset>(AssetBundleNames.prefabs, "UIRoot")!.Yaml);
        // The size comes from the index entry, not from the image: `BundleBuilder` writes a 180 by
        // 120 PNG header for a picture declared as 90 by 60.
        Assert.Equal(new System.Numerics.Vector2(90, 60), manager.LoadAsset<Sprite>(AssetBundleNames.textures, "ItemKey")!.NativeSize);
        Assert.True(manager.GetLoadedAssetBundle(AssetBundleNames.gamedatas, out var loaded));
        Assert.True(loaded!.m_AssetBundle!.Contains("BagItems"));
    }

    [Fact]
    public void No_load_is_pending_before_any_is_started()
    {
        var manager = AssetBundleManager.Instance;
        manager.Init();

        Assert.False(manager.IsLoadAseetBundle);
    }

    [Fact]
    public void A_bundle_asked_twice_while_loading_gives_the_same_request_and_once_open_gives_nothing()
    {
        var manager = AssetBundleManager.Instance;
        manager.Init();

        // No frame is stepped between the two calls, so the first request is still pending when
        // the second is made and must be shared.
        var first = manager.LoadAssetBundleAsync(AssetBundleNames.prefabs);
        var second = manager.LoadAssetBundleAsync(AssetBundleNames.prefabs);

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.True(manager.IsLoadAseetBundle);
        _core.WaitForBundles(manager);

        // Null here means there is nothing left to wait for, since the bundle is already open.
        Assert.Null(manager.LoadAssetBundleAsync(AssetBundleNames.prefabs));
        Assert.False(manager.IsLoadAseetBundle);
        Assert.Empty(manager.m_AssetBundleRequests);
    }

    [Fact]
    public void A_bundle_that_cannot_be_read_still_ends_its_request_and_its_loads_give_nothing()
    {
        // One bundle is missing and one is not a zip archive, giving the two ways a read can fail.
        File.Delete(Path.Combine(_core.BundleFolder, "sounds"));
        File.WriteAllText(Path.Combine(_core.BundleFolder, "textures"), "not a zip");
        using var log = Log.Capture();

        var manager = _core.OpenBundles(AllBundles);

        Assert.False(manager.IsLoadAseetBundle);
        // A failed load is still recorded as loaded, with a null bundle inside. That is what lets
        // `IsLoadAseetBundle` turn false, so that waiting code does not hang.
        Assert.True(manager.GetLoadedAssetBundle(AssetBundleNames.sounds, out var sounds));
        Assert.Null(sounds!.m_AssetBundle);
        Assert.Equal(2, log.Errors.Count());
        Assert.Null(manager.LoadAsset<Sprite>(AssetBundleNames.textures, "ItemKey"));
        Assert.Null(manager.LoadAsset<AudioClip>(AssetBundleNames.sounds, "home"));
        // The count stays at two: asking a failed bundle for an asset adds no error, unlike asking
        // one that was never opened.
        Assert.Equal(2, log.Errors.Count());
        Assert.NotNull(manager.LoadAsset<TemplateAsset>(AssetBundleNames.prefabs, "UIRoot"));
    }

    [Fact]
    public void An_asset_missing_from_an_open_bundle_gives_nothing_without_a_log_line()
    {
        var manager = _core.OpenBundles(AssetBundleNames.prefabs);
        // Capture starts after opening, because `Init` writes a log entry of its own and the check
        // below demands none at all.
        using var log = Log.Capture();

        Assert.Null(manager.LoadAsset<TemplateAsset>(AssetBundleNames.prefabs, "Window_Start"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void LoadAssetBundle_opens_at_once_but_not_a_bundle_already_being_loaded()
    {
        var manager = AssetBundleManager.Instance;
        manager.Init();

        manager.LoadAssetBundle(AssetBundleNames.gamedatas);
        manager.LoadAssetBundleAsync(AssetBundleNames.prefabs);
        // The background load of `prefabs` is already pending, so the immediate call leaves it
        // alone: the bundle is not open afterwards and the request remains.
        manager.LoadAssetBundle(AssetBundleNames.prefabs);

        Assert.True(manager.GetLoadedAssetBundle(AssetBundleNames.gamedatas, out _));
        Assert.False(manager.GetLoadedAssetBundle(AssetBundleNames.prefabs, out _));
        Assert.True(manager.m_AssetBundleRequests.ContainsKey(AssetBundleNames.prefabs));
        Assert.NotNull(manager.LoadAsset<TextAsset>(AssetBundleNames.gamedatas, "BagItems"));
    }

    [Fact]
    public void An_asset_loaded_in_the_background_reaches_its_callback_once_and_a_waiting_routine()
    {
        var manager = _core.OpenBundles(AssetBundleNames.gamedatas);
        var handed = new List<object?>();
        // `handed.Add` is the callback, so the list shows both what was delivered and how often.
        var operation = manager.LoadAssetAsync<TextAsset>(AssetBundleNames.gamedatas, "BagItems", handed.Add)!;
        var waiter = _core.Root.AddComponent<Waiter>();
        waiter.StartRoutine(waiter.Wait(operation));

        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The load depends on background work as well as frames, so the loop sleeps briefly
        // between steps and gives up after ten seconds of real time.
        while (!waiter.Finished)
        {
            Assert.True(DateTime.UtcNow < deadline, "the asset load did not end");
            Thread.Sleep(1);
            _core.Step();
        }

        Assert.True(operation.IsDown());
        Assert.Equal(1f, operation.GetPrograss());
        var asset = Assert.Single(handed);
        Assert.Same(asset, operation.GetAsset<TextAsset>());
        // Asking for a type the loaded asset does not have gives null instead of a cast error.
        Assert.Null(operation.GetAsset<Sprite>());
        // `prefabs` was not opened in this test, so there is no operation to return.
        Assert.Null(manager.LoadAssetAsync<TextAsset>(AssetBundleNames.prefabs, "UIRoot", null));
    }

    [Fact]
    public void Levels_are_not_in_bundles_and_a_closed_bundle_is_named_in_the_error()
    {
        var manager = _core.OpenBundles(AssetBundleNames.prefabs);
        using var log = Log.Capture();

        // The two calls fail for different reasons: `sounds` is not open, while `prefabs` is open
        // but levels do not come from bundles. The callback fails the test if it is ever run.
        Assert.Null(manager.LoadLevel(AssetBundleNames.sounds, "Main", LoadSceneMode.Single));
        Assert.Null(manager.LoadLevelAsync(AssetBundleNames.prefabs, "Main", LoadSceneMode.Additive, () => Assert.Fail("no level loads")));

        Assert.Equal("There is no AssetBundle with name \"sounds", log.Errors.First().Message);
        Assert.Contains("not kept in asset bundles", log.Errors.Last().Message, StringComparison.Ordinal);
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void The_bundles_the_build_copies_next_to_the_game_all_open()
    {
        // Turns from the temporary bundles to the ones in the build output. This has to happen
        // before `OpenBundles`, whose `Init` works out the loading path.
        AssetBundleManager.StreamingAssetsPath = AssetBundleManager.DefaultStreamingAssetsPath;
        using var log = Log.Capture();

        var manager = _core.OpenBundles(AllBundles);

        Assert.Empty(log.Errors);
        Assert.NotNull(manager.m_AssetBundleManifest);
        Assert.All(AllBundles, name => Assert.NotNull(manager.m_LoadedAssetBundles[name].m_AssetBundle));
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Turns true only after the yielded operation has ended and the scheduler resumes the
        /// routine.
        /// </summary>
        public bool Finished { get; private set; }

        public IEnumerator Wait(LoadOperationBase operation)
        {
            yield return operation;
            Finished = true;
        }
    }
}
