using Ironveil.Desktop.Cli;
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;

namespace Ironveil.Desktop;

/// <summary>Opens the preference store for a run.</summary>
internal static class StoreOpener
{
    public static PrefStore Open(string? dataDirectory, EngineLog log)
    {
        if (dataDirectory != null)
        {
            try { Directory.CreateDirectory(dataDirectory); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                throw new UsageException($"The data folder '{dataDirectory}' cannot be used: {e.Message}");
            }
        }
        _ = log;
        return new MemoryPrefStore();
    }
}
