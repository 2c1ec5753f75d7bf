using Engine;
using Engine.Assets;
using Engine.Templates;

namespace Game;

/// <summary>
/// The two places templates come from: the prefabs bundle (UI root, windows, missions, pop-ups) and the
/// built-in resources (splash, platform overlay). Both parse each template once and take their pictures
/// from the textures bundle.
/// </summary>
public static class GameTemplates
{
    public const string BuiltinResourcesFileName = "BuiltinResources";

    private static TemplateTypes? s_Types;
    private static TemplateLibrary? s_Prefabs;
    private static TemplateLibrary? s_Resources;
    private static ResourceArchive? s_Archive;

    /// <summary>The engine's components and every behaviour of the game.</summary>
    public static TemplateTypes Types => s_Types ??= NewTypes();

    public static TemplateLibrary Prefabs => s_Prefabs ??= new TemplateLibrary(
        name => AssetBundleManager.Instance.LoadAsset<TemplateAsset>(AssetBundleNames.prefabs, name), Picture, Types);

    public static ResourceArchive BuiltinResources =>
        s_Archive ??= ResourceArchive.Open(Path.Combine(AssetBundleManager.StreamingAssetsPath, BuiltinResourcesFileName));

    public static TemplateLibrary Resources => s_Resources ??= new TemplateLibrary(BuiltinResources.Load<TemplateAsset>, Picture, Types);

    public static TemplateTypes NewTypes()
    {
        var types = new TemplateTypes();
        types.Register(typeof(GameManager).Assembly);
        return types;
    }

    /// <summary>Replaces the prefabs library (tests add windows of their own).</summary>
    internal static void UsePrefabsForTests(TemplateLibrary library) => s_Prefabs = library;

    internal static void ResetForTests()
    {
        s_Prefabs = null;
        s_Resources = null;
        s_Archive = null;
    }

    private static Sprite? Picture(string name) => AssetBundleManager.Instance.LoadAsset<Sprite>(AssetBundleNames.textures, name);
}
