using System.Collections;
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

    /// <summary>A window to open once the splash is over: debug builds' <c>--show-window NAME</c>, and tests.</summary>
    public static WindowName? ShowWindow { get; set; }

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

        var root = world.CreateRoot(RootName);
        GameObjectHost.Root = root;
        Manager = root.AddComponent<GameManager>();
        if (ShowWindow is { } shown)
        {
            Manager.StartRoutine(OpenAfterSplash(Manager, shown));
        }
        if (context.Options.Script is not null)
        {
            // Headless frames run far faster than the disk: a script would see a different number of frames
            // pass before the splash on every run. Letting the reads finish here makes the first frame build
            // the game, so scripts count time from the same point each time.
            AwaitBundleReads();
        }
    }

#if DEBUG
    /// <summary>Takes <c>--show-window NAME</c> out of the flags (looking at windows no button opens yet).</summary>
    public static string[] TakeShowWindowFlag(string[] args)
    {
        var at = Array.IndexOf(args, "--show-window");
        if (at < 0 || at + 1 >= args.Length || !Enum.TryParse<WindowName>(args[at + 1], out var name))
        {
            return args;
        }

        ShowWindow = name;
        return [.. args[..at], .. args[(at + 2)..]];
    }
#endif

    private static IEnumerator OpenAfterSplash(GameManager manager, WindowName name)
    {
        while (!manager.IsInitialised || (UIRoot.HasInstance && UIRoot.Instance.GameObject.GetComponentInChildren<LogoTransition>() is not null))
        {
            yield return null;
        }

        WindowManager.Instance.TryOpenWindow(name);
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
