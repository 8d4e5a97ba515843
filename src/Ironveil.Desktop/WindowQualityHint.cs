using System.Globalization;
using Ironveil.Engine.Storage;
using Ironveil.Game.Platform.Options;

namespace Ironveil.Desktop;

/// <summary>
/// The quality tier the player stored, as the next window needs it, kept beside the store in
/// <c>window-quality</c> with the store file's size and time of last write. The window is made the moment the
/// display is found, and reading this line costs a few file reads where opening SQLite to look costs about
/// 25 ms of the start. The line is written at the end of a run, after the store was closed, and trusted only
/// while the store's file is exactly as it was then (no log beside it, same size, same time): a store changed in
/// any other way is looked into again.
/// </summary>
internal static class WindowQualityHint
{
    public const string FileName = "window-quality";
    private const string NoTier = "none";

    /// <summary>The line is a tier and a stamp; anything longer is not ours and is not read.</summary>
    public const int MaxBytes = 256;

    /// <summary>
    /// What a look into the store's file would find for the quality (null: not stored; -1: stored as another
    /// kind), when this can be told without opening it: no store yet, or a hint that still matches.
    /// </summary>
    public static bool TryRead(string directory, out int? tier)
    {
        tier = null;
        var store = Path.Combine(directory, SqlitePrefStore.FileName);
        try
        {
            if (!File.Exists(store)) return true; // nothing stored, as the look would find
            var hint = Path.Combine(directory, FileName);
            // Read only when a small regular file (a FIFO would hang the start, /dev/zero fill the memory); what
            // is wrong with it is said, and it moved aside, once the folder is held (LockAttempt).
            if (Stamp(store) is not { } stamp || DataFile.ReadSmall(hint, MaxBytes) is not { } bytes) return false;
            var parts = System.Text.Encoding.UTF8.GetString(bytes).Split(' ', StringSplitOptions.TrimEntries);
            if (parts.Length != 2 || parts[1] != stamp) return false;
            if (parts[0] == NoTier) return true;
            if (!int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var stored)) return false;
            tier = stored;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Notes the closed store's quality for the next start; a hint that cannot be written is only a slower next start.</summary>
    public static void Write(string directory)
    {
        var store = Path.Combine(directory, SqlitePrefStore.FileName);
        try
        {
            if (!File.Exists(store) || Stamp(store) is not { } stamp) return;
            var tier = SqlitePrefStore.PeekInt(directory, GraphicsOptions.QualityKey, otherKind: -1);
            var text = tier?.ToString(CultureInfo.InvariantCulture) ?? NoTier;
            var hint = Path.Combine(directory, FileName);
            if (DataFile.WhatIsWrong(hint, MaxBytes) != null) return; // never through a link or into a FIFO
            File.WriteAllText(hint, text + " " + stamp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The store file as it stands (size and last write); null while a log beside it may hold more of it.</summary>
    private static string? Stamp(string store)
    {
        if (File.Exists(store + "-wal") || File.Exists(store + "-journal") || DataFile.WhatIsWrong(store) != null) return null;
        var file = new FileInfo(store);
        return string.Create(CultureInfo.InvariantCulture, $"{file.Length}:{file.LastWriteTimeUtc.Ticks}");
    }
}
