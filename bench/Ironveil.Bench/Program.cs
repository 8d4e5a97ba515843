/*
 * Hands the run to a hand-written harness when the first argument is exactly its lower-case word,
 * and otherwise to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

namespace Ironveil.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // The mode word stays in the array passed on, so FrameHarness.Run reads its enemy count
        // from args[1].
        if (args.Length > 0 && args[0] == "frames") FrameHarness.Run(args);
        else if (args.Length > 0 && args[0] == "allocations") AllocationProbe.Run(args);
        else if (args.Length > 0 && args[0] == "fingerprint") FrameFingerprint.Run(args);
        else if (args.Length > 0 && args[0] == "soak") LoopSoak.Run(args);
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
