/*
 * Checks three small scene helpers: a counter that acts once it has been called often enough, an
 * animation end hook and a wrapping pose index. Each test builds its component through the
 * ActorScene and calls it directly, without stepping any frames.
 */
using Engine;
using Game.Tests.core;

namespace Game.Tests.gameplay;

[Collection(CoreCollection.Name)]
public sealed class SceneHelperTests : IDisposable
{
    private readonly ActorScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Nothing happens on calls one and two. From needNumber on, a call closes and opens the
    /// objects and fires the events in list order. The count is not reset, so call four acts again.
    /// </summary>
    [Fact]
    public void MulitComplete_acts_on_the_third_call_and_again_on_the_fourth()
    {
        var closed = new GameObject("Closed", _scene.Scene);
        var opened = new GameObject("Opened", _scene.Scene);
        opened.SetActive(false);
        var calls = new List<string>();
        var first = new SceneEvent();
        first.AddListener(() => calls.Add("first"));
        var second = new SceneEvent();
        second.AddListener(() => calls.Add("second"));
        var (_, counter) = _scene.Make<MulitComplete>("Counter", (_, m) =>
        {
            m.needNumber = 3;
            m.closeObjects = [closed];
            m.openObjects = [opened];
            m.useRsult = [first, second];
        });

        counter.complete();
        counter.complete();
        Assert.Empty(calls);
        Assert.True(closed.ActiveSelf);
        Assert.False(opened.ActiveSelf);

        counter.complete();
        Assert.Equal(["first", "second"], calls);
        Assert.False(closed.ActiveSelf);
        Assert.True(opened.ActiveSelf);

        // Puts both objects back so that the fourth call has a visible change to make.
        closed.SetActive(true);
        opened.SetActive(false);
        counter.complete();
        Assert.Equal(["first", "second", "first", "second"], calls);
        Assert.False(closed.ActiveSelf);
        Assert.True(opened.ActiveSelf);
        Assert.Equal(4, counter.countNumber);
    }

    [Fact]
    public void AnimEnd_fires_its_event_and_does_nothing_without_one()
    {
        var (_, anim) = _scene.Make<AnimBase>("Anim", (_, _) => { });
        // No event has been assigned yet, so this call passes if it does not throw.
        anim.AnimEnd();

        var fired = 0;
        anim.m_AnimEndCall = new EventTrigger();
        anim.m_AnimEndCall.m_CallEvent.AddListener(() => fired++);
        anim.AnimEnd();

        Assert.Equal(1, fired);
    }

    /// <summary>
    /// The index starts at 1, not 0, and wraps from 3 to 0, so four steps return it to 1.
    /// </summary>
    [Fact]
    public void The_spider_man_index_counts_round_four_poses()
    {
        var (_, control) = _scene.Make<M6AnimControl>("Spider", (_, _) => { });
        var seen = new List<int> { control.SpiderManIndex };

        for (var i = 0; i < 4; i++)
        {
            control.AddIndex();
            seen.Add(control.SpiderManIndex);
        }

        Assert.Equal([1, 2, 3, 0, 1], seen);
    }
}
