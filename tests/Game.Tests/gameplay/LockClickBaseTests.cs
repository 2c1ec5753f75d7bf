/*
 * Taps the triggers of the sequence lock and checks its typed input. A tap appends the trigger's
 * index to m_MyKey, and once that is as long as m_Key the two are compared. A match opens the
 * lock; a mismatch clears the input and flashes the triggers with their taps off, so time has to
 * run on before the next try.
 */
using Engine;

namespace Game.Tests.gameplay;

[Collection(core.CoreCollection.Name)]
public sealed class LockClickBaseTests : IDisposable
{
    private readonly MissionWorld _world = new();
    private readonly LockClickBase _lock;

    public LockClickBaseTests()
    {
        _world.Open();
        _lock = _world.OpenLock<LockClickBase>("BagT1LockClick");
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_wrong_sequence_clears_the_input_and_flashes_every_trigger_before_it_takes_taps_again()
    {
        var colours = _lock.m_Triggers.Select(t => t.Color).ToList();

        _world.TapTrigger(_lock, 0, 2, 3, 1);

        Assert.False(_lock.m_LockOpend);
        Assert.Equal("", _lock.m_MyKey);
        Assert.All(_lock.m_Triggers, t => Assert.False(t.RaycastTarget));
        Assert.All(_lock.m_Triggers, (t, i) => Assert.NotEqual(colours[i], t.Color));

        _world.Game.Run(0.45f);

        Assert.All(_lock.m_Triggers, t => Assert.True(t.RaycastTarget));
        Assert.Equal(colours, _lock.m_Triggers.Select(t => t.Color));

        _world.TapTrigger(_lock, 0, 2, 1, 3);
        Assert.True(_lock.m_LockOpend);
    }

    [Fact]
    public void A_short_input_waits_for_more_taps()
    {
        _world.TapTrigger(_lock, 0, 2, 1);

        // Three digits against a key of four, so nothing is compared yet.
        Assert.Equal("021", _lock.m_MyKey);
        Assert.False(_lock.m_LockOpend);
        Assert.All(_lock.m_Triggers, t => Assert.True(t.RaycastTarget));
    }

    [Theory]
    [InlineData(new[] { 10, 3 }, true)]
    [InlineData(new[] { 1, 0, 3 }, true)]
    [InlineData(new[] { 10, 2 }, false)]
    [InlineData(new[] { 3, 10 }, false)]
    public void A_trigger_index_of_ten_or_more_counts_as_two_digits(int[] taps, bool opens)
    {
        _lock.m_Key = "103";

        // The handler is called directly, so no trigger of index 10 has to be tapped. 10 then 3
        // joins to 103 and opens; 3 then 10 gives 310 and fails.
        foreach (var tap in taps)
        {
            _lock.Btn_TriggerClick(tap);
        }

        Assert.Equal(opens, _lock.m_LockOpend);
    }

    [Fact]
    public void A_lock_opened_during_its_flash_keeps_its_triggers_off()
    {
        _world.TapTrigger(_lock, 3, 3, 3, 3);

        // The end of a flash normally turns the taps back on, so it must leave an opened lock
        // alone.
        _lock.LockOpen();
        _world.Game.Run(0.5f);

        Assert.All(_lock.m_Triggers, t => Assert.False(t.RaycastTarget));
    }
}
