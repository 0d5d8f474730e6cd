/*
 * Checks the order, the removal and the re-entrancy of scene events. Each test registers listeners
 * that write to a local list or counter, or none at all, invokes the event, and compares what was
 * written, so order and repetition both show.
 */
using Curbside.Platform.Events;

namespace Curbside.Platform.Tests.Events;

public sealed class SceneEventTests
{
    [Fact]
    public void Persistent_listeners_run_before_run_time_ones_and_survive_removing_all()
    {
        var calls = new List<string>();
        var sceneEvent = new SceneEvent();
        sceneEvent.AddListener(() => calls.Add("runtime"));
        sceneEvent.AddPersistentListener(() => calls.Add("wired"));

        sceneEvent.Invoke();
        sceneEvent.RemoveAllListeners();
        sceneEvent.Invoke();

        Assert.Equal(["wired", "runtime", "wired"], calls);
    }

    [Fact]
    public void Invoking_with_no_listener_does_nothing() => new SceneEvent<int>().Invoke(3);

    [Fact]
    public void A_listener_that_adds_another_does_not_change_the_invocation_under_way()
    {
        var calls = new List<int>();
        var sceneEvent = new SceneEvent<int>();
        sceneEvent.AddListener(value =>
        {
            calls.Add(value);
            sceneEvent.AddListener(v => calls.Add(v * 10));
        });

        sceneEvent.Invoke(1);
        Assert.Equal([1], calls);
        // The first call recorded 1 and registered one extra listener. This call runs that pair:
        // the first records 2 and registers yet another, which waits, and the extra one records 2
        // * 10 = 20.
        sceneEvent.Invoke(2);
        Assert.Equal([1, 2, 20], calls);
    }

    [Fact]
    public void Removing_a_listener_removes_one_registration()
    {
        var count = 0;
        void Listener() => count++;
        var sceneEvent = new SceneEvent();
        sceneEvent.AddListener(Listener);
        sceneEvent.AddListener(Listener);
        sceneEvent.RemoveListener(Listener);
        sceneEvent.Invoke();
        Assert.Equal(1, count);
    }
}
