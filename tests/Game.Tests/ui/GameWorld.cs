using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Storage;
using Engine.Templates;
using Game.Tests.core;

namespace Game.Tests.ui;

/// <summary>
/// The real game started in a fresh world on the built bundles: a temporary data folder, a silent audio
/// device that records what plays, and every static of the game reset on both ends.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    public const float Frame = 1 / 30f;

    public GameWorld(Vector2? screen = null, string systemLanguage = "en-US")
    {
        Reset();
        Folder = Path.Combine(Path.GetTempPath(), "game-ui-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Audio = new RecordingAudioBackend(new NullAudioBackend());
        World = new World { Audio = Audio, ScreenSize = screen ?? new Vector2(640, 1136) };
        Prefs = KeyValueStore.InFolder(Folder);
        GameDataManager.Prefs = Prefs;
        FileManager.DataFolder = Folder;
        LanguageManager.SystemLanguage = () => systemLanguage;
        AssetBundleManager.StreamingAssetsPath = AssetBundleManager.DefaultStreamingAssetsPath;
        Root = World.CreateRoot(GameApp.RootName);
        GameObjectHost.Root = Root;
    }

    public string Folder { get; }

    public World World { get; }

    public GameObject Root { get; }

    public RecordingAudioBackend Audio { get; }

    public KeyValueStore Prefs { get; }

    public GameManager? Manager { get; private set; }

    /// <summary>
    /// Window templates of the test's own (made strictly, with the test's behaviours) in front of the
    /// built prefabs bundle.
    /// </summary>
    public void UseWindows(params (WindowName Name, string Yaml)[] windows)
    {
        var types = GameTemplates.NewTypes();
        types.Register(typeof(GameWorld).Assembly);
        var own = windows.ToDictionary(w => w.Name.ToString(), w => w.Yaml, StringComparer.Ordinal);
        var library = new TemplateLibrary(
            name => own.TryGetValue(name, out var yaml)
                ? new TemplateAsset(name, yaml)
                : AssetBundleManager.Instance.LoadAsset<TemplateAsset>(AssetBundleNames.prefabs, name),
            name => AssetBundleManager.Instance.LoadAsset<Sprite>(AssetBundleNames.textures, name),
            types,
            strict: true);
        GameTemplates.UsePrefabsForTests(library);
    }

    /// <summary>Only the UI root, from the built bundles and initialised, without the rest of start-up.</summary>
    public UIRoot StartUIRoot()
    {
        var bundles = AssetBundleManager.Instance;
        bundles.Init();
        bundles.LoadAssetBundle(AssetBundleNames.gamedatas);
        bundles.LoadAssetBundle(AssetBundleNames.textures);
        bundles.LoadAssetBundle(AssetBundleNames.prefabs);
        LanguageManager.Instance.RefreshTexts();
        var root = GameTemplates.Prefabs.InstantiateRoot(GameManager.UIRootTemplate, World)!.GetComponent<UIRoot>()!;
        root.Init();
        Step();
        return root;
    }

    /// <summary>The screen pixel of an object's centre.</summary>
    public Vector2 ScreenOf(GameObject target) => Engine.Automation.PointerProbe.ScreenCentre(World, target);

    /// <summary>Adds the main behaviour and steps until it has built the application.</summary>
    public GameManager Start()
    {
        Manager = Root.AddComponent<GameManager>();
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!Manager.IsInitialised)
        {
            Assert.True(DateTime.UtcNow < deadline, "the game did not finish loading its bundles");
            Thread.Sleep(1);
            Step();
        }

        return Manager;
    }

    public void Step(int frames = 1, float seconds = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(seconds);
            Audio.Update(seconds);
        }
    }

    /// <summary>Steps whole frames covering that many seconds.</summary>
    public void Run(float seconds) => Step((int)MathF.Ceiling((seconds / Frame) - 0.001f));

    /// <summary>A press and a release a frame apart at a screen pixel, as the driver taps.</summary>
    public void Tap(Vector2 screen)
    {
        World.Events.PointerDown(screen);
        Step();
        World.Events.PointerUp(screen);
        Step();
    }

    public void Dispose()
    {
        Reset();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    public static void Reset()
    {
        GameStatics.ResetForTests();
    }
}
