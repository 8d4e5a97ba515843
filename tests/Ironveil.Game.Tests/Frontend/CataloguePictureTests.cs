/*
 * Feeds PNG, JPEG and other bytes to CataloguePicture.TryDecode and checks both of its results,
 * the texture and the problem text. Good pictures must give a texture of the right size with no
 * problem; bad ones must give no texture and a stated reason. Size limits are tested on both sides
 * of the edge, using headers that declare a size without carrying such a picture.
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
        // Pixels holds four bytes each, and a picture given only red, green and blue comes out
        // fully opaque.
        Assert.Equal(new byte[] { 10, 20, 30, 255 }, texture.Pixels[..4]);
    }

    /// <summary>
    /// Each row is a label, the bytes and a part of the expected reason. A PNG has 8 signature
    /// bytes and a 4-byte length before the first chunk's type, so changing byte 12 spoils the IHDR
    /// name. Cutting at 20 keeps the width but loses the height.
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
        { "PNG with a broken body", TestPictures.PngHeaderOnly(16, 16), "" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_picture_that_fails_a_check_is_refused_with_the_reason(string what, byte[] bytes, string reason)
    {
        var texture = CataloguePicture.TryDecode(bytes, what, out var problem);

        Assert.Null(texture);
        Assert.False(string.IsNullOrEmpty(problem));
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// MaxSide itself is still accepted, in either direction, so the limit is inclusive.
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
