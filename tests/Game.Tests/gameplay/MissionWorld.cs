using Engine;
using Game.Tests.ui;

namespace Game.Tests.gameplay;

/// <summary>
/// The UI root, the window manager and the real mission manager on the built bundles, with the test mission
/// standing in for mission 1, the test bag (the real bag window with the test recipes) and the test bag
/// pop-ups; the item table holds the test items.
/// </summary>
internal sealed class MissionWorld : IDisposable
{
    /// <param name="sound">Also open the sounds bundle and the sound manager, so effects reach <see cref="GameWorld.Audio"/>.</param>
    public MissionWorld(bool sound = false)
    {
        Game = new GameWorld();
        TestMissionFixtures.Serve();
        Root = Game.StartUIRoot();
        if (sound)
        {
            AssetBundleManager.Instance.LoadAssetBundle(AssetBundleNames.sounds);
            SoundManager.Instance.Init();
        }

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
}
