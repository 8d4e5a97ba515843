/*
 * Pins down how callback lists behave when they change or fail during a call. Callbacks write to a
 * local list, and the order of its entries is the evidence. The last test covers the button event,
 * which keeps listeners from the scene apart from those added by code.
 */
using Ironveil.Engine.Services;
using Ironveil.Engine.UI;

namespace Ironveil.Engine.Tests.Core;

public sealed class ActionListTests
{
    [Fact]
    public void Callbacks_run_in_the_order_added_and_ones_added_meanwhile_wait_for_the_next_call()
    {
        var list = new ActionList();
        var calls = new List<string>();
        list.Add(() => calls.Add("first"));
        list.Add(() =>
        {
            calls.Add("second");
            // Runs on both calls, so the second call queues another copy, which does not appear in
            // the expected result.
            list.Add(() => calls.Add("added later"));
        });
        list.Add(() => calls.Add("third"));

        list.Invoke();
        Assert.Equal(new[] { "first", "second", "third" }, calls);

        calls.Clear();
        list.Invoke();
        Assert.Equal(new[] { "first", "second", "third", "added later" }, calls);
    }

    [Fact]
    public void A_callback_removed_during_a_call_still_runs_in_that_call_and_not_after()
    {
        var list = new ActionList();
        var calls = new List<string>();
        Action second = () => calls.Add("second");
        // The first call still reaches the removed callback. In the second call this removal finds
        // nothing to remove and must do no harm.
        list.Add(() => { calls.Add("first"); list.Remove(second); });
        list.Add(second);

        list.Invoke();
        list.Invoke();

        Assert.Equal(new[] { "first", "second", "first" }, calls);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_rest_still_run()
    {
        var log = new EngineLog();
        var list = new ActionList<int>();
        var seen = new List<int>();
        list.Add(_ => throw new InvalidOperationException("bad listener"));
        list.Add(seen.Add);

        // The log passed in receives the message of the exception, which does not reach the
        // caller.
        list.Invoke(7, log);

        Assert.Equal(new[] { 7 }, seen);
        Assert.True(log.Contains("A listener failed: bad listener"));
    }

    [Fact]
    public void Removing_every_listener_removes_only_those_code_added()
    {
        var click = new ButtonClickEvent();
        var calls = new List<string>();
        click.AddSceneListener(() => calls.Add("scene"));
        click.AddListener(() => calls.Add("code 1"));
        click.AddListener(() => calls.Add("code 2"));
        click.Invoke();

        click.RemoveAllListeners();
        click.AddListener(() => calls.Add("code 3"));
        click.Invoke();

        // The first three entries come from the click before the removal, the last two from the
        // click after it.
        Assert.Equal(new[] { "scene", "code 1", "code 2", "scene", "code 3" }, calls);
        Assert.Equal(1, click.SceneListenerCount);
        Assert.Equal(1, click.ListenerCount);
    }
}
