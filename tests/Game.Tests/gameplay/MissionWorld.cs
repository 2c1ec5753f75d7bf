using Engine;
using Engine.Assets;
using Engine.Templates;
using Game.Tests.ui;

namespace Game.Tests.gameplay;

/// <summary>
/// The UI root, the window manager and the real mission manager on the built bundles, with the test mission
/// standing in for mission 1, the test bag (the real bag window with the test recipes) and the test bag
/// pop-ups; the item table holds the test items.
/// </summary>
internal sealed class MissionWorld : IDisposable
{
    public static readonly (string Name, string Picture, ItemType Type)[] Items =
    [
        ("BagT1Key", "Icon_Gold", ItemType.Normal),
        ("BagT1Coin", "Icon_Gold", ItemType.Normal),
        ("BagT1Box", "Icon_Store", ItemType.Normal),
        ("BagT1Lens", "Icon_Info", ItemType.Split),
        ("BagT1Glass", "Icon_Star", ItemType.Normal),
        ("BagT1Frame", "Icon_Gallery", ItemType.Normal),
        ("BagT1Map", "Icon_Share", ItemType.Tip),
        ("BagT1Photo", "Icon_Video", ItemType.BagPop),
        ("BagT1Note", "Icon_New", ItemType.BagPop),
        ("BagT1Half1", "Icon_Lock", ItemType.Combi),
        ("BagT1Half2", "Icon_Lock", ItemType.Combi),
        ("BagT1Whole", "Icon_Play", ItemType.Normal),
        ("BagT1LockClick", "Icon_Lock", ItemType.BagPop),
        ("BagT1LockMove", "Icon_Lock", ItemType.BagPop),
        ("BagT1LockRotate", "Icon_Lock", ItemType.BagPop),
        ("BagT1LockSprite", "Icon_Lock", ItemType.BagPop),
        ("BagT1LockSwap", "Icon_Lock", ItemType.BagPop),
        ("BagT1LockSlider", "Icon_Lock", ItemType.BagPop),
        ("BagT1LockKlotski", "Icon_Lock", ItemType.BagPop),
        ("BagT1LockJigsaw", "Icon_Lock", ItemType.BagPop),
    ];

    private static readonly Dictionary<string, string> Own = new(StringComparer.Ordinal)
    {
        ["Mission1"] = "TestMission",
        ["Window_Bag"] = "TestBag",
        ["BagT1Photo"] = "BagT1Photo",
        ["BagT1Note"] = "BagT1Note",
        ["BagT1LockClick"] = "BagT1LockClick",
        ["BagT1LockMove"] = "BagT1LockMove",
        ["BagT1LockRotate"] = "BagT1LockRotate",
        ["BagT1LockSprite"] = "BagT1LockSprite",
        ["BagT1LockSwap"] = "BagT1LockSwap",
        ["BagT1LockSlider"] = "BagT1LockSlider",
        ["BagT1LockKlotski"] = "BagT1LockKlotski",
        ["BagT1LockJigsaw"] = "BagT1LockJigsaw",
    };

    public MissionWorld()
    {
        Game = new GameWorld();
        var types = GameTemplates.NewTypes();
        types.Register(typeof(MissionWorld).Assembly);
        var library = new TemplateLibrary(Source, n => AssetBundleManager.Instance.LoadAsset<Sprite>(AssetBundleNames.textures, n), types, strict: true);
        GameTemplates.UsePrefabsForTests(library);
        foreach (var (name, picture, type) in Items)
        {
            GameDataManager.m_BagItemDic[name] = [name, picture, ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture)];
        }

        Root = Game.StartUIRoot();
        WindowManager.Instance.Init();
        Missions = MissionManager.Instance;
        Missions.Init();
    }

    public GameWorld Game { get; }

    public UIRoot Root { get; }

    public MissionManager Missions { get; }

    public World World => Game.World;

    public Window_Bag Bag => WindowManager.Instance.GetWindow<Window_Bag>(WindowName.Window_Bag)
        ?? throw new InvalidOperationException("the bag window is not open");

    public TestMission Mission => (TestMission)(Missions.m_MissionNow ?? throw new InvalidOperationException("no mission is live"));

    /// <summary>Opens the test mission and the bag as starting a mission does, then lets a frame pass.</summary>
    public TestMission Open()
    {
        Missions.OpenMission(MissionName.Mission1);
        WindowManager.Instance.OpenWindow<Window_Bag>(WindowName.Window_Bag);
        Game.Step();
        return Mission;
    }

    public GameObject Find(string path) => Mission.GameObject.Find(path) ?? throw new InvalidOperationException($"no {path} in the mission");

    public T Get<T>(string path) where T : class => Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"{path} has no {typeof(T).Name}");

    /// <summary>A real tap at the object's centre, through the event system.</summary>
    public void Tap(GameObject target) => Game.Tap(Game.ScreenOf(target));

    public void Tap(string missionPath) => Tap(Find(missionPath));

    public static ItemInfo Info(string name) => GameDataManager.GetItemInfo(name) ?? throw new InvalidOperationException($"no item {name}");

    public BagItem Give(string name) => Bag.GetItem(Info(name), false)!;

    public List<string> BagNames() => [.. Bag.m_ItemList.Select(s => s.m_Info!.m_ItemName)];

    public void Dispose() => Game.Dispose();

    private static TemplateAsset? Source(string name)
    {
        if (Own.TryGetValue(name, out var file))
        {
            return new TemplateAsset(name, File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "gameplay", "Fixtures", file + ".yaml")));
        }

        // The test bag is an instance of the real one, which it reaches under another name.
        var bundled = name == "RealBag" ? "Window_Bag" : name;
        return AssetBundleManager.Instance.LoadAsset<TemplateAsset>(AssetBundleNames.prefabs, bundled) is { } asset
            ? new TemplateAsset(name, asset.Yaml)
            : null;
    }
}
