using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Ironveil.Engine.Storage;

/// <summary>
/// Statements run straight on SQLite's handle. Microsoft.Data.Sqlite retries a busy statement for the
/// command time-out (whole seconds, 30 by default); the store must not stall a frame that long, so the
/// statements that meet another program's lock (the write lock, the check at open, the checkpoint) run here
/// and give up after SQLite's own busy time-out.
/// </summary>
internal static class SqliteNative
{
    /// <summary>How long a statement waits for another program's lock: about one frame.</summary>
    public const int BusyTimeoutMilliseconds = 16;

    public static void UseShortBusyTimeout(SqliteConnection connection)
        => raw.sqlite3_busy_timeout(connection.Handle, BusyTimeoutMilliseconds);

    /// <summary>Runs statements that return no rows; throws <see cref="SqliteException"/> with SQLite's code.</summary>
    public static void Execute(SqliteConnection connection, string sql)
    {
        var rc = raw.sqlite3_exec(connection.Handle, sql);
        if (rc != raw.SQLITE_OK) throw Failure(connection, rc);
    }

    /// <summary>Runs a statement and returns every row's first column as text.</summary>
    public static List<string?> Column(SqliteConnection connection, string sql)
    {
        var handle = connection.Handle!;
        var rc = raw.sqlite3_prepare_v2(handle, sql, out var statement);
        if (rc != raw.SQLITE_OK) throw Failure(connection, rc);
        using (statement)
        {
            var rows = new List<string?>();
            while ((rc = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
                rows.Add(raw.sqlite3_column_type(statement, 0) == raw.SQLITE_NULL ? null : raw.sqlite3_column_text(statement, 0).utf8_to_string());
            if (rc != raw.SQLITE_DONE) throw Failure(connection, rc);
            return rows;
        }
    }

    /// <summary>The first column of the first row, as text; null when there is no row.</summary>
    public static string? Scalar(SqliteConnection connection, string sql)
    {
        var rows = Column(connection, sql);
        return rows.Count > 0 ? rows[0] : null;
    }

    /// <summary>Ends an open transaction without its changes; quiet when none is open.</summary>
    public static void RollbackQuietly(SqliteConnection connection)
    {
        if (raw.sqlite3_get_autocommit(connection.Handle) == 0) raw.sqlite3_exec(connection.Handle, "ROLLBACK");
    }

    private static SqliteException Failure(SqliteConnection connection, int rc)
    {
        var extended = raw.sqlite3_extended_errcode(connection.Handle);
        var message = raw.sqlite3_errmsg(connection.Handle).utf8_to_string();
        return new SqliteException($"SQLite Error {rc}: '{message}'.", rc, extended);
    }
}
