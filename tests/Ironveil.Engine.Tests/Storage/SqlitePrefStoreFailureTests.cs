/*
 * Checks that a store whose file cannot be written keeps working from memory and saves the pending
 * values once writing is possible again. Failures are made with a page limit, an impossible path
 * or a read-only directory. After a failure CommitFrame waits for SqlitePrefStore.RetryDelay
 * before it tries again, so the tests move _clock by hand to decide which frame retries. The log
 * is checked as well, because a lasting failure must not add a line per frame.
 */
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.TestSupport;

namespace Ironveil.Engine.Tests.Storage;

public sealed class SqlitePrefStoreFailureTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly EngineLog _log = new();
    private readonly FixedClock _clock = new(new DateTimeOffset(2031, 1, 1, 0, 0, 0, TimeSpan.Zero));

    public void Dispose() => _dir.Dispose();

    private SqlitePrefStore Open(string? directory = null) => SqlitePrefStore.Open(directory ?? _dir.Path, _log, _clock);

    /// <summary>
    /// Writes 300 values of 500 characters, 150,000 in all, which is far more than the limited file
    /// can take.
    /// </summary>
    private static void WriteBigSave(PrefStore store, string prefix)
    {
        for (var i = 0; i < 300; i++) store.SetString(prefix + i, new string('x', 500));
    }

    [Fact]
    public void A_full_disk_is_one_error_line_the_game_reads_on_from_memory_and_the_writes_land_once_there_is_room()
    {
        var store = Open();
        store.SetInt("before", 1);
        store.CommitFrame();
        store.LimitFilePages(1);

        WriteBigSave(store, "save_");
        for (var frame = 0; frame < 10; frame++)
        {
            store.SetInt("frame", frame);
            store.CommitFrame();
            // Moving the clock by the full delay lets every frame try again and fail again, so the
            // single error line below proves that repeated failures are not repeated in the log.
            _clock.Now += SqlitePrefStore.RetryDelay;
        }
        store.Flush();

        Assert.Single(_log.Lines, l => l.Kind == LogKind.Error && l.Text.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Equal(new string('x', 500), store.GetString("save_299"));
        Assert.Equal(9, store.GetInt("frame"));
        // 300 save keys and "frame" make 301. A key counts once however often it is set, and
        // "before" was committed before the limit.
        Assert.Equal(301, store.PendingCount);

        store.LimitFilePages(1_000_000);
        // Flush has to write here although the clock has not moved since the failed one above.
        store.Flush();
        Assert.Equal(0, store.PendingCount);
        Assert.Contains(_log.Lines, l => l.Kind == LogKind.Plain && l.Text.Contains("written again", StringComparison.Ordinal));
        store.Close();

        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("before"));
        Assert.Equal(9, reopened.GetInt("frame"));
        Assert.Equal(new string('x', 500), reopened.GetString("save_0"));
    }

    [Fact]
    public void A_frame_that_does_not_fit_is_written_not_at_all_rather_than_in_part()
    {
        var store = Open();
        store.SetInt("before", 1);
        store.CommitFrame();
        store.LimitFilePages(1);
        // "small" is set first and would fit by itself, so a frame written in part would show it
        // in the copied file.
        store.SetInt("small", 1);
        WriteBigSave(store, "save_");
        store.CommitFrame();

        // Read the file as another program would, ignoring the memory of the live store.
        using var copy = new TempDirectory();
        // Copies the main file together with any log files beside it, because a committed frame
        // may still be only in the log.
        foreach (var name in _dir.FileNames().Where(n => n.StartsWith(SqlitePrefStore.FileName, StringComparison.Ordinal)))
            File.Copy(_dir.File(name), copy.File(name));
        using var fromFile = SqlitePrefStore.Open(copy.Path, new EngineLog(), _clock);
        Assert.Equal(1, fromFile.GetInt("before"));
        Assert.False(fromFile.HasKey("small"));
        Assert.False(fromFile.HasKey("save_0"));
        store.LimitFilePages(1_000_000);
        store.Close();
    }

    [Fact]
    public void After_a_failure_a_frame_retries_only_once_the_retry_delay_has_passed()
    {
        var store = Open();
        store.LimitFilePages(1);
        WriteBigSave(store, "save_");
        store.CommitFrame();
        // The room is back at once, so only the retry delay can hold the next frame back: 300 save
        // keys and "next" stay pending.
        store.LimitFilePages(1_000_000);

        store.SetInt("next", 1);
        store.CommitFrame();
        Assert.Equal(301, store.PendingCount);

        // Exactly one delay is enough; the retry is due at the moment the delay ends, not after
        // it.
        _clock.Now += SqlitePrefStore.RetryDelay;
        store.SetInt("next", 2);
        store.CommitFrame();
        Assert.Equal(0, store.PendingCount);
        store.Close();
    }

    [Fact]
    public void A_directory_that_cannot_exist_is_one_error_line_and_the_store_works_in_memory()
    {
        // A file in place of the parent directory makes creation fail for every user, root
        // included, so this test needs no read-only directory and is not skipped.
        File.WriteAllText(_dir.File("a-file"), "");
        var impossible = Path.Combine(_dir.File("a-file"), "ironveil");

        var store = Open(impossible);
        store.SetInt("Dollars", 300);
        store.CommitFrame();
        store.Flush();
        // The second frame is due for a retry and fails like the first, yet the log still holds
        // one line. Close then adds the second line, about the values that are lost.
        _clock.Now += SqlitePrefStore.RetryDelay;
        store.SetInt("Dollars", 301);
        store.CommitFrame();

        Assert.False(store.IsWritable);
        Assert.Equal(301, store.GetInt("Dollars"));
        var error = Assert.Single(_log.Lines);
        Assert.Equal(LogKind.Error, error.Kind);
        Assert.Contains(impossible, error.Text, StringComparison.Ordinal);
        store.Close();
        Assert.Equal(2, _log.Lines.Count);
        Assert.Contains("could not be saved", _log.Lines[1].Text, StringComparison.Ordinal);
    }

    [ReadOnlyDirectoryFact]
    public void A_read_only_directory_keeps_the_values_in_memory_and_saves_them_once_it_is_writable_again()
    {
        var data = Path.Combine(_dir.Path, "data");
        Directory.CreateDirectory(data);
        // Declared outside the block because the store must outlive the read-only state.
        SqlitePrefStore store;
        using (new ReadOnlyDirectory(data))
        {
            store = Open(data);
            store.SetInt("gameSound", 1);
            store.CommitFrame();
            store.Flush();
            Assert.False(store.IsWritable);
            Assert.Equal(1, store.GetInt("gameSound"));
            Assert.Single(_log.Lines, l => l.Kind == LogKind.Error && l.Text.Contains(data, StringComparison.Ordinal));
        }

        // With the delay over, one CommitFrame has to open the file and write both the new value
        // and "gameSound", pending since the failure.
        _clock.Now += SqlitePrefStore.RetryDelay;
        store.SetInt("gameMusic", 1);
        store.CommitFrame();
        Assert.True(store.IsWritable);
        store.Close();

        using var reopened = Open(data);
        Assert.Equal(1, reopened.GetInt("gameSound"));
        Assert.Equal(1, reopened.GetInt("gameMusic"));
    }

    [ReadOnlyDirectoryFact]
    public void An_existing_store_in_a_read_only_directory_is_still_read()
    {
        using (var store = Open()) store.SetString("CurrentSelectedCharacter", "Ghost");
        using (new ReadOnlyDirectory(_dir.Path))
        {
            using var readOnly = Open();
            Assert.False(readOnly.IsWritable);
            Assert.Equal("Ghost", readOnly.GetString("CurrentSelectedCharacter"));
            // The change cannot reach the file. The test asks only that an error is logged, not
            // how many lines there are.
            readOnly.SetString("CurrentSelectedCharacter", "Viper");
            readOnly.Flush();
        }
        Assert.Contains(_log.Lines, l => l.Kind == LogKind.Error);
    }
}
