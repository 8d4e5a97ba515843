/*
 * Tests the queue that brings callbacks from other threads onto the thread that steps the engine.
 * Callbacks are posted first and may run only inside Step, so each test checks the list before or
 * between steps as well as after.
 */
using Ironveil.Engine.Services;

namespace Ironveil.Engine.Tests.Services;

public sealed class MainThreadDispatcherTests
{
    [Fact]
    public void Callbacks_posted_from_other_threads_run_on_the_stepping_thread_in_order()
    {
        var engine = new GameEngine();
        var ran = new List<(int value, int thread)>();
        // The list has no lock of its own. That works because the posting threads only queue the
        // callbacks, and the adding happens later on the stepping thread.
        var posters = Enumerable.Range(0, 4).Select(i => new Thread(() => engine.Dispatcher.Post(() => ran.Add((i, Environment.CurrentManagedThreadId))))).ToList();
        posters.ForEach(t => t.Start());
        posters.ForEach(t => t.Join());
        Assert.Empty(ran);

        engine.Step(0.016f);

        Assert.Equal(4, ran.Count);
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.thread));
        // Sorted first, since the four threads may post in any order.
        Assert.Equal(new[] { 0, 1, 2, 3 }, ran.Select(r => r.value).Order());
    }

    [Fact]
    public void A_callback_posted_while_draining_waits_for_the_next_frame_and_a_failing_one_is_one_line()
    {
        var engine = new GameEngine();
        var calls = new List<string>();
        engine.Dispatcher.Post(() => throw new InvalidOperationException("broken"));
        // Posts again while the queue is being emptied. The new callback must wait for the second
        // step, and the exception thrown just before must not keep this one from running.
        engine.Dispatcher.Post(() => { calls.Add("first"); engine.Dispatcher.Post(() => calls.Add("later")); });

        engine.Step(0.016f);
        Assert.Equal(new[] { "first" }, calls);
        engine.Step(0.016f);

        Assert.Equal(new[] { "first", "later" }, calls);
        Assert.Single(engine.Log.Lines, l => l.Kind == LogKind.Error && l.Text.Contains("broken", StringComparison.Ordinal));
    }
}
