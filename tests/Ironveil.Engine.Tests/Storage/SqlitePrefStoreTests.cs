/*
 * Checks that the SQLite preference store keeps integers, floats and strings exactly, and at which
 * moments it writes them. Setters change the values in memory at once; CommitFrame writes the
 * pending changes as one transaction, Flush also brings them into the main database file, and
 * closing writes what is left. The round-trip tests write through one store, dispose it and read
 * through a second one on the same directory. Others look at the file through a connection of
 * their own or through a copy. The log shared within a test shows whether a store had anything to
 * report.
 */
using Ironveil.Engine.Runner;
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.TestSupport;
using Microsoft.Data.Sqlite;

namespace Ironveil.Engine.Tests.Storage;

public sealed class SqlitePrefStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly EngineLog _log = new();

    public void Dispose() => _dir.Dispose();

    private SqlitePrefStore Open() => SqlitePrefStore.Open(_dir.Path, _log);

    [Fact]
    public void Values_of_every_type_survive_closing_and_reopening()
    {
        using (var store = Open())
        {
            store.SetInt("Dollars", 300);
            store.SetFloat("slot_savePercentage_2", 42.5f);
            store.SetString("weaponType", "SideArms");
            // Set and deleted before any commit, so the key must leave no row behind; the count of
            // 3 after reopening confirms it.
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
        }

        using var reopened = Open();
        Assert.Equal(300, reopened.GetInt("Dollars"));
        Assert.Equal(42.5f, reopened.GetFloat("slot_savePercentage_2"));
        Assert.Equal("SideArms", reopened.GetString("weaponType"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(3, reopened.Values.Count);
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(int.MaxValue)]
    public void Integers_round_trip_exactly(int value)
    {
        using (var store = Open()) store.SetInt("n", value);
        using var reopened = Open();
        // The default differs from each tested value, so a lost key cannot pass for a stored 0.
        Assert.Equal(value, reopened.GetInt("n", 12345));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void Floats_round_trip_exactly(float value)
    {
        // NaN is the hard case: SQLite turns it into NULL in a REAL column, so it needs handling
        // of its own to come back. Assert.Equal treats two NaN values as equal, unlike the ==
        // operator.
        using (var store = Open()) store.SetFloat("f", value);
        using var reopened = Open();
        Assert.Equal(value, reopened.GetFloat("f", 7f));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Quicksave : Mission01")]
    [InlineData("x'); DROP TABLE prefs; --")]
    [InlineData("Ünïcødé ✓ 日本")]
    public void Strings_round_trip_exactly_whatever_they_contain(string value)
    {
        using (var store = Open())
        {
            // The text serves as key and value at once, so an empty key is covered too. Quotes and
            // SQL in it must reach the database as data; reading "after" back shows that the table
            // is still whole.
            store.SetString(value, value);
            store.SetString("after", "still here");
        }
        using var reopened = Open();
        Assert.Equal(value, reopened.GetString(value, "missing"));
        Assert.Equal("still here", reopened.GetString("after"));
    }

    [Fact]
    public void Keys_differing_only_in_case_are_different_keys_after_a_reopen()
    {
        using (var store = Open())
        {
            store.SetInt("gameSound", 1);
            store.SetInt("GameSound", 2);
            store.SetInt("GAMESOUND", 3);
        }
        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("gameSound"));
        Assert.Equal(2, reopened.GetInt("GameSound"));
        Assert.Equal(3, reopened.GetInt("GAMESOUND"));
        // This spelling was never written, so the default shows that a lookup does not fall back
        // to a key in another case.
        Assert.Equal(0, reopened.GetInt("gamesound"));
    }

    [Fact]
    public void A_key_read_as_another_type_gives_the_callers_default_after_a_reopen()
    {
        using (var store = Open())
        {
            store.SetInt("i", 5);
            store.SetFloat("f", 2.5f);
            store.SetString("s", "text");
        }
        using var reopened = Open();
        // No conversion takes place between types: the integer 5 read as a float gives the
        // caller's 9, not 5.
        Assert.Equal(-7, reopened.GetInt("f", -7));
        Assert.Equal(-7, reopened.GetInt("s", -7));
        Assert.Equal(9f, reopened.GetFloat("i", 9f));
        Assert.Equal(9f, reopened.GetFloat("s", 9f));
        Assert.Equal("null", reopened.GetString("i", "null"));
        Assert.Equal("null", reopened.GetString("f", "null"));
    }

    [Fact]
    public void A_key_rewritten_with_another_type_keeps_only_the_last_type()
    {
        using (var store = Open())
        {
            store.SetInt("k", 1);
            // Puts the integer into the file first, so the string has to replace an existing row
            // and not just a pending value.
            store.CommitFrame();
            store.SetString("k", "one");
        }
        using var reopened = Open();
        Assert.Equal("one", reopened.GetString("k"));
        Assert.Equal(0, reopened.GetInt("k"));
    }

    [Fact]
    public void The_writes_of_a_frame_are_one_transaction_and_a_frame_without_change_writes_nothing()
    {
        using var store = Open();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        // Deleting a key that does not exist is no change and must not disturb the commit.
        store.DeleteKey("never-there");
        // A second connection sees only committed data, so the three values are still in memory
        // alone. The query would throw without its table, which shows that opening the store has
        // already created it.
        Assert.Empty(ReadFileRows());

        store.CommitFrame();
        Assert.Equal(1, store.CommittedTransactions);
        Assert.Equal(3, ReadFileRows().Count);

        store.CommitFrame();
        store.SetInt("a", 1); // same value: no change
        store.CommitFrame();
        Assert.Equal(1, store.CommittedTransactions);
    }

    [Fact]
    public void The_engine_commits_a_frames_writes_at_its_end_and_writes_the_store_at_quit()
    {
        var engine = new GameEngine(new EngineOptions { Log = _log });
        // The engine takes over closing this store: Quit does it below, so the test does not
        // dispose it.
        var store = Open();
        engine.UseStore(store);
        var runner = new HeadlessRunner(engine);

        engine.Store.SetInt("frame", 1);
        runner.Step();
        // The store is still open here, so the value was written by the end of the frame and not
        // by closing.
        Assert.Equal(1, ReadFileRows()["frame"]);

        // No frame is stepped after this write, which leaves Quit as the only step that can save
        // it.
        engine.Store.SetInt("at-quit", 2);
        engine.Quit();
        Assert.False(store.IsWritable);
        using var reopened = Open();
        Assert.Equal(2, reopened.GetInt("at-quit"));
    }

    [Fact]
    public void After_Flush_the_values_are_in_the_database_file_itself_not_only_in_its_log()
    {
        using var store = Open();
        store.SetInt("isAutoShoot", 1);
        store.SetString("sceneToLoad", "Mission01");
        store.Flush();

        // A copy of the main file alone (no -wal) holds everything: the log was checkpointed and synced.
        using var copy = new TempDirectory();
        // Copied while the store is still open, so closing it cannot be what brought the values
        // into the main file.
        File.Copy(_dir.File(SqlitePrefStore.FileName), copy.File(SqlitePrefStore.FileName));
        using var fromCopy = SqlitePrefStore.Open(copy.Path, _log);
        Assert.Equal(1, fromCopy.GetInt("isAutoShoot"));
        Assert.Equal("Mission01", fromCopy.GetString("sceneToLoad"));
    }

    [Fact]
    public void The_file_uses_write_ahead_logging()
    {
        using (var store = Open()) store.SetInt("a", 1);
        // Write-ahead mode is recorded in the database file, so a new connection reports it after
        // the store is closed. Without pooling the connection really closes on dispose and does
        // not keep the file open.
        using var connection = new SqliteConnection($"Data Source={_dir.File(SqlitePrefStore.FileName)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", command.ExecuteScalar());
    }

    [Fact]
    public void A_write_after_closing_stays_readable_and_is_said_once_rather_than_lost_silently()
    {
        var store = Open();
        // The two writes, the commit, the flush and the second close that follow must neither
        // throw nor log more than one line between them. The values are still kept in memory, so a
        // game that is shutting down can go on reading them.
        store.Close();
        store.SetInt("late", 1);
        store.CommitFrame();
        store.SetInt("later", 2);
        store.Flush();
        store.Close();

        Assert.Equal(2, store.GetInt("later"));
        var line = Assert.Single(_log.Lines);
        Assert.Contains("after closing are not saved", line.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Two levels, a and b, are missing, so the whole chain of parent folders has to be made and
    /// not just the last one.
    /// </summary>
    [Fact]
    public void A_missing_directory_is_created()
    {
        var nested = Path.Combine(_dir.Path, "a", "b");
        using (var store = SqlitePrefStore.Open(nested, _log)) store.SetInt("x", 1);
        Assert.True(File.Exists(Path.Combine(nested, SqlitePrefStore.FileName)));
        Assert.Empty(_log.Lines);
    }

    /// <summary>The int rows as another connection sees them (committed data only).</summary>
    private Dictionary<string, long> ReadFileRows()
    {
        var rows = new Dictionary<string, long>(StringComparer.Ordinal);
        // Read-only mode keeps this helper from creating or changing the file it inspects. Without
        // pooling no idle connection outlives the call to hold the file open.
        using var connection = new SqliteConnection($"Data Source={_dir.File(SqlitePrefStore.FileName)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // A row whose int_value is NULL is returned as -1, so it still counts as a row; a test can
        // count floats and strings this way but not read their values.
        command.CommandText = "SELECT key, int_value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read()) rows[reader.GetString(0)] = reader.IsDBNull(1) ? -1 : reader.GetInt64(1);
        return rows;
    }
}
