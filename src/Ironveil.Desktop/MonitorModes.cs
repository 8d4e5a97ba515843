using Ironveil.Engine.Services;

namespace Ironveil.Desktop;

/// <summary>
/// The window sizes offered for a monitor: the video modes the X server lists (<see cref="X11VideoModes"/>;
/// Raylib tells a monitor's current size but not its modes), the usual modes of desktop monitors (a window
/// may take any size the monitor holds, and a virtual screen lists only its own), and the monitor's own size;
/// the engine's <see cref="DisplayService"/> keeps those that fit on it. Only 16:9 and wider shapes are
/// offered: the game's screens are laid out on a 1280x720 reference and scaled by the height, so a narrower
/// window would cut off their sides.
/// </summary>
internal static class MonitorModes
{
    private static readonly ScreenSize[] Usual =
    [
        new(1024, 576), new(1152, 648), new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080),
        new(2560, 1080), new(2560, 1440), new(3440, 1440), new(3840, 2160),
    ];

    /// <summary>Reports the sizes on offer for <paramref name="monitor"/> (its own size when it is too small to tell).</summary>
    /// <param name="serverModes">The X server's modes, asked once per run (<see cref="X11VideoModes.Read"/>).</param>
    public static void Report(DisplayService display, ScreenSize monitor, IReadOnlyList<ScreenSize> serverModes)
    {
        var known = ScreenSize.Smallest.FitsIn(monitor) ? monitor : new ScreenSize(1280, 720);
        display.ReportModes(serverModes.Concat(Usual).Where(WideEnough), known);
    }

    /// <summary>16:9 or wider, give or take the rounding of sizes such as 1366x768 and 1360x768.</summary>
    public static bool WideEnough(ScreenSize size) => size.Width * 9L >= size.Height * 16L - 72;
}
