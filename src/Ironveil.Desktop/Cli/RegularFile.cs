using System.Runtime.InteropServices;
using Ironveil.Engine.Services;

namespace Ironveil.Desktop.Cli;

/// <summary>
/// Reads a file the player points the program at (settings, an input script), refusing anything that is not
/// a regular file: a FIFO would block the start for ever and a device such as /dev/zero never ends. The
/// size is capped and every failure is one <see cref="UsageException"/> line.
/// </summary>
internal static unsafe partial class RegularFile
{
    private const int StatBufferSize = 512;
    private const uint TypeMask = 0xF000;
    private const uint Regular = 0x8000;

    /// <summary>Whether <paramref name="path"/> exists (false only when it certainly does not).</summary>
    public static bool Exists(string path) => Kind(path) != "missing";

    /// <summary>The file's bytes; throws <see cref="UsageException"/> ("Cannot read WHAT 'PATH': ...").</summary>
    public static byte[] Read(string path, string what, int maxBytes)
    {
        var kind = Kind(path);
        if (kind == "missing") throw Refused(what, path, "it does not exist.");
        if (kind != null) throw Refused(what, path, $"it is {kind}, not a regular file.");
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var buffer = new byte[(int)Math.Min(stream.Length, maxBytes) + 1];
            var length = 0;
            int read;
            while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0) length += read;
            if (length > maxBytes) throw Refused(what, path, $"it is larger than {maxBytes / (1024 * 1024)} MB.");
            return buffer.AsSpan(0, length).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw Refused(what, path, LogText.Piece(e.Message));
        }
    }

    private static UsageException Refused(string what, string path, string reason)
        => new($"Cannot read {what} {LogText.Quote(path)}: {reason}");

    /// <summary>Null for a regular file (or when the type cannot be told); "missing", "a directory", "a FIFO" and so on otherwise.</summary>
    private static string? Kind(string path)
    {
        if (!OperatingSystem.IsLinux())
            return Directory.Exists(path) ? "a directory" : File.Exists(path) ? null : "missing";
        var modeOffset = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 24, // struct stat: st_dev, st_ino, st_nlink, then st_mode
            Architecture.Arm64 => 16, // st_dev, st_ino, then st_mode
            _ => -1,
        };
        if (modeOffset < 0) return File.Exists(path) || Directory.Exists(path) ? null : "missing";
        var buffer = stackalloc byte[StatBufferSize];
        try
        {
            if (Stat(path, buffer) != 0)
                return Marshal.GetLastPInvokeError() == 2 /* ENOENT */ ? "missing" : null; // other errors: the open says why
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return File.Exists(path) || Directory.Exists(path) ? null : "missing";
        }
        var mode = *(uint*)(buffer + modeOffset) & TypeMask;
        return mode switch
        {
            Regular => null,
            0x4000 => "a directory",
            0x1000 => "a FIFO",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "a special file",
        };
    }

    [LibraryImport("libc.so.6", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Stat(string path, byte* buffer);
}
