/*
 * Checks RetryHook, an ordered list of delegates that the loaders use to queue a retry. The
 * constructor takes a function that says how to call one entry, and Fire passes the entries to it
 * in the order they were added. Add keeps duplicates and Fire keeps the entries, so a caller that
 * wants a single retry has to remove its own.
 */
using Ironveil.Game.Ads;

namespace Ironveil.Game.Tests.Ads;

public sealed class RetryHookTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this list starts empty every time.
    /// </summary>
    private readonly List<string> _calls = new();

    private void First() => _calls.Add("first");

    private void Second() => _calls.Add("second");

    [Fact]
    public void Entries_are_appended_without_deduplication_and_fired_in_order()
    {
        var hook = new RetryHook<InterstitialFallback>(h => h());
        hook.Add(First);
        hook.Add(Second);
        hook.Add(First);

        hook.Fire();

        Assert.Equal(new[] { "first", "second", "first" }, _calls);
        Assert.Equal(3, hook.Count); // firing removes nothing
    }

    [Fact]
    public void Remove_deletes_the_last_equal_entry_only()
    {
        var hook = new RetryHook<InterstitialFallback>(h => h());
        hook.Add(First);
        hook.Add(Second);
        hook.Add(First);

        // From first, second, first the last entry goes, leaving first, second; removing the
        // earliest match would leave second, first.
        hook.Remove(First);

        Assert.Equal(new InterstitialFallback[] { First, Second }, hook.Entries);
    }

    [Fact]
    public void Remove_of_an_absent_entry_does_nothing()
    {
        var hook = new RetryHook<InterstitialFallback>(h => h());
        hook.Add(First);

        hook.Remove(Second);
        hook.Remove(new RetryHookTests().First); // same method, another target: not equal

        Assert.Single(hook.Entries);
    }

    [Fact]
    public void Entries_added_while_firing_wait_for_the_next_fire()
    {
        var hook = new RetryHook<InterstitialFallback>(h => h());
        // Fire works on the entries present when it starts: the adder runs and appends Second,
        // which is counted but not called until another Fire.
        hook.Add(() => { _calls.Add("adder"); hook.Add(Second); });

        hook.Fire();

        Assert.Equal(new[] { "adder" }, _calls);
        Assert.Equal(2, hook.Count);
    }
}
