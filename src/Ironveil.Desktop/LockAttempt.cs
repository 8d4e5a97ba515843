using Ironveil.Desktop.Cli;
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;

namespace Ironveil.Desktop;

/// <summary>
/// The data directory and its single-instance lock, taken first thing so that the runtime's start-up profile (which
/// lives there) covers the whole start-up. What went wrong is kept, not thrown, until the command line has been
/// checked: a bad command line still meets its own error first. The lock's own log lines wait with it.
/// </summary>
internal sealed record LockAttempt(string? Directory, InstanceLock? Lock, Exception? Error, IReadOnlyList<LogLine> Lines)
{
    /// <summary>True when this copy holds the directory (or cannot write there, which harms no other copy).</summary>
    public bool Held => Error == null;

    public static LockAttempt Take(string? dataDirectory)
    {
        var log = new EngineLog();
        try
        {
            var (directory, instanceLock) = StoreOpener.Lock(dataDirectory, log);
            // The start-up's own files, now that the folder is ours: whatever is not a fitting regular file is moved aside.
            DataFile.Claim(Path.Combine(directory, StartupProfile.FileName), StartupProfile.MaxBytes, log);
            DataFile.Claim(Path.Combine(directory, WindowQualityHint.FileName), WindowQualityHint.MaxBytes, log);
            return new LockAttempt(directory, instanceLock, null, log.Lines);
        }
        catch (Exception e) when (e is UsageException or HostException)
        {
            return new LockAttempt(null, null, e, log.Lines);
        }
    }

    /// <summary>Says the kept lines on <paramref name="log"/> and throws the kept error, now that it is the one to report.</summary>
    public void Report(EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        foreach (var line in Lines)
        {
            if (line.Kind == LogKind.Error) log.Error(line.Text);
            else log.Info(line.Text);
        }
        if (Error != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(Error).Throw();
    }
}
