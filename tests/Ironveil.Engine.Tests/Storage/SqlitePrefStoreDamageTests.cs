/*
 * Checks what opening a store does with a file it cannot use: the file is moved aside under a
 * time-stamped name, one error line is logged and an empty, writable store takes its place. The
 * tests write the bad file first, open the store over it, then compare the moved file with what
 * was written. Single rows that cannot be read are a milder case: they are skipped and the file
 * stays in place.
 */
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.TestSupport;
using Microsoft.Data.Sqlite;

namespace Ironveil.Engine.Tests.Storage;

public sealed class SqlitePrefStoreDamageTests : IDisposable
{
    /// <summary>
    /// MovedName is this moment written as yyyyMMdd-HHmmss (2031-04-05 12:34:56 gives
    /// 20310405-123456), so the two must be changed together.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2031, 4, 5, 12, 34, 56, TimeSpan.Zero);
    private const string MovedName = "prefs.db.damaged-20310405-123456";

    private readonly TempDirectory _dir = new();
    private readonly EngineLog _log = new();
    private readonly FixedClock _clock = new(Noon);

    public void Dispose() => _dir.Dispose();

    private string StorePath => _dir.File(SqlitePrefStore.FileName);

    private SqlitePrefStore Open() => SqlitePrefStore.Open(_dir.Path, _log, _clock);

    [Fact]
    public void A_file_that_is_not_SQLite_is_moved_aside_with_a_time_stamp_and_one_error_line_and_a_fresh_store_works()
    {
        var garbage = "this is not a database, just some text the player's tool wrote here\n"u8.ToArray();
        File.WriteAllBytes(StorePath, garbage);

        using (var store = Open())
        {
            Assert.True(store.IsWritable);
            Assert.Empty(store.Values);
            store.SetInt("Dollars", 300);
        }

        Assert.Equal(garbage, File.ReadAllBytes(_dir.File(MovedName)));
        var error = Assert.Single(_log.Lines);
        Assert.Equal(LogKind.Error, error.Kind);
        Assert.Contains(_dir.File(MovedName), error.Text, StringComparison.Ordinal);
        Assert.Contains("fresh store", error.Text, StringComparison.Ordinal);
        using var reopened = Open();
        Assert.Equal(300, reopened.GetInt("Dollars"));
        // Still one line after the second open: the fresh store written in between is read back
        // without complaint.
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void A_file_with_damaged_pages_is_caught_by_the_check_at_open_and_moved_aside()
    {
        using (var store = Open())
        {
            for (var i = 0; i < 400; i++) store.SetString("key" + i, new string('v', 100) + i);
        }
        var bytes = File.ReadAllBytes(StorePath);
        // The file must span more than four 4096-byte pages, so that there is enough beyond the
        // first page to damage. The loop starts at 4096 + 16, which leaves the header page whole:
        // the file still looks like SQLite, and only a check of its contents can find the harm.
        Assert.True(bytes.Length > 4 * 4096);
        // Scribble over the pages after the header page: the tree's interior and leaves.
        for (var i = 4096 + 16; i < bytes.Length - 16; i += 97) bytes[i] ^= 0x5A;
        File.WriteAllBytes(StorePath, bytes);

        using var reopened = Open();

        Assert.True(reopened.IsWritable);
        Assert.Empty(reopened.Values);
        Assert.True(File.Exists(_dir.File(MovedName)));
        Assert.Equal(bytes, File.ReadAllBytes(_dir.File(MovedName)));
        Assert.Single(_log.Lines, l => l.Kind == LogKind.Error && l.Text.Contains("was damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_SQLite_file_of_another_layout_is_moved_aside_untouched()
    {
        // Pooling=False makes Dispose really close the file; a pooled connection would keep it
        // open while the store tries to move it.
        using (var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The table has the store's own name but another set of columns, so a check of the
            // table name alone would wrongly accept it.
            command.CommandText = "CREATE TABLE prefs (name TEXT); INSERT INTO prefs VALUES ('someone else''s')";
            command.ExecuteNonQuery();
        }

        using (var store = Open())
        {
            Assert.True(store.IsWritable);
            store.SetInt("a", 1);
        }

        Assert.Single(_log.Lines, l => l.Kind == LogKind.Error && l.Text.Contains(MovedName, StringComparison.Ordinal));
        using var moved = new SqliteConnection($"Data Source={_dir.File(MovedName)};Mode=ReadOnly;Pooling=False");
        moved.Open();
        using var read = moved.CreateCommand();
        read.CommandText = "SELECT name FROM prefs";
        Assert.Equal("someone else's", read.ExecuteScalar());
    }

    [Fact]
    public void The_log_files_move_with_the_damaged_file_and_a_second_damage_in_the_same_second_gets_its_own_name()
    {
        File.WriteAllText(StorePath, "not a database");
        File.WriteAllText(StorePath + "-wal", "old log");
        using (Open()) { }
        Assert.Equal("old log", File.ReadAllText(_dir.File(MovedName + "-wal")));

        // The store opened above may have left log files of its own. They are removed so that the
        // second round starts from the damaged main file alone; File.Delete does not mind a
        // missing file.
        File.Delete(StorePath + "-wal");
        File.Delete(StorePath + "-shm");
        File.WriteAllText(StorePath, "damaged again");
        using (Open()) { }

        Assert.Equal("not a database", File.ReadAllText(_dir.File(MovedName)));
        // The clock has not moved, so both moves get the same stamp, and the second must take the
        // suffix "-2" rather than overwrite the first.
        Assert.Equal("damaged again", File.ReadAllText(_dir.File(MovedName + "-2")));
        Assert.Equal(2, _log.Lines.Count(l => l.Kind == LogKind.Error));
    }

    [Fact]
    public void Rows_the_store_cannot_read_are_skipped_with_one_line_and_the_rest_loads()
    {
        using (var store = Open()) store.SetInt("good", 1);
        using (var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Three ways for a row to be unreadable: kind 9 is not known, 9999999999 is above
            // int.MaxValue (2147483647), and a row of kind 2 has no text. The store reports them
            // in one line with the count 3.
            command.CommandText =
                "INSERT INTO prefs VALUES ('unknown kind', 9, 1, NULL, NULL);" +
                "INSERT INTO prefs VALUES ('too big', 0, 9999999999, NULL, NULL);" +
                "INSERT INTO prefs VALUES ('no text', 2, NULL, NULL, NULL);";
            command.ExecuteNonQuery();
        }

        using var reopened = Open();

        Assert.Equal(1, reopened.GetInt("good"));
        Assert.Single(reopened.Values);
        var line = Assert.Single(_log.Lines);
        Assert.StartsWith("3 unreadable entries", line.Text, StringComparison.Ordinal);
    }
}
