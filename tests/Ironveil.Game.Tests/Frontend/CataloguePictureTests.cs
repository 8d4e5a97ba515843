/*
 * Checks how CataloguePicture.TryDecode accepts or refuses picture bytes: it returns a texture
 * with a null problem, or no texture with a reason in words. Good pictures come from the
 * TestPictures builders and the JPEG fixtures. Bad ones are made from those by cutting, by setting
 * single bytes, or by declaring another size. An edit inside a PNG chunk also breaks that chunk's
 * checksum, so a case aimed at a later check has to mend the checksums first. Calls that might
 * hang run under a time limit.
 */
using Ironveil.Game.Frontend;
using Ironveil.TestSupport;

namespace Ironveil.Game.Tests.Frontend;

/// <summary>The checks a downloaded tile picture passes before a pixel of it is decoded.</summary>
public sealed class CataloguePictureTests
{
    [Fact]
    public void A_small_png_becomes_a_texture_of_its_size_and_colour()
    {
        var texture = CataloguePicture.TryDecode(TestPictures.Png(5, 3, r: 10, g: 20, b: 30), "tile", out var problem);

        Assert.Null(problem);
        Assert.Equal((5, 3), (texture!.Width, texture.Height));
        // Pixels are stored as red, green, blue, alpha, and a picture without transparency gets
        // alpha 255.
        Assert.Equal(new byte[] { 10, 20, 30, 255 }, texture.Pixels[..4]);
    }

