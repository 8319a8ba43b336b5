/*
 * Checks how textures are made from encoded bytes and from raw pixels. The encoded samples are
 * bare headers with no picture data, so a size can only come from the header fields. Two helpers
 * build such headers for a chosen size, and the tests compare the resulting width and height or
 * the reason given in the ArgumentException.
 */
using Quillmoor.Engine;

namespace Quillmoor.Tests.Interface;

public sealed class TextureTests
{
    [Fact]
    public void Png_size_is_read_from_its_header()
    {
        // Signature, chunk length 13 and IHDR, then two big-endian 32-bit numbers: 0, 0, 1, 0 is
        // width 256 and 0, 0, 0, 64 is height 64.
        byte[] png = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 1, 0, 0, 0, 0, 64];
        var texture = Texture.FromEncoded("logo", png);
        Assert.Equal((256, 64), (texture.width, texture.height));
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, "neither a PNG nor a JPEG")]
    [InlineData(new byte[0], "neither a PNG nor a JPEG")]
    public void Other_bytes_are_refused_with_the_reason(byte[] bytes, string reason)
    {
        var error = Assert.Throws<ArgumentException>(() => Texture.FromEncoded("ad", bytes));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void Pixels_must_match_the_size()
    {
        // 2 x 2 pixels at 4 bytes each need 16, so 15 is one byte short.
        var error = Assert.Throws<ArgumentException>(() => Texture.FromPixels("bar", 2, 2, new byte[15]));
        Assert.Contains("needs 16 RGBA bytes, got 15", error.Message);
    }

    private static byte[] Png(int width, int height) =>
        [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
            (byte)(width >> 24), (byte)(width >> 16), (byte)(width >> 8), (byte)width, (byte)(height >> 24), (byte)(height >> 16), (byte)(height >> 8), (byte)height];

    // A JPEG start, an application block to walk past, then a baseline frame header with the size.
    private static byte[] Jpeg(int width, int height, byte frameMarker = 0xC0) =>
        [0xFF, 0xD8, 0xFF, 0xE0, 0, 6, (byte)'J', (byte)'F', 0, 0,
            0xFF, frameMarker, 0, 11, 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 1, 1, 0x11, 0];

    /// <summary>
    /// Both a side and the area count: 4097 x 16 fails on its side alone, while 4096 x 4096 fails
    /// although each side passes in the rows above it.
    /// </summary>
    [Theory]
    [InlineData(4096, 2048, true)]
    [InlineData(2048, 4096, true)]
    [InlineData(4097, 16, false)]
    [InlineData(8192, 8192, false)]
    [InlineData(4096, 4096, false)]
    [InlineData(0, 10, false)]
    [InlineData(int.MinValue, 10, false)]
    public void A_picture_from_outside_is_sized_from_its_header_and_refused_when_too_large(int width, int height, bool taken)
    {
        // A JPEG frame header holds each side in 16 bits, so a width outside 0 to 65535 is tried
        // as PNG only.
        foreach (var bytes in width is >= 0 and <= 65535 ? new[] { Png(width, height), Jpeg(width, height) } : [Png(width, height)])
        {
            if (taken)
            {
                var texture = Texture.FromEncoded("ad", bytes);
                Assert.Equal((width, height), (texture.width, texture.height));
            }
            else
            {
                Assert.Throws<ArgumentException>(() => Texture.FromEncoded("ad", bytes));
            }
        }
    }

    [Fact]
    public void A_progressive_jpeg_is_sized_too_and_one_without_a_frame_header_is_refused()
    {
        Assert.Equal((640, 480), (Texture.FromEncoded("p", Jpeg(640, 480, 0xC2)).width, Texture.FromEncoded("p", Jpeg(640, 480, 0xC2)).height));
        // Twelve bytes end right after the frame marker, so the size that should follow it is
        // missing.
        var error = Assert.Throws<ArgumentException>(() => Texture.FromEncoded("cut", Jpeg(640, 480)[..12]));
        Assert.Contains("without a readable size", error.Message, StringComparison.Ordinal);
    }
}
