using SQLitePCL;

namespace Ironveil.Engine.Storage;

/// <summary>
/// One value read from a store's file straight through SQLite's own handle, without a Microsoft.Data.Sqlite
/// connection (whose first opening costs a program's start-up tens of milliseconds): for what must be known before the
/// store itself may be opened. Nothing is made beside the file: it is read as immutable unless it has a write-ahead
/// log, whose files are then there already.
/// </summary>
internal static class SqlitePeek
{
    private const string SelectOne = "SELECT kind, int_value FROM prefs WHERE key = ?1";

    /// <summary>The key's kind and whole number; null when the file, its table or the key is missing or cannot be read.</summary>
    public static (PrefKind Kind, int Int)? Read(string path, string key)
    {
        if (!File.Exists(path) || DataFile.WhatIsWrong(path) != null || DataFile.WhatIsWrong(path + "-wal") != null) return null; // the store's opening says what is wrong
        Batteries_V2.Init();
        var name = File.Exists(path + "-wal") ? path : new Uri(path).AbsoluteUri + "?immutable=1";
        var rc = raw.sqlite3_open_v2(name, out var database, raw.SQLITE_OPEN_READONLY | raw.SQLITE_OPEN_URI, null);
        using (database)
        {
            if (rc != raw.SQLITE_OK) return null;
            raw.sqlite3_busy_timeout(database, SqliteNative.BusyTimeoutMilliseconds);
            if (raw.sqlite3_prepare_v2(database, SelectOne, out var statement) != raw.SQLITE_OK) return null;
            using (statement)
            {
                raw.sqlite3_bind_text(statement, 1, key);
                if (raw.sqlite3_step(statement) != raw.SQLITE_ROW) return null;
                return ((PrefKind)raw.sqlite3_column_int(statement, 0), raw.sqlite3_column_int(statement, 1));
            }
        }
    }
}
