using System.Buffers.Binary;

namespace Ironveil.Game.Frontend;

/// <summary>A PNG's header chunk, and the size its picture data must inflate to.</summary>
internal readonly record struct PngHeader(int Width, int Height, int BitDepth, int ColorType, bool Interlaced)
{
    // Adam7: where each of the seven passes starts and how far it steps, across and down.
    private static readonly int[] PassStartX = { 0, 4, 0, 2, 0, 1, 0 };
    private static readonly int[] PassStartY = { 0, 0, 4, 0, 2, 0, 1 };
    private static readonly int[] PassStepX = { 8, 8, 4, 4, 2, 2, 1 };
    private static readonly int[] PassStepY = { 8, 8, 8, 4, 4, 2, 2 };

    /// <summary>Null and the header, or what is wrong with it.</summary>
    public static string? Read(ReadOnlySpan<byte> body, out PngHeader header)
    {
        header = default;
        var width = BinaryPrimitives.ReadUInt32BigEndian(body);
        var height = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
        if (width == 0 || height == 0 || width > int.MaxValue || height > int.MaxValue) return "its header declares no usable size";
        int depth = body[8], colour = body[9];
        var known = colour switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        if (!known) return $"its header names an unknown kind of picture (colour type {colour}, {depth} bits)";
        if (body[10] != 0 || body[11] != 0 || body[12] > 1) return "its header names an unknown compression, filter or interlace method";
        header = new PngHeader((int)width, (int)height, depth, colour, body[12] == 1);
        return null;
    }

    private int Channels => ColorType switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };

    /// <summary>The bytes the picture data inflates to: every row of every pass, each with its filter byte.</summary>
    public long InflatedSize()
    {
        if (!Interlaced) return Rows(Width, Height);
        long total = 0;
        for (var pass = 0; pass < 7; pass++)
        {
            var width = (Width - PassStartX[pass] + PassStepX[pass] - 1) / PassStepX[pass];
            var height = (Height - PassStartY[pass] + PassStepY[pass] - 1) / PassStepY[pass];
            if (width > 0 && height > 0) total += Rows(width, height);
        }
        return total;
    }

    private long Rows(long width, long height) => height * (1 + ((width * Channels * BitDepth) + 7) / 8);
}
