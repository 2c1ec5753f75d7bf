using Engine;

namespace Game;

/// <summary>
/// The bridge to the publisher's platform layer. It makes its own root object "VantrelSDK" in the game's
/// world the first time it is used; that object lasts the whole run and carries the run-long delayed calls.
/// </summary>
public sealed class VantrelSDK : Behaviour
{
    public const string ObjectName = "VantrelSDK";

    private static VantrelSDK? m_Instance;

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

    internal static void ResetForTests() => m_Instance = null;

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
