using Engine;
using Game.Tests.core;
using Game.Tests.ui;

namespace Game.Tests.missions;

/// <summary>
/// The helmets again, driven directly: his mouth is a swapped picture, which a playthrough cannot see; it talks
/// while his bubble plays, rests after it, and gulps only when his mother storms out.
/// </summary>
[Collection(CoreCollection.Name)]
public sealed class Mission2Tests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly Mission2 _mission;
    private readonly Window_Bag _bag;

    public Mission2Tests()
    {
        (_mission, _bag) = _game.OpenMission<Mission2>(MissionName.Mission7);
    }

    [Fact]
    public void He_talks_while_his_bubble_plays_and_rests_after_it()
    {
        Assert.Same(_mission.ManAnimSprites[1], _mission.ManAnim.Sprite);

        _game.Run(2.1f);

        Assert.Same(_mission.ManAnimSprites[0], _mission.ManAnim.Sprite);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_riding_bare_makes_him_gulp(bool bare)
    {
        _game.Run(2.1f);
        if (bare)
        {
            _mission.Btn_GiveItem();
            _game.Step();
            Assert.Equal(0, _mission.HelmetIndex);
        }

        var key = _bag.GetItem(GameDataManager.GetItemInfo(Mission2.Key)!, false)!;
        _game.Step();
        _bag.SelectItem(key);
        _mission.Btn_Man();
        _game.Run(1.2f);

        Assert.Same(_mission.ManAnimSprites[bare ? 2 : 0], _mission.ManAnim.Sprite);
        Assert.Equal(bare, _mission.Fail2.ActiveSelf);
        Assert.Equal(!bare, _mission.Fail1.ActiveSelf);
    }

    public void Dispose() => _game.Dispose();
}
