using System.Globalization;

namespace Ironveil.Desktop.Diagnostics;

/// <summary>Frame times of a run, for <c>--bench</c>: the median and the 99th percentile.</summary>
internal sealed class FrameStats
{
    private readonly List<double> _milliseconds;

    /// <summary>The most frames reserved up front; a longer run grows the list as its frames come.</summary>
    public const int MaxInitialCapacity = 65536;

    public FrameStats(int expectedFrames = 4096) => _milliseconds = new List<double>(Math.Clamp(expectedFrames, 16, MaxInitialCapacity));

    /// <summary>The room reserved so far (for tests of the cap).</summary>
    internal int Capacity => _milliseconds.Capacity;

    public int Count => _milliseconds.Count;

    public void Add(double milliseconds) => _milliseconds.Add(milliseconds);

    /// <summary>The value below which <paramref name="percent"/> of the frames fall (nearest rank).</summary>
    public double Percentile(double percent)
    {
        if (_milliseconds.Count == 0) return 0;
        var sorted = _milliseconds.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public string Summary(int width, int height, string scene)
    {
        var median = Percentile(50);
        var p99 = Percentile(99);
        return string.Create(CultureInfo.InvariantCulture,
            $"bench: {scene} at {width}x{height}, {Count} frames: median {median:F2} ms ({(median > 0 ? 1000 / median : 0):F0} fps), 99th percentile {p99:F2} ms");
    }
}