    /// <summary>
    /// Each row gives a label, the bytes and a fragment of the expected reason. Byte 12 of a PNG is
    /// the first letter of the header chunk's name, byte 25 is the colour type, and the last 12
    /// bytes are the end chunk. In the row-short case a 4 pixel row takes 1 filter byte + 4 * 4 =
    /// 17 bytes, so the 4 rows present give 68 where the 5 declared need 85.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused => new()
    {
        { "no signature", TestPictures.NotAPicture(), "neither a PNG nor a JPEG" },
        { "empty", Array.Empty<byte>(), "neither a PNG nor a JPEG" },
        { "GIF", "GIF89a\u0001\u0000\u0001\u0000"u8.ToArray(), "neither a PNG nor a JPEG" },
        { "PNG declaring 60000x60000", TestPictures.PngHeaderOnly(60000, 60000), "declares 60000x60000 pixels" },
        { "PNG one pixel too wide", TestPictures.PngHeaderOnly(1025, 8), "declares 1025x8 pixels" },
        { "JPEG declaring 5000x4000", TestPictures.JpegHeaderOnly(5000, 4000), "declares 5000x4000 pixels" },
        { "PNG one pixel too tall", TestPictures.PngHeaderOnly(8, 1025), "declares 8x1025 pixels" },
        { "PNG whose first chunk is not its header", TestPictures.PngHeaderOnly(8, 8).Select((b, i) => i == 12 ? (byte)'X' : b).ToArray(), "its header could not be read" },
        { "PNG cut inside its header", TestPictures.PngHeaderOnly(8, 8)[..20], "its header could not be read" },
        { "JPEG start without a frame header", new byte[] { 0xFF, 0xD8, 0xFF, 0xD9, 0, 0 }, "its header could not be read" },
        { "PNG with a broken body", TestPictures.PngHeaderOnly(16, 16), "does not inflate" },
        { "JPEG cut after 8 bytes", new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, 0x4A, 0x46 }, "a segment declares 16 bytes, more than the file holds" },
        { "JPEG of a frame header only (21 bytes)", TestPictures.JpegHeaderOnly(8, 8), "cut short" },
        { "PNG whose chunk declares 0xFFFFFF00 bytes", TestPictures.PngWithChunkLength(0xFFFFFF00), "a chunk declares 4294967040 bytes, more than the file holds" },
        { "PNG with a damaged checksum", Flip(TestPictures.Png(4, 4), 45), "checksum does not match" },
        { "PNG without its end chunk", TestPictures.Png(4, 4)[..^12], "no end chunk" },
        { "PNG whose data is one row short", TestPictures.WithPngChecksumsMended(Resized(TestPictures.Png(4, 4), 4, 5)), "cut short (68 of 85 bytes)" },
        { "PNG of an unknown colour type", TestPictures.WithPngChecksumsMended(Set(TestPictures.Png(4, 4), 25, 5)), "unknown kind of picture" },
        { "JPEG cut inside its picture data", PictureFixtures.Read("baseline.jpg")[..^40], "cut short inside its picture data" },
        { "JPEG without its end marker", PictureFixtures.Read("baseline.jpg")[..^2], "cut short" },
        { "JPEG of a lossless kind", Set(PictureFixtures.Read("baseline.jpg"), FrameMarker(PictureFixtures.Read("baseline.jpg")), 0xC3), "not read here" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_picture_that_fails_a_check_is_refused_with_the_reason(string what, byte[] bytes, string reason)
    {
        // Declared outside the lambda because the lambda returns only the texture, and the reason
        // has to be read afterwards.
        string? problem = null;
        var texture = PictureFixtures.Within(TimeSpan.FromSeconds(10), () => CataloguePicture.TryDecode(bytes, what, out problem), what);

        Assert.Null(texture);
        Assert.False(string.IsNullOrEmpty(problem));
        // Only a fragment is compared, so the wording around it may change, but each case must
        // still fail at the check it was made for.
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// The declared size is 1024 rows of 1 filter byte + 1024 * 4 colour bytes, so 1024 * 4097 =
    /// 4195328. Inflating has to stop there, however much more the data holds.
    /// </summary>
    [Fact]
    public void A_decompression_bomb_is_stopped_at_the_size_its_header_declares_in_little_memory()
    {
        var bomb = TestPictures.PngBomb(1024, 1024, inflatedBytes: 64L * 1024 * 1024); // 64 MiB of zeros where 4 MiB are declared
        string? problem = null;

        var allocated = ThreadAllocation.Fewest(() => CataloguePicture.TryDecode(bomb, "bomb", out problem), runs: 1);

        Assert.Contains("inflates to more than the 4195328 bytes its header declares", problem, StringComparison.Ordinal);
        // The bound grows with the compressed file and not with the 64 MiB it expands to, so
        // holding the inflated data in memory would fail here.
        Assert.InRange(allocated, 0, 2 * bomb.Length + (1024 * 1024));
    }

    [Theory]
    [InlineData("baseline.jpg")]
    [InlineData("progressive.jpg")]
    [InlineData("grey.jpg")]
    [InlineData("restart.jpg")]
    public void A_whole_jpeg_of_each_kind_is_decoded_to_its_pattern(string name)
    {
        var texture = CataloguePicture.TryDecode(PictureFixtures.Read(name), name, out var problem);

        Assert.Null(problem);
        Assert.Equal((PictureFixtures.Width, PictureFixtures.Height), (texture!.Width, texture.Height));
        // JPEG loses detail, so exact pixels are not compared. Alpha, each fourth byte, is left
        // out, and more than 10 different values among the rest show that a real pattern came
        // through.
        Assert.True(texture.Pixels.Where((_, i) => i % 4 != 3).Distinct().Count() > 10, "the picture came out blank");
    }

    /// <summary>
    /// Lists the pairs of colour type and bit depth that PNG allows: 5 + 2 + 4 + 2 + 2 = 15, each
    /// plain and interlaced, which makes 30 cases.
    /// </summary>
    public static TheoryData<int, int, bool> PngKinds()
    {
        var kinds = new TheoryData<int, int, bool>();
        foreach (var (colour, depths) in new[] { (0, new[] { 1, 2, 4, 8, 16 }), (2, new[] { 8, 16 }), (3, new[] { 1, 2, 4, 8 }), (4, new[] { 8, 16 }), (6, new[] { 8, 16 }) })
            foreach (var depth in depths)
                foreach (var interlaced in new[] { false, true })
                    kinds.Add(colour, depth, interlaced);
        return kinds;
    }

    [Theory]
    [MemberData(nameof(PngKinds))]
    public void A_png_of_every_kind_and_odd_size_is_sized_right_and_decoded(int colorType, int bitDepth, bool interlaced)
    {
        // Small odd sizes reach the edge cases. At 1 bit a row of 13 pixels ends in a partly used
        // second byte, and an interlaced 1x1 picture has pixels in only the first of its seven
        // passes.
        foreach (var (width, height) in new[] { (1, 1), (3, 5), (13, 9) })
        {
            var texture = CataloguePicture.TryDecode(TestPictures.Png(width, height, colorType, bitDepth, interlaced), "kind", out var problem);

            Assert.True(problem == null, $"{width}x{height}: {problem}");
            Assert.Equal((width, height), (texture!.Width, texture.Height));
        }
    }

    /// <summary>
    /// Truncation at nearly any point must give a refusal with a reason. An exception from a single
    /// cut would fail the whole test.
    /// </summary>
    [Fact]
    public void Every_cut_of_a_picture_is_refused_at_once_without_an_escape()
    {
        var pictures = PictureFixtures.JpegNames.Select(PictureFixtures.Read).Append(TestPictures.Png(9, 7, 3, 4, interlaced: true)).ToList();

        // The cut lengths run from 0 to Length - 3, so at least three bytes are missing from each.
        // That makes Length - 2 cuts per picture, the number expected below.
        var refused = PictureFixtures.Within(TimeSpan.FromSeconds(60), () => pictures
            .SelectMany(p => Enumerable.Range(0, p.Length - 2).Select(n => p[..n]))
            .Count(cut => CataloguePicture.TryDecode(cut, "cut", out var problem) == null && !string.IsNullOrEmpty(problem)), "the cuts");

        Assert.Equal(pictures.Sum(p => p.Length - 2), refused);
    }

    /// <summary>
    /// Gives the position of the 0xC0 byte in the baseline frame marker, so that a caller can
    /// overwrite the kind of frame. The file must contain that marker: without it IndexOf gives -1
    /// and the result is 0.
    /// </summary>
    private static int FrameMarker(byte[] jpeg) => jpeg.AsSpan().IndexOf(new byte[] { 0xFF, 0xC0 }) + 1;

    /// <summary>
    /// Toggles one bit, so the byte is certain to differ from what it was.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at) => Set(bytes, at, (byte)(bytes[at] ^ 0x40));

    /// <summary>
    /// Works on a copy, so the caller's array keeps its bytes.
    /// </summary>
    private static byte[] Set(byte[] bytes, int at, byte value)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] = value;
        return copy;
    }

