using Ironveil.Game.Platform.Options;
using Raylib_cs;

namespace Ironveil.Desktop.Windowing;

/// <summary>
/// Vsync and the frame cap. With vsync on the loop is also paced at the display's refresh rate (or the cap,
/// when lower), because some drivers and virtual screens ignore the swap interval; with vsync off the cap
/// alone holds (none: as fast as the machine goes). <paramref name="unlimited"/> (the settings' uncapped
/// frame rate, --bench) lifts both.
/// </summary>
internal sealed class FramePacing(bool unlimited)
{
    /// <summary>The frame rate the loop is held to (0: none; -1 before the first pacing).</summary>
    public int TargetFps { get; private set; } = -1;

    public void Pace(bool vsync, int cap)
    {
        if (unlimited) (vsync, cap) = (false, GraphicsOptions.Unlimited);
        if (vsync != Raylib.IsWindowState(ConfigFlags.VSyncHint))
        {
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        if (refresh is <= 0 or > 1000) refresh = 60;
        var target = !vsync ? cap : cap == GraphicsOptions.Unlimited ? refresh : Math.Min(cap, refresh);
        if (target == TargetFps) return;
        TargetFps = target;
        Raylib.SetTargetFPS(target);
    }
}
