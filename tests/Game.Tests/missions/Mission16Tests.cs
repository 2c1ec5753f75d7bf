/*
 * Taps the tutorial's man by calling Btn_Man directly, and compares his position, the sounds, the
 * bag and the saved finish before and after. The constructor opens the mission in a headless
 * world, a test then fills the bag, taps and runs game time, and Dispose ends that world. xUnit
 * builds a new instance per case, so no bag carries over through the fields. The singletons read
 * here are static, and sharing a collection keeps its test classes from running in parallel.
 */
using Engine;
using Game.Tests.core;
using Game.Tests.ui;

namespace Game.Tests.missions;

/// <summary>
/// The tutorial's man, driven directly: the guide covers him in a real playthrough until the hat is
/// selected, so the cases where he is tapped without it can only be reached from here.
/// </summary>
[Collection(CoreCollection.Name)]
public sealed class Mission16Tests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly Mission16 _mission;
    private readonly Window_Bag _bag;

    public Mission16Tests()
    {
        (_mission, _bag) = _game.OpenMission<Mission16>(MissionName.Mission1);
    }

    public static TheoryData<string, bool> WithoutTheHatSelected => new()
    {
        { "an empty bag", false },
        { "the hat in the bag but not selected", true },
    };

    [Theory]
    [MemberData(nameof(WithoutTheHatSelected))]
    public void Tapping_the_man_without_the_hat_selected_does_nothing(string _, bool hatInBag)
    {
        if (hatInBag)
        {
            _bag.GetItem(GameDataManager.GetItemInfo(Mission16.Hat)!, false);
            _game.Step();
        }

        var start = _mission.Man.RectTransform.AnchoredPosition;
        // Taken before the tap, so the later check covers only sounds played from here on.
        var sounds = _game.Audio.EffectCount;

        _mission.Btn_Man();
        // Runs a second past the walk-off time; checked sooner, a walk begun by mistake might not
        // yet have reached its end.
        _game.Run(Mission16.WalkOffSeconds + 1);

        Assert.Equal(start, _mission.Man.RectTransform.AnchoredPosition);
        Assert.False(_mission.ManHat.ActiveSelf);
        Assert.DoesNotContain(SoundName.effect_ManSucces.ToString(), _game.Audio.EffectsSince(sounds));
        Assert.False(UIRoot.Instance.IsInputBlocked);
        Assert.Equal(hatInBag ? 1 : 0, _bag.m_ItemList.Count);
        Assert.Null(WindowManager.Instance.GetWindow<Window_Result>(WindowName.Window_Result));
        Assert.False(GameDataManager.GetSetttingData(Mission16.FinishedSetting, false));
    }

    [Fact]
    public void With_the_hat_selected_he_takes_it_and_walks_off_to_success()
    {
        var hat = _bag.GetItem(GameDataManager.GetItemInfo(Mission16.Hat)!, false)!;
        _game.Step();
        // Selecting is the one difference from the hat-in-bag case above, where the same tap
        // leaves the hat in the bag.
        _bag.SelectItem(hat);
        var sounds = _game.Audio.EffectCount;

        _mission.Btn_Man();

        // No time has run since the tap, so the sound, the input block, the emptied bag and the
        // worn hat must all come from Btn_Man itself.
        Assert.Contains(SoundName.effect_ManSucces.ToString(), _game.Audio.EffectsSince(sounds));
        Assert.True(UIRoot.Instance.IsInputBlocked);
        Assert.Empty(_bag.m_ItemList);
        Assert.True(_mission.ManHat.ActiveSelf);
        _game.Run(Mission16.WalkOffSeconds + 0.5f);
        Assert.Equal(Mission16.WalkOffPos, _mission.Man.RectTransform.AnchoredPosition);
        Assert.True(GameDataManager.GetSetttingData(Mission16.FinishedSetting, false));
    }

    public void Dispose() => _game.Dispose();
}
