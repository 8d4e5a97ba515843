using System.Buffers.Binary;

namespace Ironveil.Engine.Storage;

/// <summary>
/// Reads a SQLite write-ahead log without SQLite to tell whether it will replay whole. SQLite replays frames
/// while their running checksum holds and silently drops the rest; frames left over from before the log was
/// last restarted carry other salts and are rightly ignored. A frame that carries the log's salts and checks
/// out against the frame before it, yet lies past the point where the chain broke, was written after the
/// break: data SQLite would drop, so the log is damaged. A torn last frame alone (a crash mid-write) is not.
/// </summary>
internal static class WriteAheadLogCheck
{
    private const int HeaderSize = 32;
    private const int FrameHeaderSize = 24;
    private const uint MagicLittleEndian = 0x377f0682;
    private const uint MagicBigEndian = 0x377f0683;

    /// <summary>Reads at most this much; a store's log is far smaller, and a bigger one is checked in its first part.</summary>
    private const int MaxBytesRead = 64 * 1024 * 1024;

    /// <summary>The outcome: whether frames would be lost, and how many of the log's frames replay.</summary>
    public readonly record struct Verdict(bool Damaged, int FramesReplayed, int FramesInLog);

    public static Verdict Inspect(string walPath)
    {
        byte[] bytes;
        if (DataFile.WhatIsWrong(walPath) != null) return default; // not a log at all: the store's opening moved it aside
        try
        {
            using var stream = new FileStream(walPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (!stream.CanSeek) return default;
            var length = (int)Math.Min(stream.Length, MaxBytesRead);
            bytes = new byte[length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return default;
        }
        return Inspect(bytes);
    }

    public static Verdict Inspect(ReadOnlySpan<byte> log)
    {
        if (log.Length <= HeaderSize) return default;
        var magic = BinaryPrimitives.ReadUInt32BigEndian(log);
        if (magic is not (MagicLittleEndian or MagicBigEndian)) return new Verdict(true, 0, 0);
        var bigEndian = magic == MagicBigEndian;
        var pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(log[8..]);
        if (pageSize == 1) pageSize = 65536;
        if (pageSize < 512 || pageSize > 65536 || (pageSize & (pageSize - 1)) != 0) return new Verdict(true, 0, 0);

        var (s0, s1) = Checksum(log[..24], 0, 0, bigEndian);
        if (s0 != Word(log, 24) || s1 != Word(log, 28)) return new Verdict(true, 0, 0);
        var salt1 = Word(log, 16);
        var salt2 = Word(log, 20);

        var frameSize = FrameHeaderSize + pageSize;
        var frames = (log.Length - HeaderSize) / frameSize;
        var replayed = 0;
        var chainHolds = true;
        var lostCommitted = false;
        for (var i = 0; i < frames; i++)
        {
            var frame = log.Slice(HeaderSize + i * frameSize, frameSize);
            if (Word(frame, 8) != salt1 || Word(frame, 12) != salt2)
            {
                chainHolds = false; // a frame from before the last restart (or one whose salts were hit)
                continue;
            }
            var (seed0, seed1) = i == 0 ? (Word(log, 24), Word(log, 28)) : PreviousChecksum(log, i, frameSize);
            var (c0, c1) = Checksum(frame[FrameHeaderSize..], Checksum(frame[..8], seed0, seed1, bigEndian), bigEndian);
            var checksOut = c0 == Word(frame, 16) && c1 == Word(frame, 20);
            if (chainHolds && checksOut) replayed = i + 1;
            else if (chainHolds) chainHolds = false;
            else if (checksOut) lostCommitted = true;
        }
        return new Verdict(lostCommitted, replayed, frames);
    }

    private static (uint, uint) PreviousChecksum(ReadOnlySpan<byte> log, int i, int frameSize)
    {
        var previous = log.Slice(HeaderSize + (i - 1) * frameSize, FrameHeaderSize);
        return (Word(previous, 16), Word(previous, 20));
    }

    private static uint Word(ReadOnlySpan<byte> bytes, int offset) => BinaryPrimitives.ReadUInt32BigEndian(bytes[offset..]);

    private static (uint, uint) Checksum(ReadOnlySpan<byte> data, (uint S0, uint S1) seed, bool bigEndian)
        => Checksum(data, seed.S0, seed.S1, bigEndian);

    /// <summary>SQLite's log checksum: pairs of 32-bit words, in the byte order the log's magic names.</summary>
    private static (uint, uint) Checksum(ReadOnlySpan<byte> data, uint s0, uint s1, bool bigEndian)
    {
        for (var i = 0; i + 8 <= data.Length; i += 8)
        {
            var x0 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
            var x1 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            s0 += x0 + s1;
            s1 += x1 + s0;
        }
        return (s0, s1);
    }
}
