/*
 * Checks how the display service turns a host's reports, or the lack of a host, into a monitor
 * size, a mode list and a frame rate, and how ScreenSize reads sizes from text. Each test builds
 * its own service, so a report made in one cannot show in another.
 */
using Ironveil.Engine.Services;

namespace Ironveil.Engine.Tests.Services;

public class DisplayServiceTests
{
    [Fact]
    public void Without_a_host_the_screen_is_a_fixed_list_on_a_1920x1080_monitor_and_no_frame_rate()
    {
        var display = new GameEngine().Display;

        Assert.Equal(new ScreenSize(1920, 1080), display.Monitor);
        Assert.Equal([new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080)], display.Modes);
        Assert.Equal(0, display.FrameRate);
    }

    [Fact]
    public void Reported_modes_keep_those_that_fit_the_monitor_smallest_first_without_repeats_and_with_the_monitors_own()
    {
        var display = new DisplayService();

        // 1920x1080 and 2560x1440 are wider than the monitor, 1600x1200 fits in width but not in
        // height, and the second 1280x720 is a repeat. 200x100 fits and is still dropped, so there
        // is a lower bound too. 1680x1050 was not reported as a mode; it comes from the monitor.
        display.ReportModes([new(1920, 1080), new(1280, 720), new(2560, 1440), new(1280, 720), new(200, 100), new(1600, 1200)], new ScreenSize(1680, 1050));

        Assert.Equal([new(1280, 720), new(1680, 1050)], display.Modes);
        Assert.Equal(new ScreenSize(1680, 1050), display.Monitor);
        Assert.Throws<ArgumentOutOfRangeException>(() => display.ReportModes([], new ScreenSize(0, 0)));
    }

    /// <summary>
    /// No modes were reported, so the fixed list answers. 1400x800 is not in it and moves up to
    /// 1600x900; 3840x2160 is beyond its end and wraps to 1280x720.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1366, 768)]
    [InlineData(1366, 768, 1600, 900)]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(1400, 800, 1600, 900)]
    [InlineData(3840, 2160, 1280, 720)]
    public void The_mode_after_a_size_is_the_next_larger_and_after_the_largest_the_smallest(int width, int height, int nextWidth, int nextHeight)
        => Assert.Equal(new ScreenSize(nextWidth, nextHeight), new DisplayService().ModeAfter(new ScreenSize(width, height)));

    [Fact]
    public void The_frame_rate_is_what_the_host_last_reported_and_never_below_zero()
    {
        var display = new DisplayService();
        display.ReportFrameRate(144);
        Assert.Equal(144, display.FrameRate);
        // A negative rate replaces the 144 with 0 rather than leaving the old value standing.
        display.ReportFrameRate(-5);
        Assert.Equal(0, display.FrameRate);
    }

    [Theory]
    [InlineData("1600x900", 1600, 900)]
    [InlineData(" 1280X720 ", 1280, 720)]
    [InlineData("320x180", 320, 180)]
    [InlineData("16384x16384", 16384, 16384)]
    public void A_size_reads_from_its_text(string text, int width, int height)
    {
        Assert.True(ScreenSize.TryParse(text, out var size));
        Assert.Equal(new ScreenSize(width, height), size);
        Assert.Equal($"{width}x{height}", size.ToString());
    }

    /// <summary>
    /// 319 and 16385 lie one outside the accepted range, and 99999999999 does not fit an int, which
    /// must give false and not an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("1600")]
    [InlineData("1600x")]
    [InlineData("x900")]
    [InlineData("1600x900x1")]
    [InlineData("+1600x900")]
    [InlineData("1600.5x900")]
    [InlineData("319x180")]
    [InlineData("16385x900")]
    [InlineData("99999999999x900")]
    public void Text_that_is_no_sane_size_is_refused(string? text) => Assert.False(ScreenSize.TryParse(text, out _));
}
