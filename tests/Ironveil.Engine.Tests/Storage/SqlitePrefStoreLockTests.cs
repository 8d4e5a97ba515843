/*
 * Checks how a store behaves while a second SQLite connection, made by HoldLock, keeps its file
 * locked. Values stay readable and pending in memory, the player gets a notice, and the first due
 * commit after the lock is gone writes everything. The tests move _clock by
 * SqlitePrefStore.RetryDelay to make a retry due.
 */
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.TestSupport;
using Microsoft.Data.Sqlite;

namespace Ironveil.Engine.Tests.Storage;

/// <summary>Another program holding the store's file: the game must not wait for it, lose anything, or hide it.</summary>
public sealed class SqlitePrefStoreLockTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly EngineLog _log = new();
    private readonly FixedClock _clock = new(new DateTimeOffset(2031, 1, 1, 0, 0, 0, TimeSpan.Zero));

    public void Dispose() => _dir.Dispose();

    private SqlitePrefStore Open() => SqlitePrefStore.Open(_dir.Path, _log, _clock);

    /// <summary>
    /// The lock lives as long as the returned connection, so the caller must dispose it. Pooling is
    /// off because a pooled connection would keep the file open after Dispose.
    /// </summary>
    private SqliteConnection HoldLock(string sql)
    {
        var other = new SqliteConnection($"Data Source={_dir.File(SqlitePrefStore.FileName)};Pooling=False");
        other.Open();
        using var command = other.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
        return other;
    }

    [Fact]
    public void A_frame_committed_while_another_program_holds_the_write_lock_is_kept_in_memory_told_once_and_written_when_free()
    {
        var store = Open();
        store.SetInt("before", 1);
        store.CommitFrame();

        using (var other = HoldLock("BEGIN EXCLUSIVE"))
        {
            for (var frame = 0; frame < 3; frame++)
            {
                store.SetInt("frame", frame);
                store.CommitFrame();
                // Makes each frame due for a new attempt; three failed attempts must still give
                // one error line.
                _clock.Now += SqlitePrefStore.RetryDelay;
            }
            Assert.Equal(2, store.GetInt("frame"));
            // The three frames set the same key, so one value is pending, the last one.
            Assert.Equal(1, store.PendingCount);
            var error = Assert.Single(_log.Lines, l => l.Kind == LogKind.Error);
            Assert.Contains("locked by another program", error.Text, StringComparison.Ordinal);
            Assert.NotNull(store.Notice);
            Assert.True(store.Notice!.Ongoing);
            Assert.Contains("in use by another program", store.Notice.Text, StringComparison.Ordinal);
            using var rollback = other.CreateCommand();
            rollback.CommandText = "ROLLBACK";
            rollback.ExecuteNonQuery();
        }

        // The clock was moved after the last failed frame, so this commit is already due and
        // writes "frame" along with "after".
        store.SetInt("after", 3);
        store.CommitFrame();

        Assert.Equal(0, store.PendingCount);
        Assert.Null(store.Notice);
        store.Close();
        using var reopened = Open();
        Assert.Equal((1, 2, 3), (reopened.GetInt("before"), reopened.GetInt("frame"), reopened.GetInt("after")));
    }

    [Fact]
    public void Closing_while_the_file_is_locked_ends_at_once_and_names_what_could_not_be_saved()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.CommitFrame();
        // Held until the test ends, so Close has no chance to write and must give up instead of
        // waiting.
        using var other = HoldLock("BEGIN EXCLUSIVE");

        store.SetInt("a", 2);
        store.Close();

        Assert.Equal(1, store.PendingCount);
        Assert.Contains(_log.Lines, l => l.Kind == LogKind.Error && l.Text.Contains("1 preference(s) could not be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_held_in_exclusive_locking_mode_opens_in_memory_with_its_last_values_and_is_joined_once_free()
    {
        using (var first = Open()) first.SetInt("kept", 7);
        // In this locking mode the connection keeps its lock after COMMIT and shuts out readers
        // too, whereas BEGIN EXCLUSIVE on a WAL file stops only writers. The CREATE TABLE is a
        // real write that makes SQLite take the lock.
        var other = HoldLock("PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; CREATE TABLE held (x); COMMIT");

        var store = Open();

        Assert.False(store.IsWritable);
        Assert.Equal(7, store.GetInt("kept"));
        Assert.Equal(Notices.Locked, store.Notice);
        Assert.Single(_log.Lines, l => l.Kind == LogKind.Error && l.Text.Contains("locked by another program", StringComparison.Ordinal));

        store.SetInt("played", 1);
        // Releases the file before the clock moves, so the next frame is both due and able to join
        // it. The extra table "held" does not make the store reject the file.
        other.Dispose();
        _clock.Now += SqlitePrefStore.RetryDelay;
        store.CommitFrame();

        Assert.True(store.IsWritable);
        Assert.Null(store.Notice);
        store.Close();
    }
}
