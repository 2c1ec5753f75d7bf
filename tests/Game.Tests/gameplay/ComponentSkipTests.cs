/*
 * Drives the bag window's skip button from a lock's ComponentSkip and checks when the offer goes
 * up, what taking it does and when it is withdrawn. The constructor opens a mission and puts a
 * recorder in GameplayHooks.ConfirmSkip, so a paid skip waits at the question until a test calls
 * the stored answer. The tests read the outcome from the bag window, the lock, the gold and the
 * stored preference.
 */
namespace Game.Tests.gameplay;

/// <summary>The skip offer on the tap-sequence test lock (key "SkipT1LockClick", price 10).</summary>
[Collection(core.CoreCollection.Name)]
public sealed class ComponentSkipTests : IDisposable
{
    private const string Key = "SkipT1LockClick";
    private readonly MissionWorld _world = new();
    /// <summary>
    /// Stays null until the confirm hook is called, which is how the free skip is shown to ask
    /// nothing.
    /// </summary>
    private int? _confirmedPrice;
    private Action? _yes;

    public ComponentSkipTests()
    {
        _world.Open();
        GameplayHooks.ConfirmSkip = (price, yes) => (_confirmedPrice, _yes) = (price, yes);
    }

    public void Dispose() => _world.Dispose();

    private Window_Bag Bag => _world.Bag;

    [Fact]
    public void A_lock_on_screen_offers_its_skip_at_its_price_and_taking_it_stores_the_key_and_opens_the_lock()
    {
        GameDataManager.Gold = 25;
        var lockPop = _world.OpenLock<LockClickBase>("BagT1LockClick");
        Assert.True(Bag.m_SkipGo.ActiveSelf);
        Assert.Equal("X10", Bag.m_SkipText.Content);
        Assert.Equal(0, _world.Game.Prefs.GetInt(Key, 0));

        _world.Tap(Bag.m_SkipGo);
        Assert.Equal(10, _confirmedPrice);
        // The tap has only asked; the lock stays shut until the answer callback runs, after which
        // 25 gold less the price of 10 leaves 15.
        Assert.False(lockPop.m_LockOpend);
        _yes!();
        _world.Game.Step();

        Assert.True(lockPop.m_LockOpend);
        Assert.Equal(1, _world.Game.Prefs.GetInt(Key, 0));
        Assert.Equal(15, GameDataManager.Gold);
        Assert.True(GameDataManager.GetOperation("OpenLockClick"));
        Assert.False(Bag.m_SkipGo.ActiveSelf);
    }

    [Fact]
    public void A_skip_taken_before_is_offered_at_no_price_and_opens_at_once()
    {
        _world.Game.Prefs.SetInt(Key, 1);
        GameDataManager.Gold = 0;
        var lockPop = _world.OpenLock<LockClickBase>("BagT1LockClick");
        Assert.True(Bag.m_SkipGo.ActiveSelf);
        Assert.Equal(0, Bag.m_SkipConsume);
        Assert.False(Bag.m_SkipBg.ActiveSelf);

        Bag.Btn_Skip();

        Assert.Null(_confirmedPrice);
        Assert.True(lockPop.m_LockOpend);
    }

    [Fact]
    public void Solving_the_lock_withdraws_the_offer_for_good()
    {
        var lockPop = _world.OpenLock<LockClickBase>("BagT1LockClick");
        var skip = lockPop.GetComponent<ComponentSkip>()!;

        // Closing the pop-up also takes the offer down, so the automatic close is switched off to
        // show that solving alone does it.
        lockPop.m_CompleteClose = false;
        _world.TapTrigger(lockPop, 0, 2, 1, 3);
        _world.Game.Step();

        Assert.False(Bag.m_SkipGo.ActiveSelf);
        Assert.Null(Bag.m_SkipCallBack);
        Assert.False(skip.Enabled);
        Assert.Equal(0, _world.Game.Prefs.GetInt(Key, 0));
    }

    [Fact]
    public void Closing_the_pop_up_withdraws_the_offer_and_opening_it_again_brings_it_back()
    {
        _world.OpenLock<LockClickBase>("BagT1LockClick");
        _world.Missions.ClosePop();
        Assert.False(Bag.m_SkipGo.ActiveSelf);

        _world.OpenLock<LockClickBase>("BagT1LockClick");
        Assert.True(Bag.m_SkipGo.ActiveSelf);
        Assert.NotNull(Bag.m_SkipCallBack);
    }

    [Fact]
    public void A_lock_going_away_leaves_the_offer_another_lock_has_put_up_since()
    {
        var first = _world.OpenLock<LockClickBase>("BagT1LockClick");
        var second = _world.OpenLock<LockMoveBase>("BagT1LockMove");
        var other = second.GameObject.AddComponent<ComponentSkip>();
        other.m_SkipID = "SkipT1LockMove";
        // Switched off and on again so that the offer is put up anew with the price set in
        // between.
        other.Enabled = false;
        other.m_Consume = 30;
        other.Enabled = true;
        Assert.Equal("X30", Bag.m_SkipText.Content);

        // The offer now showing belongs to the second lock, so the first must not clear it as it
        // goes.
        first.GameObject.SetActive(false);

        Assert.True(Bag.m_SkipGo.ActiveSelf);
        Assert.Equal(30, Bag.m_SkipConsume);
    }
}
