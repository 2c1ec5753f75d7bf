/*
 * Makes each template from the built prefabs bundle and the built-in resources as its own theory
 * case. The member data methods open the built files to list the names, and AssertClean then loads
 * each name again through a strict library, instantiates it in an empty world and validates it.
 * The files must already lie in StreamingAssets beside the test binaries.
 */
using Engine;
using Engine.Assets;
using Engine.Templates;

namespace Game.Tests.ui;

/// <summary>Every template the build ships, made strictly with the game's behaviours and the built pictures.</summary>
[Collection(core.CoreCollection.Name)]
public sealed class BuiltTemplatesTests
{
    private static readonly string StreamingAssets = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>
    /// Opened on first use and then shared by the cases, since each of them may look up sprites.
    /// </summary>
    private static readonly Lazy<AssetBundle> Textures = new(() => Open(Path.Combine("AssetBundles", "Android", "textures")));

    public static TheoryData<string> PrefabNames() => Names(Prefabs().AssetNames);

    /// <summary>
    /// A path can answer to both asset types, so one that also loads as a TextAsset is left out as
    /// plain text rather than a template.
    /// </summary>
    public static TheoryData<string> ResourceNames() =>
        Names(Resources().Paths.Where(p => Resources().Load<TemplateAsset>(p) is not null && !IsTextResource(p)));

    [Theory]
    [MemberData(nameof(PrefabNames))]
    public void Each_template_of_the_prefabs_bundle_is_made_without_a_fault(string name) =>
        AssertClean(name, n => Prefabs().Load<TemplateAsset>(n));

    [Theory]
    [MemberData(nameof(ResourceNames))]
    public void Each_template_of_the_built_in_resources_is_made_without_a_fault(string name) =>
        AssertClean(name, n => Resources().Load<TemplateAsset>(n));

    [Fact]
    public void The_start_up_templates_are_all_there()
    {
        Assert.Contains("UIRoot", Prefabs().AssetNames);
        Assert.True(Resources().Contains(LogoTransition.TemplatePath));
        Assert.True(Resources().Contains(VantrelSDK.OverlayPath));
    }

    private static bool IsTextResource(string path) => Resources().Load<TextAsset>(path) is not null;

    private static void AssertClean(string name, Func<string, TemplateAsset?> source)
    {
        // Strict mode is on, and sprites come from the built textures, so a case depends on the
        // shipped pictures too.
        var library = new TemplateLibrary(source, n => Textures.Value.Load<Sprite>(n), GameTemplates.NewTypes(), strict: true);
        var world = new World();
        var made = library.InstantiateRoot(name, world);

        Assert.NotNull(made);
        // Making the template is not enough: its definition must also validate with an empty list
        // of problems.
        Assert.Empty(library.Instantiator.Validate(library.Get(name)!));
    }

    private static TheoryData<string> Names(IEnumerable<string> names)
    {
        var data = new TheoryData<string>();
        // Ordinal order keeps the case list the same whatever the culture or the order in the
        // bundle.
        foreach (var name in names.Order(StringComparer.Ordinal))
        {
            data.Add(name);
        }

        return data;
    }

    private static AssetBundle Prefabs() => Open(Path.Combine("AssetBundles", "Android", "prefabs"));

    private static ResourceArchive Resources() => ResourceArchive.Open(Path.Combine(StreamingAssets, GameTemplates.BuiltinResourcesFileName));

    /// <summary>
    /// A null from Open becomes an exception naming the relative path, so a missing build shows up
    /// as that and not as a null reference later.
    /// </summary>
    private static AssetBundle Open(string relative) =>
        AssetBundle.Open(Path.Combine(StreamingAssets, relative)) ?? throw new FileNotFoundException("the built bundle is missing", relative);
}
