using System.Globalization;

namespace Ironveil.Engine.Storage;

/// <summary>
/// Moves a damaged store file, with its write-ahead log and shared-memory files, aside under a time-stamped
/// name, so a fresh store can start without losing the old one; or copies them, when the file stays in use.
/// </summary>
internal static class DamagedFileMover
{
    private static readonly string[] Companions = { "", "-wal", "-shm" };

    /// <summary>Moves the set and returns the new name of the main file. Throws IOException when it cannot.</summary>
    public static string MoveAside(string path, DateTimeOffset now)
    {
        var target = FreeName(path + ".damaged-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        foreach (var suffix in Companions)
        {
            // The log and shared-memory files keep their suffix, so the moved set still opens as one database.
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }
        return target;
    }

    /// <summary>
    /// Copies the main file and its log under a time-stamped name, leaving the originals in place (a log that
    /// will not replay whole is kept this way before SQLite drops what it cannot read). Returns the copy's name.
    /// </summary>
    public static string CopyAside(string path, DateTimeOffset now)
    {
        var target = FreeName(path + ".damaged-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        foreach (var suffix in Companions)
        {
            if (suffix == "-shm") continue; // the shared-memory index is rebuilt from the log
            if (File.Exists(path + suffix)) File.Copy(path + suffix, target + suffix);
        }
        return target;
    }

    private static string FreeName(string stem)
    {
        var candidate = stem;
        for (var n = 2; AnyExists(candidate); n++)
            candidate = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return candidate;
    }

    private static bool AnyExists(string candidate)
    {
        foreach (var suffix in Companions)
            if (File.Exists(candidate + suffix)) return true;
        return false;
    }
}
