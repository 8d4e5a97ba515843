using System.Diagnostics;
using Ironveil.TestSupport;

namespace Ironveil.Engine.Tests.Storage;

/// <summary>
/// Makes a directory refuse new files for as long as it lives. Permission bits stop an ordinary user; root
/// ignores them, so for root the directory is marked immutable with chattr instead. Where neither works,
/// <see cref="Unavailable"/> says why and the tests that need it are skipped.
/// </summary>
public sealed class ReadOnlyDirectory : IDisposable
{
    private static readonly Lazy<string?> Probe = new(ProbeSupport);
    private readonly string _path;
    private readonly bool _immutable;

    public ReadOnlyDirectory(string path)
    {
        _path = path;
        SetMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (AcceptsNewFiles(path))
        {
            _immutable = true;
            Chattr("+i", path);
        }
    }

    /// <summary>Null when a directory can be made read-only here, else the reason it cannot.</summary>
    public static string? Unavailable => Probe.Value;

    public void Dispose()
    {
        if (_immutable) Chattr("-i", _path);
        SetMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static void SetMode(string path, UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("Unix permissions only");
        File.SetUnixFileMode(path, mode);
    }

    private static string? ProbeSupport()
    {
        if (OperatingSystem.IsWindows()) return "read-only directories are tested on Unix only";
        using var dir = new TempDirectory();
        try
        {
            using (new ReadOnlyDirectory(dir.Path))
                if (AcceptsNewFiles(dir.Path))
                    return "running as root, and chattr +i does not work on this file system";
            return null;
        }
        catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return "running as root, and chattr is not available: " + e.Message;
        }
    }

    private static bool AcceptsNewFiles(string path)
    {
        var probe = Path.Combine(path, ".probe");
        try
        {
            File.WriteAllText(probe, "x");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void Chattr(string flag, string path)
    {
        var start = new ProcessStartInfo("chattr") { RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(flag);
        start.ArgumentList.Add(path);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("chattr did not start");
        process.WaitForExit();
        if (process.ExitCode != 0) throw new IOException("chattr " + flag + " failed: " + process.StandardError.ReadToEnd());
    }
}