    /// <summary>The same picture data under a header that declares another size.</summary>
    private static byte[] Resized(byte[] png, int width, int height)
    {
        // Width and height stand at bytes 16 and 20, after the 8 byte signature and the header
        // chunk's 4 byte length and 4 byte name. The checksum no longer fits afterwards, so the
        // caller mends it.
        var copy = (byte[])png.Clone();
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(20), height);
        return copy;
    }

    /// <summary>
    /// A decoder's message can quote raw bytes from the file. One with control or replacement
    /// characters is swapped for a fixed sentence, and plain words pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData("bad huffman code", "bad huffman code")]
    [InlineData("unknown chunk \u0001\u00ff\u0000\u0007", "its data is damaged in a way the decoder cannot name")]
    [InlineData("bad \uFFFD", "its data is damaged in a way the decoder cannot name")]
    public void A_decoder_message_is_kept_only_when_it_is_words(string message, string shown)
        => Assert.Equal(shown, CataloguePicture.InWords(message));

    /// <summary>
    /// Partner of the 1025 pixel refusals: a side of exactly MaxSide is still accepted. The other
    /// side is 1 to keep the picture small.
    /// </summary>
    [Theory]
    [InlineData(CataloguePicture.MaxSide, 1)]
    [InlineData(1, CataloguePicture.MaxSide)]
    public void The_largest_accepted_side_is_decoded(int width, int height)
    {
        var texture = CataloguePicture.TryDecode(TestPictures.Png(width, height), "edge", out _);

        Assert.Equal((width, height), (texture!.Width, texture.Height));
    }
}
