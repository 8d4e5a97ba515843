/*
 * Checks that opening a store never destroys data it does not understand, and that a sound file is
 * not mistaken for a damaged one. The tests build the files with plain SQLite connections or raw
 * bytes, open the store over them, then compare the kept copies byte for byte. For the write-ahead
 * log, the files are made in another folder and copied in while the writer is open, which gives
 * the state a crash would leave. Sound logs must load silently; a damaged one costs only the
 * commits from the damage on.
 */
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.TestSupport;
using Microsoft.Data.Sqlite;

namespace Ironveil.Engine.Tests.Storage;

/// <summary>Files the store did not write, and a log that does not replay whole: kept exactly as found.</summary>
public sealed class SqlitePrefStoreForeignFileTests : IDisposable
{
    /// <summary>
    /// KeptName holds this moment as yyyyMMdd-HHmmss, so a change to one needs the same change to
    /// the other.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2031, 4, 5, 12, 34, 56, TimeSpan.Zero);
    private const string KeptName = "prefs.db.damaged-20310405-123456";

    private readonly TempDirectory _dir = new();
    private readonly EngineLog _log = new();
    private readonly FixedClock _clock = new(Noon);

    public void Dispose() => _dir.Dispose();

    private string StorePath => _dir.File(SqlitePrefStore.FileName);

    private SqlitePrefStore Open() => SqlitePrefStore.Open(_dir.Path, _log, _clock);

    private static void Run(string path, string sql)
    {
        // Without pooling, the end of this method really closes the file. SQLite then folds a WAL
        // log into the main file, so the bytes read afterwards are complete.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The cases come ever closer to the store's own file: no prefs table, a prefs table with one
    /// strange column, one that has a key column but another layout, and a file that is in WAL mode
    /// like the store's.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE scores (player TEXT, points INTEGER); INSERT INTO scores VALUES ('ana', 12)")]
    [InlineData("CREATE TABLE prefs (name TEXT); INSERT INTO prefs VALUES ('someone else''s')")]
    [InlineData("CREATE TABLE prefs (key TEXT PRIMARY KEY, value TEXT); INSERT INTO prefs VALUES ('a', 'b')")]
    [InlineData("PRAGMA journal_mode = WAL; CREATE TABLE notes (body TEXT); INSERT INTO notes VALUES ('x')")]
    public void A_SQLite_file_of_another_program_is_moved_aside_byte_for_byte_unchanged_and_a_fresh_store_starts(string sql)
    {
        Run(StorePath, sql);
        var original = File.ReadAllBytes(StorePath);

        using (var store = Open())
        {
            Assert.True(store.IsWritable);
            Assert.Empty(store.Values);
            store.SetInt("Dollars", 5);
        }

        // A byte comparison also catches a change to the header alone, such as a switch of journal
        // mode made before the file was recognised as foreign.
        Assert.Equal(original, File.ReadAllBytes(_dir.File(KeptName)));
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogKind.Error, line.Kind);
        Assert.Contains(KeptName, line.Text, StringComparison.Ordinal);
        using var reopened = Open();
        Assert.Equal(5, reopened.GetInt("Dollars"));
    }

