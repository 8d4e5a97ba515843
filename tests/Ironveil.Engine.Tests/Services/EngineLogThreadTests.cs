/*
 * Tests that the engine log loses no line when several threads write at once, by comparing the
 * stored lines and the sink's count with the number written.
 */
using Ironveil.Engine.Services;

namespace Ironveil.Engine.Tests.Services;

public sealed class EngineLogThreadTests
{
    [Fact]
    public void Lines_written_from_several_threads_at_once_are_all_kept_and_all_reach_the_sink()
    {
        var sunk = 0;
        var log = new EngineLog { Sink = _ => sunk++, Capacity = 100_000 }; // the sink is called under the log's lock
        const int threads = 4, perThread = 5000;

        Parallel.For(0, threads, t =>
        {
            for (var i = 0; i < perThread; i++) log.Info($"thread {t} line {i}");
        });

        // 4 threads with 5000 lines each make 20,000, well below the capacity of 100,000, so a
        // missing line cannot be put down to trimming.
        Assert.Equal(threads * perThread, log.Lines.Count);
        Assert.Equal(threads * perThread, sunk);
        Assert.Equal(perThread, log.Lines.Count(l => l.Text.StartsWith("thread 2 ", StringComparison.Ordinal)));
    }
}
