using Engine;
using Game.Tests.core;
using Game.Tests.ui;

namespace Game.Tests.missions;

/// <summary>
/// The corner shop's torn bag, driven directly: which picture each good lies as and how it comes to rest
/// cannot be read by a playthrough, nor which picture number the template's pick-ups pass.
/// </summary>
[Collection(CoreCollection.Name)]
public sealed class Mission20Tests : IDisposable
{
    private const float Untouched = 12f;
    private readonly GameWorld _game = new();
    private Mission20 _mission = null!;

    public Mission20Tests()
    {
        _game.StartUIRoot();
        AssetBundleManager.Instance.LoadAssetBundle(AssetBundleNames.sounds);
        SoundManager.Instance.Init();
        WindowManager.Instance.Init();
        MissionManager.Instance.Init();
        WindowManager.Instance.OpenWindow<Window_Bag>(WindowName.Window_Bag);
        Open();
    }

    public static TheoryData<int[], float[]> FirstThreeGoods => new()
    {
        // loaf flat, milk and juice on their sides
        { [0, 1, 7], [0f, -90f, -90f] },
        // both apples roll to a slant, the eggs land flat
        { [2, 3, 6], [-30f, -30f, 0f] },
        // toilet roll and fish topple; the boots keep the pose they were drawn in
        { [8, 12, 9], [-90f, -90f, Untouched] },
        // peach, bananas, cheese and tin are drawn lying already
        { [4, 5, 10], [Untouched, Untouched, Untouched] },
        { [11, 0, 4], [Untouched, 0f, Untouched] },
    };

    [Theory]
    [MemberData(nameof(FirstThreeGoods))]
    public void The_fifth_good_tears_the_bag_and_the_first_three_lie_on_the_floor(int[] first, float[] angles)
    {
        for (var i = 3; i < 6; i++)
        {
            _mission.FailImages[i].RectTransform.LocalRotation = Untouched;
        }

        foreach (var number in first)
        {
            _mission.Btn_AddBagLoad(number);
        }

        // the fourth is carried but not remembered; nothing is torn yet
        _mission.Btn_AddBagLoad(6);
        Assert.Equal(1f, _mission.PlasticBag[3].Alpha);
        Assert.All(_mission.FailImages, f => Assert.Equal(0f, f.Alpha));
        Assert.False(UIRoot.Instance.IsInputBlocked);

        _mission.Btn_AddBagLoad(1);

        Assert.True(UIRoot.Instance.IsInputBlocked);
        Assert.False(_mission.ManStand.ActiveSelf);
        Assert.All(_mission.PlasticBag, p => Assert.Equal(0f, p.Alpha));
        for (var i = 0; i < 3; i++)
        {
            var lying = _mission.FailImages[3 + i];
            Assert.Equal($"BagM10Item{first[i] + 1}_Fall", lying.Sprite?.Name);
            Assert.Equal(angles[i], lying.RectTransform.LocalRotation);
            Assert.Equal(1f, lying.Alpha);
            Assert.Equal(lying.Sprite!.NativeSize, lying.RectTransform.Size);
        }
    }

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
        { "Basket", 10 },
    };

    [Theory]
    [MemberData(nameof(PickUps))]
    public void Each_pick_up_gives_its_good_and_passes_its_picture_number(string path, int item)
    {
        _mission.GameObject.Find("Fridge")!.GetComponent<OperationClick>()!.OnTap();
        var pickUp = _mission.GameObject.Find(path)!.GetComponent<OperationGet>()!;

        pickUp.OnTap();

        Assert.Equal([$"BagM10Item{item}"], pickUp.m_GetItemNames);
        Assert.Equal(1, _mission.BagLoad);
        Assert.Equal(item - 1, _mission.ItemIndex[0]);
        Assert.Equal(Mission20.Wanted.Contains($"BagM10Item{item}") ? 1 : 0, _mission.GetItem);
        Assert.Equal("BagM10Item" + item + "_Fall", _mission.FailItemSprites[item - 1].Name);
    }

    [Fact]
    public void The_order_flag_rises_on_the_third_ordered_good_and_stays()
    {
        _mission.GetAllItem();
        _mission.GetAllItem();
        Assert.False(GameDataManager.GetOperation(Mission20.AllWantedFlag));

        _mission.GetAllItem();
        Assert.True(GameDataManager.GetOperation(Mission20.AllWantedFlag));

        _mission.GetAllItem();
        Assert.True(GameDataManager.GetOperation(Mission20.AllWantedFlag));
    }

    private void Open()
    {
        MissionManager.Instance.OpenMission(MissionName.Mission4);
        _game.Step(3);
        _mission = (Mission20)MissionManager.Instance.m_MissionNow!;
        _game.Run(Mission20.StartBlockSeconds + 0.1f);
    }

    public void Dispose() => _game.Dispose();
}
