using System.Globalization;
using Engine;
using Engine.Assets;
using Engine.Templates;

namespace Game.Tests.gameplay;

/// <summary>
/// Serves the test mission in place of the real one: the fixture templates stand in for "Mission1" (mission
/// number 0) and "Window_Bag", the test bag pop-ups are served under their item names, and the item table gets
/// the test items. Every other template comes from the built prefabs bundle. Both the in-memory mission world
/// and the windowed game use this, so the test mission on screen is the one the tests drive.
/// </summary>
internal static class TestMissionFixtures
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
        ("BagT1Phone", "Icon_Share", ItemType.BagPop),
    ];

    /// <summary>Template name → fixture file (without ".yaml").</summary>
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
        ["BagT1Phone"] = "BagT1Phone",
    };

    /// <summary>Puts the fixture templates in front of the prefabs bundle and the test items into the item table.</summary>
    public static void Serve()
    {
        var types = GameTemplates.NewTypes();
        types.Register(typeof(TestMissionFixtures).Assembly);
        GameTemplates.UsePrefabsForTests(new TemplateLibrary(Source, Picture, types, strict: true));
        AddItems();
    }

    /// <summary>The test item rows; rows of the real table with other names are untouched.</summary>
    public static void AddItems()
    {
        foreach (var (name, picture, type) in Items)
        {
            GameDataManager.m_BagItemDic[name] = [name, picture, ((int)type).ToString(CultureInfo.InvariantCulture)];
        }
    }

    private static Sprite? Picture(string name) => AssetBundleManager.Instance.LoadAsset<Sprite>(AssetBundleNames.textures, name);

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
