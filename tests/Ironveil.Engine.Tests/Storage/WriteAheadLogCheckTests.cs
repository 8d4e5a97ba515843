/*
 * Has SQLite write real write-ahead logs, alters chosen bytes in memory and checks what
 * WriteAheadLogCheck.Inspect makes of them. CommittedLog supplies the bytes and the frame size,
 * from which FrameCount and FlipPageBytes work out counts and offsets. The rule under test is that
 * replay stops at the first bad frame, and that this is damage when good frames follow it or the
 * header itself is bad, but not when only the last frame is torn.
 */
using Ironveil.Engine.Storage;
using Ironveil.TestSupport;
using Microsoft.Data.Sqlite;

namespace Ironveil.Engine.Tests.Storage;

/// <summary>Telling a log that will replay whole from one that loses committed frames, on logs SQLite wrote.</summary>
public sealed class WriteAheadLogCheckTests
{
    /// <summary>
    /// The log is one 32-byte header followed by frames, each a 24-byte header plus one database
    /// page, so frame n starts at HeaderSize + n * frameSize.
    /// </summary>
    private const int HeaderSize = 32;
    private const int FrameHeaderSize = 24;

    /// <summary>A log of <paramref name="transactions"/> small commits, none checkpointed, and its frame size.</summary>
    private static (byte[] Log, int FrameSize) CommittedLog(int transactions)
    {
        using var dir = new TempDirectory();
        var path = dir.File("log.db");
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        void Sql(string sql)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
        // With automatic checkpoints off, the commits stay in the log instead of being moved into
        // the database file.
        Sql("PRAGMA journal_mode = WAL; PRAGMA wal_autocheckpoint = 0; CREATE TABLE t (x)");
        for (var i = 0; i < transactions; i++) Sql($"INSERT INTO t VALUES ({i})");
        // Read while the connection is open: SQLite normally checkpoints and deletes the log when
        // the last connection closes.
        var log = File.ReadAllBytes(path + "-wal");
        // The header stores the page size big-endian at offset 8. A size of 4096 is the bytes 0,
        // 0, 16, 0, and 16 << 8 gives 4096, hence frames of 4120 bytes.
        var pageSize = (log[8] << 24) | (log[9] << 16) | (log[10] << 8) | log[11];
        return (log, FrameHeaderSize + pageSize);
    }

    private static int FrameCount(byte[] log, int frameSize) => (log.Length - HeaderSize) / frameSize;

    private static void FlipPageBytes(byte[] log, int frameSize, int frame)
    {
        // Lands 100 bytes into the frame's page, leaving the frame header intact so that only the
        // checksum can give the change away. For frame 5 of 4120 bytes: 32 + 20600 + 24 + 100 =
        // 20756.
        var start = HeaderSize + frame * frameSize + FrameHeaderSize + 100;
        for (var i = start; i < start + 16; i++) log[i] ^= 0x5A;
    }

    [Fact]
    public void A_whole_log_replays_every_frame()
    {
        var (log, frameSize) = CommittedLog(12);

        var verdict = WriteAheadLogCheck.Inspect(log);

        Assert.False(verdict.Damaged);
        // A lower bound, since creating the table puts frames in the log besides the twelve
        // inserts.
        Assert.True(verdict.FramesInLog >= 12);
        Assert.Equal(FrameCount(log, frameSize), verdict.FramesInLog);
        Assert.Equal(verdict.FramesInLog, verdict.FramesReplayed);
    }

    [Fact]
    public void A_torn_last_frame_alone_is_a_crash_mid_write_not_damage()
    {
        var (log, frameSize) = CommittedLog(12);
        var frames = FrameCount(log, frameSize);
        FlipPageBytes(log, frameSize, frames - 1);

        var verdict = WriteAheadLogCheck.Inspect(log);

        Assert.False(verdict.Damaged);
        Assert.Equal(frames - 1, verdict.FramesReplayed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_frame_damaged_in_the_middle_loses_the_frames_after_it(bool hitThePage)
    {
        var (log, frameSize) = CommittedLog(12);
        const int broken = 5;
        if (hitThePage) FlipPageBytes(log, frameSize, broken);
        else log[HeaderSize + broken * frameSize + 12] ^= 0x01; // the frame's second salt

        var verdict = WriteAheadLogCheck.Inspect(log);

        Assert.True(verdict.Damaged);
        // Frames count from zero, so 0 to 4 are good and five replay. Intact frames follow the
        // broken one and are lost, which is what sets this apart from a torn tail.
        Assert.Equal(broken, verdict.FramesReplayed);
    }

    [Theory]
    [InlineData(0)] // the magic number
    [InlineData(9)] // the page size
    [InlineData(24)] // the first word of the header's checksum
    [InlineData(28)] // the second word
    public void A_log_whose_header_does_not_check_out_replays_nothing_and_is_damage(int offset)
    {
        var (log, _) = CommittedLog(3);
        log[offset] ^= 0x01;

        var verdict = WriteAheadLogCheck.Inspect(log);

        Assert.True(verdict.Damaged);
        Assert.Equal(0, verdict.FramesReplayed);
    }

    [Fact]
    public void An_empty_or_header_only_log_is_nothing_to_replay()
    {
        var (log, _) = CommittedLog(1);

        Assert.Equal(default, WriteAheadLogCheck.Inspect(ReadOnlySpan<byte>.Empty));
        Assert.Equal(default, WriteAheadLogCheck.Inspect(log.AsSpan(0, HeaderSize)));
    }
}