    [Fact]
    public void An_empty_database_is_taken_as_a_store_never_written()
    {
        // This leaves a database without tables. It holds nobody's data, so the store takes it
        // over without moving it or logging a line.
        Run(StorePath, "PRAGMA user_version = 0");

        using (var store = Open()) store.SetInt("a", 1);

        Assert.Empty(_log.Lines);
        Assert.DoesNotContain(_dir.FileNames(), n => n.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_moved_aside_file_is_named_in_a_notice_for_the_player()
    {
        File.WriteAllText(StorePath, "not a database");

        using var store = Open();

        Assert.NotNull(store.Notice);
        // Not ongoing, because the move is over and done; a locked file, by contrast, gives a
        // notice that lasts as long as the lock.
        Assert.False(store.Notice!.Ongoing);
        Assert.Contains(KeptName, store.Notice.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// A store's files as a crash leaves them: twenty transactions committed to the log, none checkpointed.
    /// They are made in another folder and copied in while the writer still has them open.
    /// </summary>
    private void WriteCrashedStore(int transactions)
    {
        using var elsewhere = new TempDirectory();
        // Opening and closing a real store creates the prefs table that the inserts below rely on.
        using (var store = SqlitePrefStore.Open(elsewhere.Path, new EngineLog(), _clock)) store.SetInt("seed", 0);
        var path = elsewhere.File(SqlitePrefStore.FileName);
        using var writer = new SqliteConnection($"Data Source={path};Pooling=False");
        writer.Open();
        using (var setup = writer.CreateCommand())
        {
            // Without automatic checkpoints the commits stay in the log and do not reach the main
            // file.
            setup.CommandText = "PRAGMA wal_autocheckpoint = 0";
            setup.ExecuteNonQuery();
        }
        for (var i = 1; i <= transactions; i++)
        {
            using var insert = writer.CreateCommand();
            // Each insert runs outside an explicit transaction and so commits by itself: t1 comes
            // first in the log and the highest number last.
            insert.CommandText = $"INSERT INTO prefs VALUES ('t{i}', 0, {i}, NULL, NULL)";
            insert.ExecuteNonQuery();
        }
        // Must run before the writer closes, since the last connection to close checkpoints the
        // log and deletes it. The -shm file is not needed: SQLite rebuilds it from the log.
        File.Copy(path, StorePath);
        File.Copy(path + "-wal", StorePath + "-wal");
    }

    [Fact]
    public void A_log_restarted_over_older_frames_is_not_taken_for_damage()
    {
        using var elsewhere = new TempDirectory();
        using (var store = SqlitePrefStore.Open(elsewhere.Path, new EngineLog(), _clock)) store.SetInt("seed", 0);
        var path = elsewhere.File(SqlitePrefStore.FileName);
        using var writer = new SqliteConnection($"Data Source={path};Pooling=False");
        writer.Open();
        void Sql(string sql)
        {
            using var command = writer.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
        Sql("PRAGMA wal_autocheckpoint = 0");
        for (var i = 1; i <= 30; i++) Sql($"INSERT INTO prefs VALUES ('old{i}', 0, {i}, NULL, NULL)");
        // Copies the thirty commits into the main file but leaves the log at its full length,
        // ready to be overwritten from the start.
        Sql("PRAGMA wal_checkpoint(PASSIVE)");
        // The next write starts the log over with new salts; the older frames stay behind it in the file.
        for (var i = 1; i <= 3; i++) Sql($"INSERT INTO prefs VALUES ('new{i}', 0, {i}, NULL, NULL)");
        File.Copy(path, StorePath);
        File.Copy(path + "-wal", StorePath + "-wal");
        // Guards the setup: three new commits alone would make a short log, so a length above
        // eight pages shows that the old frames are still behind them.
        Assert.True(new FileInfo(StorePath + "-wal").Length > 8 * 4096);

        using var reopened = Open();

        Assert.Empty(_log.Lines);
        // "old30" comes from the main file and "new3" from the restarted log, so both must have
        // been read.
        Assert.Equal((30, 3), (reopened.GetInt("old30"), reopened.GetInt("new3")));
    }

    [Fact]
    public void A_log_that_replays_whole_is_taken_silently()
    {
        WriteCrashedStore(20);

        using var store = Open();

        Assert.Equal(20, store.GetInt("t20"));
        Assert.Empty(_log.Lines);
        Assert.Null(store.Notice);
    }

    [Fact]
    public void A_log_with_flipped_bytes_is_kept_aside_with_its_database_and_one_line_and_the_store_goes_on_with_what_replayed()
    {
        WriteCrashedStore(20);
        var wal = File.ReadAllBytes(StorePath + "-wal");
        // Flips 64 bytes in the middle. Frame checksums in the log build on one another, so the
        // replay stops at the first bad frame: t1 lies before it and survives, while t20 is lost
        // though its own bytes are intact.
        for (var i = wal.Length / 2; i < wal.Length / 2 + 64; i++) wal[i] ^= 0xA5;
        File.WriteAllBytes(StorePath + "-wal", wal);
        // Read before the store opens, because replaying the log changes the main file.
        var database = File.ReadAllBytes(StorePath);

        using (var store = Open())
        {
            Assert.True(store.IsWritable);
            // The default of -1 tells a stored 0 from a missing key.
            Assert.Equal(0, store.GetInt("seed", -1));
            Assert.Equal(1, store.GetInt("t1"));
            Assert.False(store.HasKey("t20"));
            var line = Assert.Single(_log.Lines);
            Assert.Equal(LogKind.Error, line.Kind);
            Assert.Contains("damaged", line.Text, StringComparison.Ordinal);
            Assert.Contains(KeptName + "-wal", line.Text, StringComparison.Ordinal);
            Assert.Contains(KeptName, store.Notice!.Text, StringComparison.Ordinal);
        }

        Assert.Equal(wal, File.ReadAllBytes(_dir.File(KeptName + "-wal")));
        Assert.Equal(database, File.ReadAllBytes(_dir.File(KeptName)));
    }
}
