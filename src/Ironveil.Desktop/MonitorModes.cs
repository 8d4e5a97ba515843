using Ironveil.Engine.Services;

namespace Ironveil.Desktop;

/// <summary>
/// The window sizes offered for a monitor. Raylib tells each monitor's current size but not its list of
/// video modes, so the sizes are the usual modes of desktop monitors that fit on this one, and the
/// monitor's own size (the engine's <see cref="DisplayService"/> keeps those that fit). Only 16:9 and wider
/// shapes are offered: the game's screens are laid out on a 1280x720 reference and scaled by the height, so a
/// narrower window would cut off their sides.
/// </summary>
internal static class MonitorModes
{
    private static readonly ScreenSize[] Usual =
    [
        new(1024, 576), new(1152, 648), new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080),
        new(2560, 1080), new(2560, 1440), new(3440, 1440), new(3840, 2160),
    ];

    /// <summary>Reports the sizes on offer for <paramref name="monitor"/> (its own size when it is too small to tell).</summary>
    public static void Report(DisplayService display, ScreenSize monitor)
    {
        var known = ScreenSize.Smallest.FitsIn(monitor) ? monitor : new ScreenSize(1280, 720);
        display.ReportModes(Usual, known);
    }
}
