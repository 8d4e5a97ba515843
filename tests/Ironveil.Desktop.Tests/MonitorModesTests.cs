/*
 * Checks which window sizes are offered for a given monitor. One test covers the shape rule by
 * itself; the others pass a monitor size and a list of reported modes to Report and read the
 * result back from the DisplayService it fills.
 */
using Ironveil.Engine.Services;

namespace Ironveil.Desktop.Tests;

public sealed class MonitorModesTests
{
    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1366, 768, true)]
    [InlineData(1360, 768, true)]
    [InlineData(2560, 1080, true)]
    [InlineData(1680, 1050, false)]
    [InlineData(1024, 768, false)]
    [InlineData(1280, 1024, false)]
    public void Only_shapes_of_16_to_9_and_wider_are_offered(int width, int height, bool offered)
        => Assert.Equal(offered, MonitorModes.WideEnough(new ScreenSize(width, height)));

    [Fact]
    public void The_servers_modes_join_the_usual_sizes_that_fit_the_monitor()
    {
        var display = new DisplayService();

        // Of the four reported modes, 1280x1024 drops out for its shape and 2560x1440 for
        // exceeding the monitor. 1920x1080 is listed once, and 1768x992 is sorted in between the
        // usual sizes.
        MonitorModes.Report(display, new ScreenSize(1920, 1080), [new(1768, 992), new(1280, 1024), new(1920, 1080), new(2560, 1440)]);

        Assert.Equal(
            [new(1024, 576), new(1152, 648), new(1280, 720), new(1366, 768), new(1600, 900), new(1768, 992), new(1920, 1080)],
            display.Modes);
    }

    [Fact]
    public void A_virtual_screen_that_lists_only_its_own_size_still_offers_the_smaller_windows()
    {
        var display = new DisplayService();

        MonitorModes.Report(display, new ScreenSize(1280, 720), [new(1280, 720)]);

        Assert.Equal([new(1024, 576), new(1152, 648), new(1280, 720)], display.Modes);
    }

    [Fact]
    public void A_monitor_too_small_to_tell_is_taken_as_1280x720()
    {
        var display = new DisplayService();

        MonitorModes.Report(display, new ScreenSize(0, 0), []);

        Assert.Equal(new ScreenSize(1280, 720), display.Monitor);
    }
}
