namespace Ironveil.Engine.Services;

/// <summary>
/// What the game may ask of the application: quit, its identifier, internet reachability, the screen
/// sleep time-out and the cursor. The host reads the flags back each frame.
/// </summary>
public class ApplicationService
{
    public string Identifier { get; set; } = "com.ironveil.game";
    public bool InternetReachable { get; set; } = true;

    /// <summary>Seconds before the screen may sleep; -1 means never.</summary>
    public int SleepTimeout { get; set; } = -1;

    public bool CursorLocked { get; set; }
    public bool CursorVisible { get; set; } = true;

    public bool QuitRequested { get; private set; }

    public virtual void Quit() => QuitRequested = true;
}
