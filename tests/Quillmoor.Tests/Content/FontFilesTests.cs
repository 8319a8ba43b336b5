/*
 * Checks that both font weights and the licence text can be read from disk at run time.
 */
using Quillmoor.Content;

namespace Quillmoor.Tests.Content;

public sealed class FontFilesTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Fonts_are_copied_beside_the_binaries_with_their_licence(bool bold)
    {
        var path = FontFiles.Require(bold);
        using var file = File.OpenRead(path);
        Span<byte> tag = stackalloc byte[4];
        file.ReadExactly(tag);
        // A TrueType outline file opens with the version bytes 0, 1, 0, 0.
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, tag.ToArray());
        Assert.Contains("Bitstream", File.ReadAllText(FontFiles.License), StringComparison.Ordinal);
    }
}
