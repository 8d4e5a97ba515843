using Ironveil.Desktop.Cli;
using Ironveil.Engine;
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;

namespace Ironveil.Desktop;

/// <summary>
/// Start-up of the preference store, in the store's order: the data directory, the single-instance lock,
/// then the SQLite store, opened beside the window and handed to the engine before the first scene. The lock is held for the whole run and let go last. Between
/// the two the command line is checked and the host looks for a display, so a run that cannot start never opens the store.
/// </summary>
internal static class StoreOpener
{
    /// <summary>Resolves the data directory and takes the single-instance lock (a second copy is refused here).</summary>
    public static (string Directory, InstanceLock? Lock) Lock(string? dataDirectory, EngineLog log)
    {
        string directory;
        try { directory = DataDirectory.Resolve(dataDirectory); }
        catch (IOException e) { throw new UsageException(e.Message); }
        catch (ArgumentException e) { throw new UsageException($"The data folder {LogText.Quote(dataDirectory)} is not a valid path: {LogText.Piece(e.Message)}"); }
        if (!InstanceLock.TryAcquire(directory, out var lockHandle, log))
            throw new HostException(InstanceLock.AlreadyRunningMessage(directory));
        return (directory, lockHandle);
    }

    /// <summary>Starts opening the SQLite store in the locked directory; the host hands it to the engine before the first scene.</summary>
    public static StoreOpening StartOpening(string directory, GameEngine engine) => new(directory, engine);
}
