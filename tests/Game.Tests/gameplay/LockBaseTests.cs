/*
 * Takes a lock through its shared life: opened as a pop-up, initialised, solved by tapping
 * triggers, closed and opened again. MissionWorld supplies the open mission and the helpers that
 * give items, open locks and tap triggers by index. The tests read the effects from the lock, the
 * bag, the mission's pop-ups and the operation flags.
 */
using Engine;

namespace Game.Tests.gameplay;

/// <summary>What every lock shares, on the tap-sequence test lock: binding its triggers and opening.</summary>
[Collection(core.CoreCollection.Name)]
public sealed class LockBaseTests : IDisposable
{
    private const string Item = "BagT1LockClick";
    private readonly MissionWorld _world = new();

    public LockBaseTests() => _world.Open();

    public void Dispose() => _world.Dispose();

    private GameObject Part(LockBase lockPop, string name) => lockPop.GameObject.Find(name)!;

    [Fact]
    public void Solving_a_lock_gives_and_takes_items_changes_the_scene_fires_its_events_records_its_flag_and_closes()
    {
        _world.Give("BagT1Key");
        _world.Bag.SelectItem(_world.Give(Item));
        // Selecting the lock item in the bag opens its pop-up, which the mission keeps under the
        // item's name.
        var lockPop = (LockBase)_world.Missions.m_BagPopDic[Item];
        _world.Game.Run(0.5f);

        _world.TapTrigger(lockPop, 0, 2, 1, 3);

        Assert.True(lockPop.m_LockOpend);
        Assert.True(GameDataManager.GetOperation("OpenLockClick"));
        Assert.Contains("BagT1Coin", _world.BagNames());
        Assert.DoesNotContain("BagT1Key", _world.BagNames());
        Assert.All(lockPop.m_Triggers, t => Assert.False(t.RaycastTarget));
        var open = Part(lockPop, "Open").GetComponent<Image>()!;
        var shut = Part(lockPop, "Shut").GetComponent<Image>()!;
        Assert.Equal(1f, open.Alpha);
        Assert.True(open.RaycastTarget);
        Assert.Equal(0f, shut.Alpha);
        Assert.False(shut.RaycastTarget);
        Assert.Equal(["opened", "again"], lockPop.GetComponent<LockMarks>()!.Marks);
        // Solving also closes the pop-up, drops it from the opened list and clears the bag's
        // selection.
        Assert.False(lockPop.GameObject.ActiveSelf);
        Assert.Empty(_world.Missions.m_OpenedPops);
        Assert.Null(_world.Bag.m_SelectedItem);
    }

    [Fact]
    public void A_lock_opens_once_however_often_it_is_told_to()
    {
        var lockPop = _world.OpenLock<LockClickBase>(Item);

        lockPop.LockOpen();
        lockPop.LockOpen();

        // A second opening would give a second coin, so the exact list shows that the repeat did
        // nothing.
        Assert.Equal(["BagT1Coin"], _world.BagNames());
        Assert.Equal(["opened", "again"], lockPop.GetComponent<LockMarks>()!.Marks);
    }

    [Fact]
    public void Each_trigger_is_bound_once_however_often_the_lock_is_initialised()
    {
        var lockPop = _world.OpenLock<LockClickBase>(Item);
        lockPop.Init([Item]);
        lockPop.Init([Item]);

        _world.TapTrigger(lockPop, 2);

        // With a second listener one tap would enter the digit twice and leave 22.
        Assert.Equal("2", lockPop.m_MyKey);
        Assert.All(lockPop.m_Triggers, t => Assert.Single(t.GameObject.GetComponents<Button>()));
        Assert.Equal(Item, lockPop.m_BagItemName);
    }

    [Fact]
    public void A_lock_left_half_solved_is_found_as_it_was()
    {
        var lockPop = _world.OpenLock<LockClickBase>(Item);
        _world.TapTrigger(lockPop, 0, 2);
        // Closing keeps the pop-up and its input 02, so tapping 1 and 3 later completes 0213.
        _world.Missions.ClosePop();

        var again = _world.OpenLock<LockClickBase>(Item);
        _world.TapTrigger(again, 1, 3);

        Assert.Same(lockPop, again);
        Assert.True(again.m_LockOpend);
    }
}
