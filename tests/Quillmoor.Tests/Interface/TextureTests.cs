using Quillmoor.Engine;

namespace Quillmoor.Tests.Interface;

public sealed class TextureTests
{
    [Fact]
    public void Png_size_is_read_from_its_header()
    {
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
        var error = Assert.Throws<ArgumentException>(() => Texture.FromPixels("bar", 2, 2, new byte[15]));
        Assert.Contains("needs 16 RGBA bytes, got 15", error.Message);
    }
}
