/*
 * Pins FrameStats percentiles to the nearest rank, whatever order samples arrive in, and to zero
 * when there are none.
 */
using Ironveil.Desktop.Diagnostics;

namespace Ironveil.Desktop.Tests;

public sealed class FrameStatsTests
{
    [Theory]
    [InlineData(50, 50)]
    [InlineData(99, 99)]
    [InlineData(100, 100)]
    public void Percentiles_use_the_nearest_rank(double percent, double expected)
    {
        var stats = new FrameStats();
        // Added from 100 down to 1, so a percentile taken in arrival order would fail.
        foreach (var ms in Enumerable.Range(1, 100).Reverse()) stats.Add(ms);

        Assert.Equal(expected, stats.Percentile(percent));
    }

    [Fact]
    public void One_slow_frame_in_a_hundred_shows_in_the_99th_percentile_not_the_median()
    {
        var stats = new FrameStats();
        // The fives fill ranks 1 to 98, so rank 50 is 5 and rank 99 is the first 40.
        for (var i = 0; i < 98; i++) stats.Add(5);
        stats.Add(40);
        stats.Add(40);

        Assert.Equal((5.0, 40.0), (stats.Percentile(50), stats.Percentile(99)));
        Assert.Equal("bench: Sandbox at 1280x720, 100 frames: median 5.00 ms (200 fps), 99th percentile 40.00 ms", stats.Summary(1280, 720, "Sandbox"));
    }

    [Fact]
    public void No_frames_give_zeros() => Assert.Equal(0, new FrameStats().Percentile(99));
}
