using Engine;
using Engine.Templates;

namespace Game;

/// <summary>
/// Makes each window once from its template in the prefabs bundle (named after its <see cref="WindowName"/>),
/// keeps it, and opens, finds and closes it by name. Closing only hides a window.
/// </summary>
public sealed class WindowManager : Behaviour
{
    private static WindowManager? s_Instance;

    public readonly Dictionary<WindowName, WindowBase> m_WindowDic = [];

    /// <summary>Window templates looked up so far by name text; a missing one is kept as nothing.</summary>
    public readonly Dictionary<string, TemplateNode?> m_WindowPrefabDic = new(StringComparer.Ordinal);

    public static WindowManager Instance => s_Instance = GameObjectHost.Single(s_Instance);

    /// <summary>Nothing to prepare: windows are made when first opened.</summary>
    public void Init()
    {
    }

    /// <summary>Makes the window if needed, opens it and returns it; throws when it cannot be made or is no T.</summary>
    public T OpenWindow<T>(WindowName Name) where T : WindowBase
    {
        var window = TryOpenWindow(Name)
            ?? throw new InvalidOperationException($"OpenWindow: the window {Name} cannot be made");
        return window as T
            ?? throw new InvalidOperationException($"OpenWindow: {Name} is a {window.GetType().Name}, not a {typeof(T).Name}");
    }

    /// <summary>As <see cref="OpenWindow{T}"/>, but a window that cannot be made is logged and gives nothing.</summary>
    public WindowBase? TryOpenWindow(WindowName Name)
    {
        var window = GetOrMake(Name);
        window?.Open();
        return window;
    }

    /// <summary>The window if it has been made (open or hidden); never opens it.</summary>
    public T? GetWindow<T>(WindowName Name) where T : WindowBase =>
        m_WindowDic.TryGetValue(Name, out var window) && !window.IsDestroyed ? window as T : null;

    public void CloseWindow(WindowName Name)
    {
        if (m_WindowDic.TryGetValue(Name, out var window) && !window.IsDestroyed)
        {
            window.Close();
        }
    }

    internal static void ResetForTests() => s_Instance = null;

    private WindowBase? GetOrMake(WindowName name)
    {
        if (m_WindowDic.TryGetValue(name, out var made) && !made.IsDestroyed)
        {
            return made;
        }

        var key = name.ToString();
        if (!m_WindowPrefabDic.TryGetValue(key, out var template))
        {
            template = GameTemplates.Prefabs.Get(key);
            m_WindowPrefabDic[key] = template;
        }

        if (template is null)
        {
            return null;
        }

        if (!UIRoot.HasInstance)
        {
            Log.Error($"OpenWindow {key}: there is no UI root to put it in");
            return null;
        }

        var root = UIRoot.Instance;
        var instance = GameTemplates.Prefabs.Instantiator.Instantiate(template, root.WindowLayer(Depth.Down).GameObject);
        if (instance.GetComponent<WindowBase>() is not { } window)
        {
            Log.Error($"OpenWindow {key}: the template has no window behaviour");
            GameObject.Destroy(instance);
            return null;
        }

        instance.SetParent(root.WindowLayer(window.m_Depth).GameObject);
        m_WindowDic[name] = window;
        window.Init(name);
        return window;
    }
}
