using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Storage;
using Engine.Templates;

namespace Game.Tests.ui;

/// <summary>
/// A fresh world on the real built bundles beside the tests, a scaled canvas standing in for the UI root, a
/// temporary data folder with its key/value store, the language table loaded and the start window made from
/// its template in strict mode. Every static the window touches is reset on both ends.
/// </summary>
internal sealed class WindowStartWorld : IDisposable
{
    public const float Frame = 1 / 30f;

    public WindowStartWorld(int screenWidth = 640, int screenHeight = 1136, int language = 8)
    {
        ResetStatics();
        Folder = Path.Combine(Path.GetTempPath(), "game-start-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Platform = new HeadlessPlatform(Folder);
        Audio = new RecordingAudioBackend(new NullAudioBackend());
        World = new World { ScreenSize = new Vector2(screenWidth, screenHeight), Platform = Platform, Audio = Audio };
        Root = World.CreateRoot("GameManager");
        GameObjectHost.Root = Root;
        FileManager.DataFolder = Folder;
        Prefs = KeyValueStore.InFolder(Folder);
        GameDataManager.Prefs = Prefs;
        AssetBundleManager.StreamingAssetsPath = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");
        Bundles = OpenBundles();

        Canvas = MakeCanvas(World, screenWidth, screenHeight);
        Sound = SoundManager.Instance;
        Sound.Init();
        GameDataManager.Language = language;
        LanguageManager.Instance.RefreshTexts();

        Templates = new TemplateLibrary(
            name => Bundles.LoadAsset<TemplateAsset>(AssetBundleNames.prefabs, name),
            name => Bundles.LoadAsset<Sprite>(AssetBundleNames.textures, name),
            GameTemplates.NewTypes(),
            strict: true);
    }

    public string Folder { get; }

    public HeadlessPlatform Platform { get; }

    public RecordingAudioBackend Audio { get; }

    public SoundManager Sound { get; }

    public World World { get; }

    public GameObject Root { get; }

    public KeyValueStore Prefs { get; }

    public AssetBundleManager Bundles { get; }

    public Canvas Canvas { get; }

    public TemplateLibrary Templates { get; }

    /// <summary>Makes the window from its template, initialises and opens it as the window manager would.</summary>
    public Window_Start OpenWindow()
    {
        var made = Templates.Instantiate(nameof(WindowName.Window_Start), Canvas.GameObject)
            ?? throw new InvalidOperationException("Window_Start is not in the prefabs bundle");
        var window = made.GetComponent<Window_Start>() ?? throw new InvalidOperationException("no Window_Start behaviour");
        window.Init(WindowName.Window_Start);
        window.Open();
        Step();
        return window;
    }

    public Sprite Picture(string name) =>
        Bundles.LoadAsset<Sprite>(AssetBundleNames.textures, name) ?? throw new InvalidOperationException($"no picture {name}");

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame) + 1);

    /// <summary>The screen point of the centre of an object's rectangle.</summary>
    public Vector2 ScreenCentre(GameObject target)
    {
        var bounds = target.RectTransform.WorldBounds;
        return Canvas.CanvasToScreen(new Vector2(bounds.X + (bounds.Width / 2), bounds.Y + (bounds.Height / 2)));
    }

    /// <summary>Presses and releases at the object's centre, as a click there would.</summary>
    public void Tap(GameObject target)
    {
        var point = ScreenCentre(target);
        World.Events.PointerDown(point);
        World.Events.PointerUp(point);
        Step();
    }

    public void Dispose()
    {
        ResetStatics();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private AssetBundleManager OpenBundles()
    {
        var manager = AssetBundleManager.Instance;
        manager.Init();
        manager.LoadAssetBundleAsync(AssetBundleNames.gamedatas);
        manager.LoadAssetBundleAsync(AssetBundleNames.textures);
        manager.LoadAssetBundleAsync(AssetBundleNames.prefabs);
        manager.LoadAssetBundleAsync(AssetBundleNames.sounds);
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (manager.IsLoadAseetBundle)
        {
            Assert.True(DateTime.UtcNow < deadline, "the bundle loads did not end");
            Thread.Sleep(1);
            Step();
        }

        return manager;
    }

    /// <summary>A root canvas scaled as the UI root scales it: width matched below a 0.5633803 aspect, height above.</summary>
    private static Canvas MakeCanvas(World world, int width, int height)
    {
        var root = world.CreateRoot("UIRoot");
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = (float)width / height < 0.5633803f ? 0 : 1;
        var canvas = root.AddComponent<Canvas>();
        world.Step(Frame);
        return canvas;
    }

    private static void ResetStatics()
    {
        GameWorld.Reset();
        LinkOpener.Opener = null;
    }
}
