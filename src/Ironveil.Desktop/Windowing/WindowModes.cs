using Ironveil.Desktop.Diagnostics;
using Ironveil.Engine;
using Ironveil.Engine.Services;
using Ironveil.Game.Platform.Options;
using Raylib_cs;

namespace Ironveil.Desktop.Windowing;

/// <summary>
/// The window's mode and size, following the player's graphics options: fullscreen (borderless, on F11 too) or
/// a window of the chosen size centred on its monitor, and the monitor's sizes told to the game. Vsync and the
/// frame cap are put in force at once in every run (they change no picture); the window mode and its size follow
/// the options from <see cref="Follow"/> on. A run that keeps its reference window (a script or a frame count:
/// tests, benchmarks) stays at the 1280x720 it opened with until the player changes one of those two, so its
/// pictures have the reference size.
/// </summary>
internal sealed class WindowModes(GameEngine engine, FramePacing pacing, bool keepReferenceWindow)
{
    private bool _shownFullscreen;
    private ScreenSize _shownResolution;
    private IReadOnlyList<ScreenSize>? _serverModes;

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>What the window is now, for the state dump.</summary>
    public WindowRecord Record()
        => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), IsFullscreen, Raylib.IsWindowState(ConfigFlags.VSyncHint), pacing.TargetFps);

    /// <summary>Starts following the options (stored options are checked once at start: bad values mended and said then).</summary>
    public void Follow()
    {
        var options = GraphicsOptions.For(engine);
        options.Check();
        _shownFullscreen = options.Fullscreen;
        _shownResolution = options.Resolution;
        options.Changed.Add(FollowOptions);
        pacing.Pace(options.VSync, options.FrameCap);
        if (keepReferenceWindow) return;
        ApplyWindowMode(options);
        ApplyResolution(options);
    }

    /// <summary>F11 is the fullscreen option's own key: it flips the option, which the window then follows.</summary>
    public void HandleFullscreenKey()
    {
        if (!Raylib.IsKeyPressed(KeyboardKey.F11)) return;
        var options = GraphicsOptions.For(engine);
        var want = !IsFullscreen;
        if (options.Fullscreen == want) ApplyWindowMode(options);
        else options.Fullscreen = want;
    }

    /// <summary>The monitor the window stands on, and the sizes a window may take there, told to the game.</summary>
    public void ReportMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        _serverModes ??= X11VideoModes.Read();
        MonitorModes.Report(engine.Display, new ScreenSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)), _serverModes);
    }

    /// <summary>Only what changed is applied: a quality change does not move the window.</summary>
    private void FollowOptions(GraphicsOptions options)
    {
        pacing.Pace(options.VSync, options.FrameCap);
        if (options.Fullscreen != _shownFullscreen) ApplyWindowMode(options);
        if (options.Resolution != _shownResolution) ApplyResolution(options);
    }

    private void ApplyWindowMode(GraphicsOptions options)
    {
        _shownFullscreen = options.Fullscreen;
        if (options.Fullscreen == IsFullscreen) return;
        Raylib.ToggleBorderlessWindowed();
        ReportMonitor(); // the window may stand on another monitor now
        pacing.Pace(options.VSync, options.FrameCap);
        if (!options.Fullscreen) ApplyResolution(options); // back in a window: the chosen size, not the last one
    }

    /// <summary>
    /// A window takes the chosen size, centred on its monitor (the largest mode that fits when the choice is
    /// another monitor's); fullscreen keeps the monitor's own size and the window takes the choice when it comes back.
    /// </summary>
    private void ApplyResolution(GraphicsOptions options)
    {
        _shownResolution = options.Resolution;
        if (IsFullscreen) return;
        var display = engine.Display;
        var size = _shownResolution.FitsIn(display.Monitor) ? _shownResolution : display.Modes[^1];
        if (size.Width == Raylib.GetScreenWidth() && size.Height == Raylib.GetScreenHeight()) return;
        Raylib.SetWindowSize(size.Width, size.Height);
        var monitor = Raylib.GetCurrentMonitor();
        var corner = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)corner.X + (display.Monitor.Width - size.Width) / 2, (int)corner.Y + (display.Monitor.Height - size.Height) / 2);
    }
}
