/*
 * Opens the phone pop-up from the bag, taps its buttons and checks which ending callback of
 * Mission15 runs. The callbacks are static, so a test sets them before the tap, and they record
 * into _calls or a local flag. OpenPhone and TapButton carry out the shared steps.
 */
namespace Game.Tests.gameplay;

/// <summary>The phone pop-up of the last mission, opened from the bag of the test mission and tapped for real.</summary>
[Collection(core.CoreCollection.Name)]
public sealed class M15PopPhoneTests : IDisposable
{
    private const string Phone = "BagT1Phone";

    private readonly MissionWorld _world = new();
    private readonly List<string> _calls = [];

    public M15PopPhoneTests() => _world.Open();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Gives the item first, then opens its pop-up and waits 0.5 s for the pop-in, so that the
    /// buttons are in place for a tap.
    /// </summary>
    private BagPopBase OpenPhone()
    {
        _world.Give(Phone);
        _world.Missions.OpenBagPop(Phone);
        _world.Game.Run(0.5f);
        return _world.Missions.m_BagPopDic[Phone];
    }

    /// <summary>
    /// Throws when the button is missing, so a renamed button fails with its name.
    /// </summary>
    private void TapButton(BagPopBase phone, string name) =>
        _world.Tap(Engine.World.FindByName(phone.GameObject, name) ?? throw new InvalidOperationException($"no {name}"));

    [Theory]
    [InlineData(M15PopPhone.BlueButtonName, "succ")]
    [InlineData(M15PopPhone.YellowButtonName, "fail")]
    public void A_button_closes_the_phone_and_runs_its_ending_once(string button, string ending)
    {
        Mission15.SuccCallBack = () => _calls.Add("succ");
        Mission15.FailCallBack = () => _calls.Add("fail");
        var phone = OpenPhone();
        Assert.True(phone.GameObject.ActiveSelf);

        TapButton(phone, button);

        Assert.Equal([ending], _calls);
        Assert.False(phone.GameObject.ActiveSelf);
        Assert.Empty(_world.Missions.m_OpenedPops);
        // Using the phone does not take it out of the bag.
        Assert.Contains(Phone, _world.BagNames());
    }

    [Fact]
    public void The_ending_runs_after_the_phone_has_closed()
    {
        // Starts as true so that the test also fails if the callback does not run at all.
        var phoneOpenAtEnding = true;
        Mission15.SuccCallBack = () => phoneOpenAtEnding = _world.Missions.m_OpenedPops.Count > 0;
        var phone = OpenPhone();

        TapButton(phone, M15PopPhone.BlueButtonName);

        Assert.False(phoneOpenAtEnding);
    }

    [Theory]
    [InlineData(M15PopPhone.BlueButtonName)]
    [InlineData(M15PopPhone.YellowButtonName)]
    public void Without_callbacks_a_button_only_closes_the_phone(string button)
    {
        var phone = OpenPhone();

        TapButton(phone, button);

        Assert.False(phone.GameObject.ActiveSelf);
        Assert.Empty(_world.Missions.m_OpenedPops);
    }

    [Fact]
    public void The_callbacks_are_cleared_between_runs()
    {
        Mission15.SuccCallBack = () => _calls.Add("succ");
        Mission15.FailCallBack = () => _calls.Add("fail");

        GameStatics.ResetForTests();
        // With the callbacks cleared, these calls must neither throw nor reach the lists above.
        Mission15.SuccActionCall();
        Mission15.FailActionCall();

        Assert.Empty(_calls);
    }
}
