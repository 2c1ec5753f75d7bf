using Game.Tests.ui;

namespace Game.Tests.missions;

/// <summary>Opens a real mission from the built bundles with sound and the bag, as starting it does, for
/// tests that drive its script directly.</summary>
internal static class LiveMission
{
    public static (T Mission, Window_Bag Bag) OpenMission<T>(this GameWorld game, MissionName name) where T : MissionBase
    {
        game.StartUIRoot();
        AssetBundleManager.Instance.LoadAssetBundle(AssetBundleNames.sounds);
        SoundManager.Instance.Init();
        WindowManager.Instance.Init();
        MissionManager.Instance.Init();
        MissionManager.Instance.OpenMission(name);
        var bag = WindowManager.Instance.OpenWindow<Window_Bag>(WindowName.Window_Bag)!;
        game.Step(3);
        return ((T)MissionManager.Instance.m_MissionNow!, bag);
    }
}
