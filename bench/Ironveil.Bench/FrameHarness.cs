using System.Diagnostics;
using System.Globalization;

namespace Ironveil.Bench;

/// <summary>
/// A quick frame-time run without BenchmarkDotNet, for comparing two builds round by round on a busy
/// machine: <c>frames ENEMIES [ROUNDS] [FRAMES] [WARM-UP]</c> builds the crowded mission, plays the
/// warm-up frames (default 1,200: long enough for every list to reach its working size), then times
/// rounds of frames and prints one line with the median and the fastest round's time per frame and the
/// bytes allocated per frame (on a loaded machine the fastest round is the steadier figure).
/// </summary>
public static class FrameHarness
{
    public static void Run(string[] args)
    {
        var enemies = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : Mission01Crowd.MissionEnemies;
        var rounds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 15;
        var frames = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 300;
        var warmUp = args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : 1200;
        var crowd = new Mission01Crowd(enemies, warmUp);
        var perFrame = new double[rounds];
        long allocated = 0;
        for (var r = 0; r < rounds; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (var f = 0; f < frames; f++) crowd.Frame();
            watch.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            perFrame[r] = watch.Elapsed.TotalMicroseconds / frames;
        }
        Array.Sort(perFrame);
        var median = perFrame[rounds / 2];
        var fastest = perFrame[0];
        var bytes = (double)allocated / (rounds * frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames enemies={enemies} median_us={median:F1} fastest_us={fastest:F1} bytes_per_frame={bytes:F1}"));
    }
}
