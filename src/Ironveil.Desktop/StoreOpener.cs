using Ironveil.Engine.Services;
using Ironveil.Desktop.Cli;
using Ironveil.Engine;
using Ironveil.Engine.Storage;

namespace Ironveil.Desktop;

/// <summary>
/// Start-up of the preference store, in the store's order: the data directory, the single-instance lock,
/// then the SQLite store handed to the engine. The lock is held for the whole run and let go last.
/// </summary>
internal static class StoreOpener
{
    public static InstanceLock? Open(string? dataDirectory, GameEngine engine)
    {
        string directory;
        try { directory = DataDirectory.Resolve(dataDirectory); }
        catch (IOException e) { throw new UsageException(e.Message); }
        catch (ArgumentException e) { throw new UsageException($"The data folder {LogText.Quote(dataDirectory)} is not a valid path: {LogText.Piece(e.Message)}"); }
        if (!InstanceLock.TryAcquire(directory, out var lockHandle, engine.Log))
            throw new HostException(InstanceLock.AlreadyRunningMessage(directory));
        engine.UseStore(SqlitePrefStore.Open(directory, engine.Log, engine.Clock));
        return lockHandle;
    }
}
