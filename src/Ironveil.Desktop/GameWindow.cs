using Raylib_cs;

namespace Ironveil.Desktop;

/// <summary>
/// The game's one window. It is made hidden as soon as the program starts, while a worker thread checks the command
/// line and prepares the engine (making a window keeps the main thread waiting on the display server and the GL
/// driver, about as long as all that work), and shown only once the run is known to start: a bad command line
/// never shows a window.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private GameWindow() { }

    /// <summary>Whether the window was made (false: no display would give one).</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Whether its surface is multisampled (4x), as the quality it was made for asks.</summary>
    public bool Multisampled { get; private set; }

    /// <remarks>
    /// Multisampling belongs to the window's surface: GLFW chooses it when the window is made and cannot change it
    /// after (and making a second window in the same run is not reliable). So it follows the quality in force at
    /// start-up (the command line's, else the one the player stored); a quality chosen in the options takes its
    /// multisampling at the next start, while its shadows, particles, reach and resolution apply at once. It smooths
    /// the edges of a picture drawn straight to the screen (High draws at full resolution, and straight to the screen
    /// whenever no camera effect is on); a picture drawn through a render texture first is not multisampled.
    /// </remarks>
    public static GameWindow OpenHidden(bool multisampled)
    {
        var window = new GameWindow { Multisampled = multisampled };
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (multisampled) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(GameHost.ReferenceWidth, GameHost.ReferenceHeight, GameHost.Title);
        window.IsOpen = Raylib.IsWindowReady();
        return window;
    }

    public void Show()
    {
        if (IsOpen) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    public void Dispose()
    {
        if (IsOpen) Raylib.CloseWindow();
        IsOpen = false;
    }
}
