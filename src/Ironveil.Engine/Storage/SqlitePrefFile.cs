using Ironveil.Engine.Services;
using Microsoft.Data.Sqlite;

namespace Ironveil.Engine.Storage;

/// <summary>
/// The SQLite file behind <see cref="SqlitePrefStore"/>: one connection, one table, prepared statements.
/// Every statement is parameterised; keys and values never become SQL text.
/// </summary>
/// <remarks>
/// Throws <see cref="SqliteException"/> when the file cannot be opened or written and
/// <see cref="InvalidDataException"/> when the file is damaged or is not a store of ours.
/// </remarks>
internal sealed class SqlitePrefFile : IDisposable
{
    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, " +
        "int_value INTEGER, real_value REAL, text_value TEXT)";

    private const string SelectAll = "SELECT key, kind, int_value, real_value, text_value FROM prefs";

    private const string Upsert =
        "INSERT INTO prefs (key, kind, int_value, real_value, text_value) VALUES ($key, $kind, $int, $real, $text) " +
        "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, " +
        "real_value = excluded.real_value, text_value = excluded.text_value";

    private const string Delete = "DELETE FROM prefs WHERE key = $key";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _upsertKey, _upsertKind, _upsertInt, _upsertReal, _upsertText, _deleteKey;

    private SqlitePrefFile(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = connection.CreateCommand();
        _upsert.CommandText = Upsert;
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsertInt = _upsert.Parameters.Add("$int", SqliteType.Integer);
        _upsertReal = _upsert.Parameters.Add("$real", SqliteType.Real);
        _upsertText = _upsert.Parameters.Add("$text", SqliteType.Text);
        _delete = connection.CreateCommand();
        _delete.CommandText = Delete;
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
    }

    public string Path => _connection.DataSource;

