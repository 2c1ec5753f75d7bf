using Engine;
using Engine.Automation;
using Engine.Raylib;
using Engine.Storage;

namespace Game;

/// <summary>Starts the real game in the host's world: the main behaviour on the root object "GameManager".</summary>
public sealed class GameApp : IGameApp
{
    public const string RootName = "GameManager";

    private KeyValueStore? _store;

    public GameManager? Manager { get; private set; }

    /// <summary>Debug builds: the window <c>--show-window</c> asks to open after the splash.</summary>
    public string? ShowWindow { get; init; }

#if DEBUG
    public const string ShowWindowFlag = "--show-window";

    /// <summary>Takes <c>--show-window NAME</c> out of the command line; the host knows nothing of it.</summary>
    public static string[] TakeShowWindow(string[] args, out string? window)
    {
        window = null;
        var rest = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == ShowWindowFlag && i + 1 < args.Length)
            {
                window = args[++i];
            }
            else
            {
                rest.Add(args[i]);
            }
        }

        return [.. rest];
    }
#endif

    public void Start(World world, HostContext context)
    {
        var platform = context.Platform;
        AssetBundleManager.StreamingAssetsPath = context.StreamingAssets;
        FileManager.DataFolder = platform.DataFolder;
        _store = KeyValueStore.InFolder(platform.DataFolder);
        _store.AttachTo(world);
        GameDataManager.Prefs = _store;
        context.Prefs = new KeyValueStorePrefs(_store);
        LanguageManager.SystemLanguage = () => platform.SystemLanguage;
        context.Automation = new GameAutomation();
        context.Ads = new SimulatedAdAutomation();
        SimulatedAdNetworks.Seed = context.Seed;
        AdManager.Random = new Random(context.Seed);

        var root = world.CreateRoot(RootName);
        GameObjectHost.Root = root;
        Manager = root.AddComponent<GameManager>();
#if DEBUG
        if (ShowWindow is { Length: > 0 } request)
        {
            root.AddComponent<DebugWindowOpener>().Request = request;
        }
#endif
        if (context.Options.Script is not null)
        {
            // Headless frames run far faster than the disk: a script would see a different number of frames
            // pass before the splash on every run. Letting the reads finish here makes the first frame build
            // the game, so scripts count time from the same point each time.
            AwaitBundleReads();
        }
    }

    private static void AwaitBundleReads()
    {
        foreach (var request in AssetBundleManager.Instance.m_AssetBundleRequests.Values)
        {
            while (!request.IsDone)
            {
                Thread.Sleep(1);
            }
        }
    }

    public void Stop() => _store?.Save();
}
