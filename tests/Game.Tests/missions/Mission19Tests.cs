using Engine;
using Game.Tests.core;
using Game.Tests.ui;

namespace Game.Tests.missions;

/// <summary>
/// The storm's man, driven directly: the rolled-up umbrella in his hand is an image switched on and off, which a
/// playthrough cannot see; it must be gone from his hand whichever way he sets off.
/// </summary>
[Collection(CoreCollection.Name)]
public sealed class Mission19Tests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly Mission19 _mission;
    private readonly Window_Bag _bag;

    public Mission19Tests()
    {
        (_mission, _bag) = _game.OpenMission<Mission19>(MissionName.Mission6);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Setting_off_takes_the_rolled_up_umbrella_from_his_hand(bool weatherChanged, bool fails)
    {
        if (weatherChanged)
        {
            GameDataManager.SetOperation(Mission19.WeatherChanged);
        }

        Give(Mission19.UmbrellaItem);
        Assert.True(_mission.Umbrella.Enabled);

        Give(Mission19.BootsItem);

        Assert.False(_mission.Umbrella.Enabled);
        Assert.True(_mission.ManUmbrella.GameObject.ActiveSelf);
        Assert.False(_mission.Man.GameObject.ActiveSelf);
        Assert.Equal(fails, _mission.IsFail);
    }

    [Fact]
    public void Without_the_umbrella_the_man_himself_walks_off_in_fair_weather()
    {
        GameDataManager.SetOperation(Mission19.WeatherChanged);
        Give(Mission19.BootsItem);

        Assert.False(_mission.Umbrella.Enabled);
        Assert.False(_mission.ManUmbrella.GameObject.ActiveSelf);
        Assert.True(_mission.Man.GameObject.ActiveSelf);
        Assert.False(_mission.IsFail);
    }

    private void Give(string item)
    {
        var slot = _bag.GetItem(GameDataManager.GetItemInfo(item)!, false)!;
        _game.Step();
        _bag.SelectItem(slot);
        _mission.Btn_Man();
        _game.Step();
    }

    public void Dispose() => _game.Dispose();
}