    /// <summary>Opens (or creates) the file in WAL mode and checks it.</summary>
    public static SqlitePrefFile Open(string path)
    {
        if (File.Exists(path)) CheckWithoutWriting(path);
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            SqliteNative.UseShortBusyTimeout(connection);
            Prepare(connection);
            return new SqlitePrefFile(connection);
        }
        catch (SqliteException e) when (SqliteCodes.MeansDamaged(Code(e)))
        {
            Release(connection);
            throw new InvalidDataException(e.Message, e);
        }
        catch
        {
            Release(connection);
            throw;
        }
    }

    /// <summary>The values of a file that cannot be opened for writing, read without changing it; empty when unreadable.</summary>
    public static List<KeyValuePair<string, PrefValue>> ReadWithoutWriting(string path)
    {
        var rows = new List<KeyValuePair<string, PrefValue>>();
        if (!File.Exists(path)) return rows;
        // A plain read-only connection still needs to create the shared-memory file; in a directory that
        // refuses new files, read the file as immutable instead (its log, if any, was checkpointed at close).
        if (!TryRead(ConnectionString(path, SqliteOpenMode.ReadOnly), rows))
            TryRead(ConnectionString(new Uri(path).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly), rows);
        return rows;
    }

    private static bool TryRead(string connectionString, List<KeyValuePair<string, PrefValue>> rows)
    {
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            SqliteNative.UseShortBusyTimeout(connection);
            SqliteNative.Scalar(connection, "SELECT count(*) FROM sqlite_schema"); // a lock held elsewhere fails here, at once
            ReadRows(connection, (key, value) => rows.Add(new(key, value)));
            return true;
        }
        catch (SqliteException)
        {
            rows.Clear();
            return false;
        }
        finally
        {
            Release(connection);
        }
    }

    /// <summary>Reads every row; returns how many rows could not be understood (they are left in the file).</summary>
    public int Load(Action<string, PrefValue> load)
    {
        try
        {
            return ReadRows(_connection, load);
        }
        catch (SqliteException e) when (Code(e) == SqliteCodes.Error)
        {
            throw new InvalidDataException($"its table has another layout ({e.Message})", e);
        }
        catch (SqliteException e) when (SqliteCodes.MeansDamaged(Code(e)))
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    /// <summary>Writes the named keys (their values, or their deletion) in one transaction.</summary>
    /// <remarks>
    /// The write lock is taken first, with a busy time-out of about a frame: when another program holds the
    /// file, this throws a busy <see cref="SqliteException"/> at once instead of stalling the game.
    /// </remarks>
    public void Write(HashSet<string> keys, IReadOnlyDictionary<string, PrefValue> values)
    {
        SqliteNative.Execute(_connection, "BEGIN IMMEDIATE");
        try
        {
            foreach (var key in keys)
            {
                if (values.TryGetValue(key, out var value)) WriteValue(key, value);
                else
                {
                    _deleteKey.Value = key;
                    _delete.ExecuteNonQuery();
                }
            }
            SqliteNative.Execute(_connection, "COMMIT");
        }
        catch
        {
            SqliteNative.RollbackQuietly(_connection);
            throw;
        }
    }

    /// <summary>Copies the log into the database file and syncs both: durable against power loss.</summary>
    public void Checkpoint()
    {
        if (SqliteNative.Scalar(_connection, "PRAGMA wal_checkpoint(FULL)") is not "0")
            throw new IOException("the checkpoint could not finish because the file is busy");
    }

    /// <summary>Caps the file at <paramref name="pages"/> pages, so a write past it fails as on a full disk.</summary>
    public void LimitPages(long pages)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "PRAGMA max_page_count = " + pages.ToString(System.Globalization.CultureInfo.InvariantCulture);
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        Release(_connection);
    }

    /// <summary>The primary result code of an exception.</summary>
    public static int Code(SqliteException e) => e.SqliteErrorCode & 0xFF;

    private static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // One connection lives as long as the store; a pool would only keep the file open after Dispose.
        Pooling = false,
        // The shortest bound on Microsoft.Data.Sqlite's own busy retries (whole seconds; 0 would mean forever).
        // The statements that usually meet a lock go through SqliteNative and wait about a frame.
        DefaultTimeout = 1,
    }.ToString();

    private static void Prepare(SqliteConnection connection)
    {
        var mode = SqliteNative.Scalar(connection, "PRAGMA journal_mode = WAL");
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            throw new SqliteException($"the file cannot use write-ahead logging (journal mode {mode})", SqliteCodes.CantOpen);
        // In WAL mode NORMAL survives a crash of the program; the checkpoint in Flush adds power-loss safety.
        SqliteNative.Execute(connection, "PRAGMA synchronous = NORMAL");
        SqliteNative.Execute(connection, CreateTable);
    }

    /// <summary>
    /// The quick integrity check and the layout check, on a read-only connection: a writing connection would
    /// switch the file to WAL, add the table or checkpoint the log before the file could be told apart, and a
    /// file that is damaged or not ours is to be moved aside exactly as it was found.
    /// </summary>
    private static void CheckWithoutWriting(string path)
    {
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
        try
        {
            connection.Open();
            SqliteNative.UseShortBusyTimeout(connection);
            var verdict = SqliteNative.Scalar(connection, "PRAGMA quick_check");
            if (!string.Equals(verdict, "ok", StringComparison.Ordinal))
                throw new InvalidDataException($"integrity check: {LogText.Quote(verdict ?? "no answer")}");
            CheckLayout(connection);
        }
        catch (SqliteException e) when (SqliteCodes.MeansDamaged(Code(e)))
        {
            throw new InvalidDataException(e.Message, e);
        }
        finally
        {
            Release(connection);
        }
    }

    /// <summary>
    /// A store of ours holds the prefs table with its five columns (other tables may join it later); an empty
    /// database is a store that was never written. Anything else is someone else's file.
    /// </summary>
    private static void CheckLayout(SqliteConnection connection)
    {
        var tables = SqliteNative.Column(connection, "SELECT name FROM sqlite_schema WHERE type = 'table'");
        if (tables.Count == 0 && SqliteNative.Column(connection, "SELECT name FROM sqlite_schema").Count == 0) return;
        if (!tables.Contains("prefs"))
            throw new InvalidDataException("it is a database of another program: it has no preference table");
        var columns = SqliteNative.Column(connection, "SELECT name FROM pragma_table_info('prefs')");
        if (!columns.SequenceEqual(Columns))
            throw new InvalidDataException("its preference table has another layout");
    }

    private static readonly string[] Columns = { "key", "kind", "int_value", "real_value", "text_value" };

    private static int ReadRows(SqliteConnection connection, Action<string, PrefValue> load)
    {
        using var command = connection.CreateCommand();
        command.CommandText = SelectAll;
        using var reader = command.ExecuteReader();
        var skipped = 0;
        while (reader.Read())
        {
            if (TryReadRow(reader, out var key, out var value)) load(key, value);
            else skipped++;
        }
        return skipped;
    }

    private static bool TryReadRow(SqliteDataReader reader, out string key, out PrefValue value)
    {
        key = reader.IsDBNull(0) ? string.Empty : reader.GetString(0);
        value = default;
        if (reader.IsDBNull(1)) return false;
        switch ((PrefKind)reader.GetInt64(1))
        {
            case PrefKind.Int:
                if (reader.IsDBNull(2)) return false;
                var number = reader.GetInt64(2);
                if (number is < int.MinValue or > int.MaxValue) return false;
                value = PrefValue.Of((int)number);
                return true;
            case PrefKind.Float:
                // SQLite stores NaN as NULL, so a float row without a number is NaN.
                value = PrefValue.Of(reader.IsDBNull(3) ? float.NaN : (float)reader.GetDouble(3));
                return true;
            case PrefKind.String:
                if (reader.IsDBNull(4)) return false;
                value = PrefValue.Of(reader.GetString(4));
                return true;
            default:
                return false;
        }
    }

    private void WriteValue(string key, PrefValue value)
    {
        _upsertKey.Value = key;
        _upsertKind.Value = (int)value.Kind;
        _upsertInt.Value = value.Kind == PrefKind.Int ? value.Int : DBNull.Value;
        _upsertReal.Value = value.Kind == PrefKind.Float && !float.IsNaN(value.Float) ? (double)value.Float : DBNull.Value;
        _upsertText.Value = value.Kind == PrefKind.String ? value.String ?? string.Empty : DBNull.Value;
        _upsert.ExecuteNonQuery();
    }

    private static void Release(SqliteConnection connection)
    {
        // Microsoft.Data.Sqlite can keep a pooled file handle after Dispose; clear it so the file can be moved.
        SqliteConnection.ClearPool(connection);
        connection.Dispose();
    }
}
