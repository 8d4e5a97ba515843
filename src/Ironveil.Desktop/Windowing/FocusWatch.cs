using Ironveil.Desktop.InputMapping;
using Ironveil.Engine;
using Raylib_cs;

namespace Ironveil.Desktop.Windowing;

/// <summary>
/// The application is paused while its window is out of focus or minimised (a scripted run follows the
/// script's focus lines instead); each change reaches every component's onAppPause once.
/// </summary>
internal sealed class FocusWatch(GameEngine engine, ScriptPlayer? script)
{
    private bool _appPaused;

    /// <summary>Looks once a frame, before the step.</summary>
    public void Update()
    {
        var paused = script != null ? script.FocusLost : !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();
        if (paused == _appPaused) return;
        _appPaused = paused;
        engine.SetAppPaused(paused);
    }
}
