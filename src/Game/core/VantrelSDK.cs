using Engine;

namespace Game;

/// <summary>
/// The bridge to the publisher's platform layer. It makes its own root object "VantrelSDK" in the game's
/// world the first time it is used; that object lasts the whole run and carries the run-long delayed calls.
/// It places the platform overlay (the advertising layer and the platform's notices) over the UI root,
/// forwards the back key to the channel's exit handling and holds the flag that starts the network check.
/// </summary>
public sealed class VantrelSDK : Behaviour
{
    public const string ObjectName = "VantrelSDK";

    /// <summary>The overlay template in the built-in resources.</summary>
    public const string OverlayPath = "VantrelSdk/VantrelSdk";

    public const string AdPrefabName = "AD_Prefab";
    public const string TipObjectName = "Tip_Object";

    /// <summary>Seconds between <see cref="Init"/> and placing the overlay.</summary>
    public const float OverlayDelay = 0.1f;

    private static VantrelSDK? m_Instance;

    /// <summary>The UI root's canvas; the advertising layer reads its scale factor.</summary>
    public Canvas? m_RootCanvas;

    public ChannelType m_ChannelType = ChannelType.GoogleAndIos;

    /// <summary>Kept as given; nothing reads it.</summary>
    public bool m_IsInitAd = true;

    /// <summary>Once true the advertising layer checks the network; it never goes back.</summary>
    public bool StartNetWorkCheck;

    /// <summary>The overlay once placed.</summary>
    public GameObject? m_SdkObject;

    /// <summary>The bridge; nothing (with a warning) when it cannot be made.</summary>
    public static VantrelSDK? Instance
    {
        get
        {
            if (m_Instance is null || m_Instance.IsDestroyed || m_Instance.World != GameObjectHost.World)
            {
                m_Instance = SetUp();
            }

            if (m_Instance is null)
            {
                Log.Warning(" VantrelSDK is NUll");
            }

            return m_Instance;
        }
    }

    /// <summary>The exit handling of the OPPO and VIVO builds; their ad bridges set these.</summary>
    public static Action? OPPOExit { get; set; }

    public static Action? VIVOExit { get; set; }

    /// <summary>The channel of the bridge, or <see cref="ChannelType.None"/> while there is none. Never makes one.</summary>
    public static ChannelType SdkType() =>
        m_Instance is { IsDestroyed: false } bridge && bridge.World == GameObjectHost.World ? bridge.m_ChannelType : ChannelType.None;

    public void Init(Canvas rootCanvas, ChannelType channelType, bool isInitAd)
    {
        m_RootCanvas = rootCanvas;
        m_ChannelType = channelType;
        m_IsInitAd = isInitAd;

        AdConst.InitAdConfig();
        DelayCallAction.Instance.DelayStart(OverlayDelay, PlaceOverlay);
    }

    /// <summary>The device's back key.</summary>
    public void OnExit()
    {
        switch (m_ChannelType)
        {
            case ChannelType.OPPO:
                Exit(OPPOExit, "OPPO");
                break;
            case ChannelType.VIVO:
                Exit(VIVOExit, "VIVO");
                break;
        }
    }

    internal static void ResetForTests()
    {
        m_Instance = null;
        OPPOExit = null;
        VIVOExit = null;
    }

    private static void Exit(Action? handler, string channel)
    {
        if (handler is null)
        {
            Log.Warning($"OnExit: the {channel} exit handling is not there");
            return;
        }

        handler();
    }

    private void PlaceOverlay()
    {
        if (m_RootCanvas is not { IsDestroyed: false } canvas)
        {
            Log.Error("VantrelSDK: the root canvas is gone; the platform overlay was not placed");
            return;
        }

        var overlay = GameTemplates.Resources.Instantiate(OverlayPath, canvas.GameObject);
        if (overlay is null)
        {
            return;
        }

        m_SdkObject = overlay;
        Fill(overlay.RectTransform);
        foreach (var name in new[] { AdPrefabName, TipObjectName })
        {
            if (overlay.Find(name) is { } child)
            {
                Fill(child.RectTransform);
            }
            else
            {
                Log.Error($"VantrelSDK: the overlay has no child {name}");
            }
        }
    }

    /// <summary>
    /// The canvas's size, kept when the window is resized: stretched over the parent with no offsets
    /// rather than a fixed size, at anchored position (0, 0) and scale 1.
    /// </summary>
    private static void Fill(RectTransform rect)
    {
        rect.Stretch();
        rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        rect.LocalScale = System.Numerics.Vector2.One;
    }

    private static VantrelSDK? SetUp()
    {
        if (GameObjectHost.World is not { } world)
        {
            return null;
        }

        foreach (var root in world.Roots)
        {
            if (!root.IsDestroyed && root.GetComponent<VantrelSDK>() is { } placed)
            {
                if (root.Name != ObjectName)
                {
                    Log.Warning("VantrelSDK must not be placed in the scene; it makes its own object");
                }

                return placed;
            }
        }

        return world.CreateRoot(ObjectName).AddComponent<VantrelSDK>();
    }
}
