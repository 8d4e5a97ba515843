/*
 * Plants unsuitable entries, made by HostileEntry, under names the game uses and checks how
 * DataFile, InstanceLock and SqlitePrefStore deal with them. DataFile.Claim makes a name usable by
 * moving a bad entry away, while ReadSmall only reads and answers null for what it will not read.
 * The text of a file in a second directory is compared afterwards to show that nothing was written
 * through a link. Calls that could block on an entry run under HostileEntry.Within, which limits
 * the wait.
 */
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.TestSupport;

namespace Ironveil.Engine.Tests.Storage;

/// <summary>
/// Whatever stands under one of the game's names in its data folder is used only when it is a regular file of a
/// sane size: anything else is moved aside with one line, and what a link points at is never touched.
/// </summary>
public sealed class DataFileTests : IDisposable
{
    private const string OutsideText = "someone else's file";
    private readonly TempDirectory _dir = new();
    /// <summary>
    /// Kept apart from the data folder so that a link's target really lies outside it.
    /// </summary>
    private readonly TempDirectory _elsewhere = new();
    private readonly EngineLog _log = new();

    public void Dispose()
    {
        _dir.Dispose();
        _elsewhere.Dispose();
    }

    private string Outside => _elsewhere.File("outside.txt");

    /// <summary>
    /// The theories that use this run once for each kind in HostileEntry.All, so a kind added there
    /// is tested by them without further change.
    /// </summary>
    public static TheoryData<string> Kinds() => new(HostileEntry.All);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_entry_that_is_not_a_fitting_regular_file_is_moved_aside_with_one_line_naming_it(string kind)
    {
        File.WriteAllText(Outside, OutsideText);
        var path = _dir.File("window-quality");
        HostileEntry.Make(kind, path, Outside);

        // True means that the name can now be used, not that the entry found there was acceptable.
        Assert.True(DataFile.Claim(path, 1024 * 1024, _log));

        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogKind.Error, line.Kind);
        Assert.StartsWith("The data folder's 'window-quality' was moved aside to 'window-quality.refused-", line.Text, StringComparison.Ordinal);
        Assert.Contains(HostileEntry.Words(kind), line.Text, StringComparison.Ordinal);
        // The planted entry may have been a folder, which File.Exists does not report, so both
        // checks are needed.
        Assert.False(File.Exists(path) || Directory.Exists(path));
        Assert.Equal(OutsideText, File.ReadAllText(Outside));
        Assert.Null(DataFile.ReadSmall(path, 100));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_small_read_of_any_such_entry_gives_nothing_at_once_and_reads_no_more_than_its_cap(string kind)
    {
        File.WriteAllText(Outside, OutsideText);
        var path = _dir.File("hint");
        HostileEntry.Make(kind, path, Outside);

        // Opening a named pipe for reading can wait for a writer without end. The time limit turns
        // such a hang into a failed test.
        Assert.Null(HostileEntry.Within(TimeSpan.FromSeconds(10), () => DataFile.ReadSmall(path, 256), "the read"));
    }

    [Fact]
    public void A_regular_file_within_its_cap_is_kept_and_read_and_a_missing_one_is_free()
    {
        File.WriteAllText(_dir.File("hint"), "2 123:456");

        Assert.True(DataFile.Claim(_dir.File("hint"), 256, _log));
        Assert.True(DataFile.Claim(_dir.File("missing"), 256, _log));

        Assert.Empty(_log.Lines);
        Assert.Equal("2 123:456"u8.ToArray(), DataFile.ReadSmall(_dir.File("hint"), 256));
        // The file holds 9 bytes, so a cap of 4 gives null for the whole read and not the first 4
        // bytes.
        Assert.Null(DataFile.ReadSmall(_dir.File("hint"), 4));
        Assert.Null(DataFile.ReadSmall(_dir.File("missing"), 256));
    }

    [Fact]
    public void Moving_aside_twice_in_one_second_keeps_both()
    {
        HostileEntry.Make(HostileEntry.Folder, _dir.File("x"), Outside);
        DataFile.Claim(_dir.File("x"), 10, _log);
        HostileEntry.Make(HostileEntry.Folder, _dir.File("x"), Outside);
        DataFile.Claim(_dir.File("x"), 10, _log);

        // Both moves can fall within the same second, so a name built from the time alone would
        // collide. Two folders show that the second move neither failed nor replaced the first.
        Assert.Equal(2, Directory.GetDirectories(_dir.Path, "x.refused-*").Length);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_lock_file_of_any_such_kind_is_moved_aside_and_a_fresh_lock_is_held(string kind)
    {
        File.WriteAllText(Outside, OutsideText);
        HostileEntry.Make(kind, _dir.File(InstanceLock.FileName), Outside);

        // The out parameter cannot leave the lambda by itself, so the result and the handle travel
        // back through Within as a tuple.
        var (took, held) = HostileEntry.Within(TimeSpan.FromSeconds(10), () => (InstanceLock.TryAcquire(_dir.Path, out var handle, _log), handle), "the lock");

        using var handle = held;
        // The return value alone is not enough, because TryAcquire also returns true when it could
        // not make a lock; IsHeld tells the two apart.
        Assert.True(took && handle!.IsHeld);
        Assert.Contains(HostileEntry.Words(kind), Assert.Single(_log.Lines).Text, StringComparison.Ordinal);
        Assert.Equal(OutsideText, File.ReadAllText(Outside)); // the lock's target was truncated before
        Assert.False(InstanceLock.TryAcquire(_dir.Path, out _)); // and it guards
    }

    /// <summary>
    /// The empty suffix is the database itself; -wal, -shm and -journal are the side files that
    /// SQLite finds by name next to it. A bad entry under one of those names can stop the store as
    /// surely as one in place of the database.
    /// </summary>
    [Theory]
    [InlineData("", HostileEntry.LinkOutside)]
    [InlineData("", HostileEntry.Fifo)]
    [InlineData("-wal", HostileEntry.Folder)]
    [InlineData("-wal", HostileEntry.Fifo)]
    [InlineData("-wal", HostileEntry.LinkOutside)]
    [InlineData("-shm", HostileEntry.Folder)]
    [InlineData("-journal", HostileEntry.LinkOutside)]
    public void A_store_file_of_another_kind_is_moved_aside_and_the_store_opens_and_keeps_what_is_written(string suffix, string kind)
    {
        File.WriteAllText(Outside, OutsideText);
        HostileEntry.Make(kind, _dir.File(SqlitePrefStore.FileName + suffix), Outside);

        using (var store = HostileEntry.Within(TimeSpan.FromSeconds(20), () => SqlitePrefStore.Open(_dir.Path, _log), "the store"))
        {
            store.SetInt("kills", 7);
            store.Flush();
        }

        Assert.Contains(_log.Lines, l => l.Text.Contains(SqlitePrefStore.FileName + suffix + "' was moved aside", StringComparison.Ordinal) && l.Text.Contains(HostileEntry.Words(kind), StringComparison.Ordinal));
        Assert.Equal(OutsideText, File.ReadAllText(Outside));
        // The first store is disposed by now, so the 7 must come from the file. The separate log
        // keeps this opening out of the lines checked above.
        using var again = SqlitePrefStore.Open(_dir.Path, new EngineLog());
        Assert.Equal(7, again.GetInt("kills"));
    }
}
