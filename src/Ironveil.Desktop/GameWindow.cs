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

    public bool Multisampled { get; private set; }

    /// <summary>Makes the window, hidden and without multisampling (the default quality's surface).</summary>
    public static GameWindow OpenHidden()
    {
        var window = new GameWindow();
        window.Open(multisampled: false);
        return window;
    }

    /// <summary>
    /// Shows the window with the surface the quality asks for. Multisampling belongs to the surface, which GLFW
    /// fixes when the window is made, so a window that must have it is made again first (before anything is drawn).
    /// </summary>
    public void Show(bool multisampled)
    {
        if (multisampled != Multisampled)
        {
            Close();
            Open(multisampled);
        }
        if (IsOpen) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    public void Dispose() => Close();

    private void Open(bool multisampled)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (multisampled) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(GameHost.ReferenceWidth, GameHost.ReferenceHeight, GameHost.Title);
        IsOpen = Raylib.IsWindowReady();
        Multisampled = multisampled;
    }

    private void Close()
    {
        if (IsOpen) Raylib.CloseWindow();
        IsOpen = false;
    }
}
