namespace Ironveil.Engine.Services;

/// <summary>
/// What the host tells the game about the screen: the window sizes the monitor offers (its modes), the
/// monitor's own size, and the frame rate the window really reaches. The host fills it; the game only reads.
/// </summary>
/// <remarks>
/// <para>Without a host (a headless run, a test) it holds a fixed list of common 16:9 sizes on a 1920x1080
/// monitor and no frame rate, so every run without a window sees the same screen.</para>
/// <para>The frame rate is an input like the pointer: the host reports what it measured before each step,
/// and the engine never reads a clock for it. A game figure that depends on it (the FPS counter's text)
/// therefore follows the same inputs the same way, and nothing else reads it.</para>
/// </remarks>
public sealed class DisplayService
{
    /// <summary>The monitor a headless run pretends to have.</summary>
    public static readonly ScreenSize HeadlessMonitor = new(1920, 1080);

    private static readonly ScreenSize[] HeadlessModes = [new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080)];

    private ScreenSize[] _modes = HeadlessModes;

    /// <summary>The window sizes on offer, smallest first, no two alike; never empty.</summary>
    public IReadOnlyList<ScreenSize> Modes => _modes;

    /// <summary>The monitor's own size (what fullscreen shows).</summary>
    public ScreenSize Monitor { get; private set; } = HeadlessMonitor;

    /// <summary>Frames per second the window reached lately, as the host measured it; 0 when nobody measures.</summary>
    public int FrameRate { get; private set; }

    /// <summary>
    /// The host's list of modes and the monitor's size. Sizes outside <see cref="ScreenSize.Smallest"/>..the
    /// monitor are left out; the monitor's own size is always on offer.
    /// </summary>
    public void ReportModes(IEnumerable<ScreenSize> modes, ScreenSize monitor)
    {
        ArgumentNullException.ThrowIfNull(modes);
        if (!ScreenSize.Smallest.FitsIn(monitor)) throw new ArgumentOutOfRangeException(nameof(monitor), monitor, "A monitor is at least 320x180.");
        _modes = modes.Append(monitor)
            .Where(m => ScreenSize.Smallest.FitsIn(m) && m.FitsIn(monitor))
            .Distinct()
            .OrderBy(m => m.Area).ThenBy(m => m.Width)
            .ToArray();
        Monitor = monitor;
    }

    /// <summary>The frame rate the host measured (negative counts as 0).</summary>
    public void ReportFrameRate(int framesPerSecond) => FrameRate = Math.Max(0, framesPerSecond);

    /// <summary>The mode after <paramref name="current"/> (the first larger one), wrapping to the smallest.</summary>
    public ScreenSize ModeAfter(ScreenSize current)
    {
        foreach (var mode in _modes)
            if (mode.Area > current.Area || (mode.Area == current.Area && mode.Width > current.Width)) return mode;
        return _modes[0];
    }
}
