using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The main behaviour. On creation it opens the four bundles in the background; once they are all in it
/// builds the application (UI root, windows, missions, sound, texts, save data, splash). Afterwards it moves
/// the player between the start window and the missions and handles the foreground changes and the back key.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const int FrameRate = 30;
    public const string UIRootTemplate = "UIRoot";

    private static GameManager? s_Instance;

    private bool _initialised;

    /// <summary>The mission the start window shows after returning from a mission.</summary>
    public int BackMission;

    /// <summary>The number of missions.</summary>
    public readonly int m_MaxMissionIndex = Enum.GetValues<MissionName>().Length;

    /// <summary>The live main behaviour.</summary>
    public static GameManager Instance =>
        s_Instance is { IsDestroyed: false } manager
            ? manager
            : throw new InvalidOperationException("GameManager: the game has not started (there is no main behaviour)");

    public static bool HasInstance => s_Instance is { IsDestroyed: false };

    /// <summary>True once <see cref="Init"/> has built the application.</summary>
    public bool IsInitialised => _initialised;

    public void StartMission(int MissionIndex)
    {
        var windows = WindowManager.Instance;
        windows.CloseWindow(WindowName.Window_Start);
        if (!MissionHost.OpenMission(MissionIndex) || MissionHost.MissionNow != MissionIndex)
        {
            // A mission that cannot be built (its template missing from the bundle) would leave the player
            // on an empty screen with nothing to tap.
            Log.Error($"StartMission({MissionIndex}): the mission did not open; back to the start window");
            BackMission = Math.Clamp(MissionIndex, 0, m_MaxMissionIndex - 1);
            BackToStart();
            return;
        }

        var bag = windows.TryOpenWindow(WindowName.Window_Bag);
        if (MissionIndex == 0)
        {
            Call(bag, "Btn_CloseBtnTip");
            return;
        }

        Call(bag, "Btn_OpenBtnTip");
        if (VantrelSDK.Instance is { } bridge)
        {
            bridge.StartNetWorkCheck = true;
        }
    }

    /// <summary>Opens the mission after the live one; no window changes.</summary>
    public void GoNext()
    {
        if (MissionHost.MissionNow is not { } now)
        {
            Log.Error("GoNext: no mission is live");
            return;
        }

        if (now + 1 >= m_MaxMissionIndex)
        {
            Log.Error($"GoNext: mission {now} is the last one");
            return;
        }

        MissionHost.OpenMission(now + 1);
    }

    public void BackToStart()
    {
        if (MissionHost.MissionNow is { } now)
        {
            BackMission = Math.Min(now, m_MaxMissionIndex);
        }

        MissionHost.CloseMissionNow();
        var windows = WindowManager.Instance;
        windows.CloseWindow(WindowName.Window_Bag);
        var start = windows.TryOpenWindow(WindowName.Window_Start);
        Call(start, "RefreshMissionInfo", BackMission);
    }

    internal static void ResetForTests()
    {
        s_Instance = null;
    }

    protected override void Awake()
    {
        s_Instance = this;
        GameObjectHost.Root = GameObject;

        // Loading priority and running in the background are the host's business on the desktop.
        World.Time.TargetFrameRate = FrameRate;
        var bundles = AssetBundleManager.Instance;
        bundles.Init();
        foreach (var name in Enum.GetValues<AssetBundleNames>())
        {
            bundles.LoadAssetBundleAsync(name);
        }

        StartRoutine(WaitForLoadAllAssetBundles());
    }

    protected override void Update()
    {
        if (World.Platform is { BackKeyDown: true })
        {
            VantrelSDK.Instance?.OnExit();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!_initialised || BlocksPause())
        {
            return;
        }

        if (paused)
        {
            // Stops the clock. The switch is stored as it stands, so leaving the game never turns sound back on.
            GameDataManager.GamePause(false, GameDataManager.IsOpenSound);
        }
        else
        {
            WindowManager.Instance.TryOpenWindow(WindowName.Window_Pause);
        }
    }

    protected override void OnDestroy()
    {
        if (s_Instance == this)
        {
            s_Instance = null;
        }
    }

    private static bool BlocksPause()
    {
        var windows = WindowManager.Instance;
        foreach (var name in new[] { WindowName.Window_Start, WindowName.Window_Result, WindowName.Window_Pause, WindowName.Window_AlreadyBuyTip })
        {
            if (windows.GetWindow<WindowBase>(name) is { GameObject.ActiveInHierarchy: true })
            {
                return true;
            }
        }

        return AdManager.Instance is not { } ads || !ads.CanShowPause();
    }

    /// <summary>Calls a handler of a window that another part of the game supplies; says so when it is not there.</summary>
    private static void Call(WindowBase? window, string method, object? argument = null)
    {
        if (window is null)
        {
            return;
        }

        if (!window.GameObject.SendMessage(method, argument))
        {
            Log.Warning($"{window.GameObject.Name} has no {method}");
        }
    }

    private IEnumerator WaitForLoadAllAssetBundles()
    {
        while (AssetBundleManager.Instance.IsLoadAseetBundle)
        {
            yield return null;
        }

        Init();
    }

    /// <summary>Builds the application, strictly in this order, once.</summary>
    private void Init()
    {
        if (_initialised)
        {
            return;
        }

        _initialised = true;
        if (GameDataManager.Prefs is { } prefs)
        {
            prefs.SetInt(nameof(MissionName.Mission1), 1);
        }
        else
        {
            Log.Error("GameManager.Init: there is no key/value store");
        }

        var made = GameTemplates.Prefabs.InstantiateRoot(UIRootTemplate, World);
        if (made?.GetComponent<UIRoot>() is not { } uiRoot)
        {
            Log.Error("GameManager.Init: the UIRoot template is missing or has no UIRoot; the game cannot go on");
            return;
        }

        uiRoot.Init();
        WindowManager.Instance.Init();
        MissionHost.Init();
        SoundManager.Instance.Init();
        LanguageManager.Instance.RefreshTexts();
        GameDataManager.Init();
        if (LogoTransition.OpenLogoTransition() is { } splash)
        {
            splash.IsGoStartWindow = true;
        }
    }
}
