using System.Globalization;
using System.Runtime.InteropServices;
using Ironveil.Engine.Services;

namespace Ironveil.Engine.Storage;

/// <summary>
/// The guard on every file the game keeps in its data folder (the store and its log, the lock, the window hint,
/// the start-up profile, the analytics): whatever stands under one of our names is used only when it is a
/// regular file of a sane size, itself, not a link. A FIFO would hang the start, a device or a huge file would
/// fill the memory, a directory crashes SQLite, and a symbolic link would make the game write to a file outside
/// the folder. Such an entry is moved aside under a time-stamped name (a rename never follows a link, so the thing
/// it points at is not touched, and nothing is deleted), with one line that says what it was, and the game goes
/// on as if the name were free.
/// </summary>
/// <remarks>
/// The check and the later open are two steps; an entry swapped in between by someone who can write the folder is
/// not guarded against (whoever can do that can change the store itself).
/// </remarks>
public static unsafe partial class DataFile
{
    private const int StatBufferSize = 256;
    private const uint TypeMask = 0xF000;

    /// <summary>
    /// Null when nothing stands at <paramref name="path"/> or it is a regular file of at most
    /// <paramref name="maxBytes"/>; otherwise what it is, in words ("a FIFO, not a regular file").
    /// </summary>
    public static string? WhatIsWrong(string path, long maxBytes = long.MaxValue)
    {
        var (kind, size) = Inspect(path);
        return kind switch
        {
            null or "missing" => size > maxBytes ? $"it is {size} bytes, more than such a file can be ({maxBytes})" : null,
            "a symbolic link" => "it is a symbolic link, which the game does not follow out of its folder",
            _ => $"it is {kind}, not a regular file",
        };
    }

    /// <summary>
    /// Makes <paramref name="path"/> safe to open: true when it is free or a fitting regular file. Anything else
    /// is moved aside with one error line; false (with a line saying so) when even that fails, and the file is
    /// then not to be used this run.
    /// </summary>
    public static bool Claim(string path, long maxBytes, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var wrong = WhatIsWrong(path, maxBytes);
        if (wrong == null) return true;
        var name = Path.GetFileName(path);
        try
        {
            var aside = FreeName(path + ".refused-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
            if (Directory.Exists(path) && Inspect(path).Kind == "a directory") Directory.Move(path, aside);
            else File.Move(path, aside);
            log.Error($"The data folder's {LogText.Quote(name)} was moved aside to {LogText.Quote(Path.GetFileName(aside))}: {wrong}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The data folder's {LogText.Quote(name)} is not used this run: {wrong}, and it could not be moved aside ({LogText.Piece(e.Message)}).");
            return false;
        }
    }

    /// <summary>
    /// The bytes of a small data file, or null when it is missing, is no regular file, or is over
    /// <paramref name="maxBytes"/> (never more than that much is read). Throws only what the read itself throws.
    /// </summary>
    public static byte[]? ReadSmall(string path, int maxBytes)
    {
        if (WhatIsWrong(path, maxBytes) != null || Inspect(path).Kind == "missing") return null;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var buffer = new byte[(int)Math.Min(stream.Length, maxBytes) + 1];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0) length += read;
        return length > maxBytes ? null : buffer.AsSpan(0, length).ToArray();
    }

    private static string FreeName(string stem)
    {
        var candidate = stem;
        for (var n = 2; Inspect(candidate).Kind != "missing"; n++) candidate = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return candidate;
    }

    /// <summary>What the entry itself is (a link is not followed) and its size; Kind null for a regular file.</summary>
    private static (string? Kind, long Size) Inspect(string path)
    {
        var offsets = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => (Mode: 24, Size: 48), // struct stat: st_dev, st_ino, st_nlink, st_mode, ..., st_size
            Architecture.Arm64 => (Mode: 16, Size: 48), // st_dev, st_ino, st_mode, ..., st_size
            _ => (Mode: -1, Size: -1),
        };
        if (!OperatingSystem.IsLinux() || offsets.Mode < 0) return InspectManaged(path);
        var buffer = stackalloc byte[StatBufferSize];
        try
        {
            if (LinkStat(path, buffer) != 0)
                return (Marshal.GetLastPInvokeError() == 2 /* ENOENT */ ? "missing" : null, 0); // other errors: the open says why
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return InspectManaged(path);
        }
        var mode = *(uint*)(buffer + offsets.Mode) & TypeMask;
        var size = *(long*)(buffer + offsets.Size);
        return (mode switch
        {
            0x8000 => null,
            0xA000 => "a symbolic link",
            0x4000 => "a directory",
            0x1000 => "a FIFO",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "a special file",
        }, size);
    }

    private static (string? Kind, long Size) InspectManaged(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return ("a symbolic link", 0);
        if (Directory.Exists(path)) return ("a directory", 0);
        return info.Exists ? (null, info.Length) : ("missing", 0);
    }

    [LibraryImport("libc.so.6", EntryPoint = "lstat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int LinkStat(string path, byte* buffer);
}
