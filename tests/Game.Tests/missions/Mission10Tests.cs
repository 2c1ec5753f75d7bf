/*
 * Sets up the real game with sound, bag and mission, then works the scene's objects directly
 * through OnTap and Btn_Apple. The constructor runs past the opening block so that the tests start
 * in a playable mission. One test takes each good from its place, and the other follows the apple
 * stand through a golden apple, a traded peach and a green apple. Both compare the mission's
 * BagLoad and ItemIndex with what was taken.
 */
using Engine;
using Game.Tests.core;
using Game.Tests.ui;

namespace Game.Tests.missions;

/// <summary>
/// The apple-stand errand driven directly: which pictures the stand swaps to, which picture number every
/// pick-up passes and which pictures lie on the floor cannot be read by a playthrough.
/// </summary>
[Collection(CoreCollection.Name)]
public sealed class Mission10Tests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly Mission10 _mission;

    public Mission10Tests()
    {
        _game.StartUIRoot();
        AssetBundleManager.Instance.LoadAssetBundle(AssetBundleNames.sounds);
        SoundManager.Instance.Init();
        WindowManager.Instance.Init();
        MissionManager.Instance.Init();
        // The bag is opened before the mission, so it is there when the mission starts and can
        // receive what the pick-ups give.
        WindowManager.Instance.OpenWindow<Window_Bag>(WindowName.Window_Bag);
        MissionManager.Instance.OpenMission(MissionName.Mission20);
        _game.Step(3);
        // The name Mission20 opens the class Mission10; the two numbers do not match, and the cast
        // depends on that pairing.
        _mission = (Mission10)MissionManager.Instance.m_MissionNow!;
        _game.Run(Mission10.StartBlockSeconds + 0.1f);
    }

    private static Window_Bag Bag => WindowManager.Instance.GetWindow<Window_Bag>(WindowName.Window_Bag)!;

    /// <summary>
    /// The numbers are those in the item names and count from one, while ItemIndex counts from
    /// zero: Milk is BagM10Item2 and is recorded as 1.
    /// </summary>
    public static TheoryData<string, int> PickUps => new()
    {
        { "ShelfBread", 1 },
        { "ShelfBananas", 6 },
        { "ShelfToiletRoll", 9 },
        { "ShelfTin", 12 },
        { "ShelfJuice", 8 },
        { "Fridge/Open/Milk", 2 },
        { "Fridge/Open/Cheese", 11 },
        { "Fridge/Open/Eggs", 7 },
        { "Fridge/Open/Fish", 13 },
        { "FloorPeach", 5 },
    };

    [Theory]
    [MemberData(nameof(PickUps))]
    public void Each_pick_up_gives_its_good_and_passes_its_picture_number(string path, int item)
    {
        // The fridge is opened for every row, though only the paths under Fridge/Open need it;
        // their goods lie inside the opened part.
        _mission.GameObject.Find("Fridge")!.GetComponent<OperationClick>()!.OnTap();
        var pickUp = _mission.GameObject.Find(path)!.GetComponent<OperationGet>()!;

        pickUp.OnTap();

        Assert.Equal([$"BagM10Item{item}"], pickUp.m_GetItemNames);
        Assert.Equal(1, _mission.BagLoad);
        Assert.Equal(item - 1, _mission.ItemIndex[0]);
        // The stored index also picks the falling picture, so a wrong number on a pick-up would
        // show another good.
        Assert.Equal("BagM10Item" + item + "_Fall", _mission.FailItemSprites[item - 1].Name);
    }

    [Fact]
    public void The_stand_gives_the_golden_apple_then_swaps_to_green_for_the_peach()
    {
        Assert.Equal("M20_Stand", _mission.MoreApple.Sprite?.Name);
        _mission.Btn_Apple();
        Assert.Contains(Bag.m_ItemList, i => i.m_Info?.m_ItemName == Mission10.GoldenApple);
        // This constant is compared without subtracting one, so it is already in the zero-based
        // form that ItemIndex holds.
        Assert.Equal(Mission10.GoldenAppleNumber, _mission.ItemIndex[0]);

        _mission.GameObject.Find("FloorPeach")!.GetComponent<OperationGet>()!.OnTap();
        _game.Run(1.2f);
        Bag.SelectItem(Bag.m_ItemList.Single(i => i.m_Info?.m_ItemName == Mission10.Peach));
        _mission.Btn_Apple();

        // The golden apple is the one good left: the peach was handed over and no longer counts
        // towards the load.
        Assert.Equal(1, _mission.BagLoad);
        Assert.Equal("M20_StandFull", _mission.MoreApple.Sprite?.Name);
        Assert.Equal(Mission10.GreenApple, _mission.FirstApple.Sprite?.Name);
        Assert.Equal(Mission10.GreenApple, _mission.SecondApple.Sprite?.Name);
        // The stand goes on taking taps after the trade, because the green apple still has to be
        // fetched with a separate one.
        Assert.True(_mission.BtnApple.RaycastTarget);

        _mission.Btn_Apple();
        Assert.Contains(Bag.m_ItemList, i => i.m_Info?.m_ItemName == Mission10.GreenApple);
        Assert.False(_mission.BtnApple.RaycastTarget);
        Assert.Equal(2, _mission.BagLoad);
        // The green apple fills the second entry, right behind the golden one, so the traded peach
        // leaves no gap in the list.
        Assert.Equal(Mission10.GreenAppleNumber, _mission.ItemIndex[1]);
    }

    public void Dispose() => _game.Dispose();
}
