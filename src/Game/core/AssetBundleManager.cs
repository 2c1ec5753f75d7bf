using System.Runtime.InteropServices;
using Engine;
using Engine.Assets;
using Engine.Json;

namespace Game;

/// <summary>
/// Opens the content bundles at start-up, keeps them open for the whole run and hands out single assets
/// by bundle and name. Background loads are moved to the open-bundle table in the per-frame step.
/// </summary>
public sealed class AssetBundleManager : Behaviour
{
    public const string AssetBundlesFodlerName = "AssetBundles";

    /// <summary>Name of the manifest's text asset inside the platform's manifest bundle.</summary>
    public const string ManifestAssetName = "AssetBundleManifest";

    private static AssetBundleManager? s_Instance;

    /// <summary>Folder of this platform's bundles, ending in "/".</summary>
    public string m_LoadingAssetPath = "";

    /// <summary>Read at <see cref="Init"/> and kept; loads do not consult it.</summary>
    public AssetBundleManifest? m_AssetBundleManifest;

    public readonly Dictionary<AssetBundleNames, LoadedAssetBundle> m_LoadedAssetBundles = [];

    public readonly Dictionary<AssetBundleNames, AssetBundleRequest> m_AssetBundleRequests = [];

    private readonly List<AssetBundleNames> _finished = [];

    public static AssetBundleManager Instance => s_Instance = GameObjectHost.Single(s_Instance);

    /// <summary>The read-only folder the build copies the bundles into; tests point it elsewhere.</summary>
    public static string StreamingAssetsPath { get; set; } = DefaultStreamingAssetsPath;

    public static string DefaultStreamingAssetsPath => Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>True while any background bundle load has not been moved to the open bundles yet.</summary>
    public bool IsLoadAseetBundle => m_AssetBundleRequests.Count > 0;

    /// <summary>
    /// "iOS" and "OSX" belong to those players; the desktop builds use the "Android" folder like every
    /// other platform (the content builder writes only that one).
    /// </summary>
    public static string GetPlatformName()
    {
        Log.Info($"Platform: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})");
        return "Android";
    }

    public void Init()
    {
        Log.Info("Init: ");
        var platform = GetPlatformName();
        m_LoadingAssetPath = Path.Combine(StreamingAssetsPath, AssetBundlesFodlerName, platform) + "/";
        m_AssetBundleManifest = null;
        var manifestBundle = AssetBundle.Open(m_LoadingAssetPath + platform);
        if (manifestBundle is null)
        {
            return;
        }

        var manifest = manifestBundle.Load<TextAsset>(ManifestAssetName);
        if (manifest is null)
        {
            Log.Error($"Init: the manifest bundle {platform} has no {ManifestAssetName}");
            return;
        }

        try
        {
            m_AssetBundleManifest = JsonUtility.FromJson<AssetBundleManifest>(manifest.Text);
        }
        catch (FormatException exception)
        {
            Log.Error($"Init: {ManifestAssetName} is damaged: {exception.Message}");
        }
    }

    /// <summary>Starts a background load; the running request when one is registered, nothing when the bundle is open.</summary>
    public AssetBundleRequest? LoadAssetBundleAsync(AssetBundleNames assetBundleName)
    {
        if (m_LoadedAssetBundles.ContainsKey(assetBundleName))
        {
            return null;
        }

        if (m_AssetBundleRequests.TryGetValue(assetBundleName, out var running))
        {
            return running;
        }

        var request = AssetBundle.OpenAsync(m_LoadingAssetPath + assetBundleName);
        m_AssetBundleRequests[assetBundleName] = request;
        return request;
    }

    /// <summary>Opens a bundle now, unless it is open or a background load of it is under way.</summary>
    public void LoadAssetBundle(AssetBundleNames assetBundleName)
    {
        if (m_LoadedAssetBundles.ContainsKey(assetBundleName) || m_AssetBundleRequests.ContainsKey(assetBundleName))
        {
            return;
        }

        m_LoadedAssetBundles[assetBundleName] = new LoadedAssetBundle(AssetBundle.Open(m_LoadingAssetPath + assetBundleName));
    }

    public bool GetLoadedAssetBundle(AssetBundleNames assetBundleName, out LoadedAssetBundle? loadedAssetBundle) =>
        m_LoadedAssetBundles.TryGetValue(assetBundleName, out loadedAssetBundle);

    /// <summary>One asset of an open bundle; nothing (not logged) when the bundle has none of that name.</summary>
    public T? LoadAsset<T>(AssetBundleNames assetBundleName, string assetName) where T : class
    {
        if (!m_LoadedAssetBundles.TryGetValue(assetBundleName, out var loaded))
        {
            Log.Error($"There is no asset with name \"{assetName}\" in loadedAssetBundle {assetBundleName}");
            return null;
        }

        // A bundle whose file could not be read was reported when it was opened.
        return loaded.m_AssetBundle?.Load<T>(assetName);
    }

    /// <summary>Decodes one asset of an open bundle in the background; nothing when the bundle is not open.</summary>
    public LoadAssetOperation? LoadAssetAsync<T>(AssetBundleNames assetBundleName, string assetName, LoadFinishCallBack? callBack) where T : class
    {
        if (!m_LoadedAssetBundles.TryGetValue(assetBundleName, out var loaded) || loaded.m_AssetBundle is null)
        {
            return null;
        }

        return new LoadAssetOperation(new AssetLoadRequest(loaded.m_AssetBundle, assetName), callBack);
    }

    /// <summary>Scenes are not kept in bundles in this game: this reports why and gives nothing.</summary>
    public GameObject? LoadLevel(AssetBundleNames assetBundleName, string levelName, LoadSceneMode loadMode)
    {
        ReportNoLevel(assetBundleName, levelName, loadMode);
        return null;
    }

    /// <summary>Scenes are not kept in bundles in this game: this reports why and gives nothing.</summary>
    public LoadOperationBase? LoadLevelAsync(AssetBundleNames assetBundleName, string levelName, LoadSceneMode loadMode, Action? callBack)
    {
        _ = callBack;
        ReportNoLevel(assetBundleName, levelName, loadMode);
        return null;
    }

    internal static void ResetForTests()
    {
        s_Instance = null;
        StreamingAssetsPath = DefaultStreamingAssetsPath;
    }

    protected override void Update()
    {
        foreach (var (name, request) in m_AssetBundleRequests)
        {
            if (request.IsDone)
            {
                m_LoadedAssetBundles[name] = new LoadedAssetBundle(request.Bundle);
                _finished.Add(name);
            }
        }

        foreach (var name in _finished)
        {
            m_AssetBundleRequests.Remove(name);
        }

        _finished.Clear();
    }

    private void ReportNoLevel(AssetBundleNames assetBundleName, string levelName, LoadSceneMode loadMode)
    {
        if (!m_LoadedAssetBundles.ContainsKey(assetBundleName))
        {
            Log.Error($"There is no AssetBundle with name \"{assetBundleName}");
            return;
        }

        Log.Error($"LoadLevel: scenes are not kept in asset bundles in this game; {levelName} ({loadMode}) of {assetBundleName} was not loaded");
    }
}
