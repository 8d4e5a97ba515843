using System.Globalization;

namespace Ironveil.Desktop.Tests.Harness;

/// <summary>
/// How many window runs of the real program go at once. Window test classes run in parallel; each run is a
/// whole program drawing in software, so their number is held to what the machine can carry: half its
/// cores by default, fewer when <see cref="Variable"/> says so (1 runs them one at a time).
/// </summary>
public static class ProgramRunSlots
{
    public const string Variable = "IRONVEIL_WINDOW_TESTS";

    public static int Count { get; } = FromEnvironment();

    private static readonly SemaphoreSlim Slots = new(Count, Count);

    /// <summary>Waits for a free slot; dispose the answer to give it back.</summary>
    public static IDisposable Take()
    {
        Slots.Wait();
        return new Slot();
    }

    private static int FromEnvironment()
    {
        var machine = Math.Max(1, Environment.ProcessorCount / 2);
        var asked = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(asked)) return machine;
        if (int.TryParse(asked, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count >= 1) return count;
        throw new InvalidOperationException($"{Variable}={asked}: give the number of program runs at once (1 or more).");
    }

    private sealed class Slot : IDisposable
    {
        private int _released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _released, 1) == 0) Slots.Release();
        }
    }
}
