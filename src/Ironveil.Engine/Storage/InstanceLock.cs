using System.Globalization;
using Ironveil.Engine.Services;

namespace Ironveil.Engine.Storage;

/// <summary>
/// Keeps a second copy of the game off the same data directory: an exclusive lock on <c>ironveil.lock</c>
/// held for the whole run. The operating system drops the lock when the process ends, even when it is killed.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "ironveil.lock";

    /// <summary>The lock file holds a process id; anything much bigger is not ours.</summary>
    public const long MaxBytes = 4096;

    private FileStream? _stream;

    private InstanceLock(string path, FileStream? stream)
    {
        Path = path;
        _stream = stream;
    }

    public string Path { get; }

    /// <summary>False when the lock file could not be opened at all (a read-only directory); the run is then unguarded.</summary>
    public bool IsHeld => _stream != null;

    /// <summary>The line the host prints before it exits when <see cref="TryAcquire"/> says false.</summary>
    public static string AlreadyRunningMessage(string directory) => $"Ironveil is already running on {directory}.";

    /// <summary>
    /// Takes the lock of <paramref name="directory"/>. False only when another copy holds it. When the lock file
    /// cannot be made (a read-only directory), the answer is true with a handle that holds nothing, and one error
    /// line goes to <paramref name="log"/>: a copy that cannot write there cannot harm the store either.
    /// </summary>
    public static bool TryAcquire(string directory, out InstanceLock? handle, EngineLog? log = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        var path = System.IO.Path.Combine(directory, FileName);
        if (!DataFile.Claim(path, MaxBytes, log ?? new EngineLog()))
        {
            handle = new InstanceLock(path, null); // the line said why; as with a read-only folder, the run goes on unguarded
            return true;
        }
        try
        {
            // FileShare.None takes an exclusive advisory lock (flock) on Unix, and a sharing lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            WriteOwner(stream);
            handle = new InstanceLock(path, stream);
            return true;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            handle = null;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"The lock file {path} cannot be created ({e.Message}); a second copy of the game would not be noticed.");
            handle = new InstanceLock(path, null);
            return true;
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    private static void WriteOwner(FileStream stream)
    {
        // The process id, for whoever looks at the file; the lock itself is what counts.
        var text = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        stream.SetLength(0);
        stream.Write(text);
        stream.Flush();
    }

    private static bool IsHeldElsewhere(IOException e)
    {
        // Windows reports a sharing or lock violation; Unix reports flock's EWOULDBLOCK as the raw errno.
        const int sharingViolation = 32, lockViolation = 33, linuxWouldBlock = 11, bsdWouldBlock = 35;
        if (OperatingSystem.IsWindows()) return (e.HResult & 0xFFFF) is sharingViolation or lockViolation;
        return e.HResult is linuxWouldBlock or bsdWouldBlock;
    }
}
