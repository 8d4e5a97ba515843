using Ironveil.Engine.Services;

namespace Ironveil.Desktop.Cli;

/// <summary>Checks before the window opens that the files a run will write can be written.</summary>
internal static class OutputPaths
{
    /// <summary>Refuses, before any window opens, a path the run could not write at its end; with
    /// <paramref name="extension"/>, also one whose name does not say the file's format (the picture is
    /// saved in the format its name ends in, so a name without ".png" would fail only after the whole run).</summary>
    public static void CheckWritable(string? path, string what, string? extension = null)
    {
        if (path == null) return;
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"The {what} path {LogText.Quote(path)} is not a valid path: {LogText.Piece(e.Message)}");
        }
        if (Directory.Exists(full)) throw new UsageException($"The {what} path {LogText.Quote(path)} is a directory.");
        var directory = Path.GetDirectoryName(full);
        if (directory == null || !Directory.Exists(directory))
            throw new UsageException($"The {what} path {LogText.Quote(path)} cannot be written: its folder does not exist.");
        var existed = File.Exists(full);
        try
        {
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"The {what} path {LogText.Quote(path)} cannot be written: {LogText.Piece(e.Message)}");
        }
        if (extension != null && !full.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            throw new UsageException($"The {what} path {LogText.Quote(path)} must end in {extension}.");
    }
}
