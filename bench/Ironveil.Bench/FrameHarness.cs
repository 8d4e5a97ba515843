using System.Diagnostics;
using System.Globalization;

namespace Ironveil.Bench;

/// <summary>
/// A quick frame-time run without BenchmarkDotNet, for comparing two builds round by round on a busy
/// machine: <c>frames ENEMIES [ROUNDS] [FRAMES] [WARM-UP]</c> builds the crowded mission, plays the
/// warm-up frames (default 1,200: long enough for every list to reach its working size; and at least five
/// seconds of them, so the optimised code is in place), then times
/// rounds of frames and prints one line with the median and the fastest round's time per frame, the
/// median round's processor time per frame and the bytes allocated per frame. On a loaded machine the wall
/// time also counts the time the program waited for a processor; the processor time is the steadier figure.
/// </summary>
public static class FrameHarness
{
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(5);

    public static void Run(string[] args)
    {
        var enemies = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : Mission01Crowd.MissionEnemies;
        var rounds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 15;
        var frames = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 300;
        var warmUp = args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : 1200;
        var warming = Stopwatch.StartNew();
        var crowd = new Mission01Crowd(enemies, warmUp);
        // The runtime compiles hot code again, optimised, on a background thread a while after it first
        // runs; on a busy machine that takes seconds, and frames timed before it ends time the compiler.
        while (warming.Elapsed < WarmUpTime) crowd.Frame();
        var perFrame = new double[rounds];
        var cpuPerFrame = new double[rounds];
        long allocated = 0;
        using var process = Process.GetCurrentProcess();
        for (var r = 0; r < rounds; r++)
        {
            process.Refresh();
            var cpuBefore = process.TotalProcessorTime;
            // Counted round the frames only: reading the processor time, or making a stopwatch, allocates itself.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            for (var f = 0; f < frames; f++) crowd.Frame();
            var elapsed = Stopwatch.GetElapsedTime(started);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            process.Refresh();
            cpuPerFrame[r] = (process.TotalProcessorTime - cpuBefore).TotalMicroseconds / frames;
            perFrame[r] = elapsed.TotalMicroseconds / frames;
        }
        Array.Sort(perFrame);
        Array.Sort(cpuPerFrame);
        var median = perFrame[rounds / 2];
        var fastest = perFrame[0];
        var cpu = cpuPerFrame[rounds / 2];
        var bytes = (double)allocated / (rounds * frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames enemies={enemies} median_us={median:F1} fastest_us={fastest:F1} cpu_us={cpu:F1} bytes_per_frame={bytes:F1}"));
    }
}
