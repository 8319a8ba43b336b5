/*
 * Compares FontGlyphs, which rasterises the font without a window and uploads it later, with
 * raylib's own LoadFontEx, and checks the fallback when no glyphs are left. Load may run before
 * InitWindow, but Upload, texture reads and font unloading need the window's graphics context, so
 * they all happen between InitWindow and CloseWindow. The nested finally blocks keep that order
 * when an assertion fails.
 */
using Quillmoor.Desktop.Interface;
using Quillmoor.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Quillmoor.Tests.Desktop;

/// <summary>The interface font rasterised before the window opens, then sent to the GPU, in a real (hidden) window.</summary>
[Collection(WindowCollection.Name)]
public sealed class FontGlyphsTests
{
    [SkippableWindowFact]
    public void Glyphs_made_before_the_window_draw_as_raylibs_own_font_loading_does()
    {
        // Made while no window exists, as the window host does on its worker.
        var glyphs = FontGlyphs.Load(TextPainter.AtlasSize);
        Assert.NotNull(glyphs.Path);
        Assert.True(glyphs.Rasterised);

        // The flag is read when the window is created, so it has to be set before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "font");
        try
        {
            var ours = glyphs.Upload();
            // Upload uses up the rasterised glyphs, so the same instance cannot supply a second
            // font.
            Assert.False(glyphs.Rasterised);
            // Passing null and 0 makes raylib load its default set of 95 characters, codes 32 to
            // 126, which is the range the loop walks from the space onwards.
            var reference = Raylib.LoadFontEx(glyphs.Path, TextPainter.AtlasSize, null, 0);
            try
            {
                Assert.Equal(reference.BaseSize, ours.BaseSize);
                Assert.Equal(reference.GlyphCount, ours.GlyphCount);
                Assert.Equal(reference.GlyphPadding, ours.GlyphPadding);
                for (int codepoint = ' '; codepoint < ' ' + FontGlyphs.GlyphCount; codepoint++)
                {
                    Assert.Equal(Raylib.GetGlyphAtlasRec(reference, codepoint), Raylib.GetGlyphAtlasRec(ours, codepoint));
                    var (expected, actual) = (Raylib.GetGlyphInfo(reference, codepoint), Raylib.GetGlyphInfo(ours, codepoint));
                    Assert.Equal((expected.Value, expected.OffsetX, expected.OffsetY, expected.AdvanceX), (actual.Value, actual.OffsetX, actual.OffsetY, actual.AdvanceX));
                    // Only size and format are compared for each glyph image; the pixels are
                    // compared once, over the whole atlas, below.
                    Assert.Equal((expected.Image.Width, expected.Image.Height, expected.Image.Format), (actual.Image.Width, actual.Image.Height, actual.Image.Format));
                }
                Assert.Equal(Pixels(reference.Texture), Pixels(ours.Texture));
            }
            finally
            {
                // Both fonts own textures, so they are released while the window is still open.
                Raylib.UnloadFont(reference);
                Raylib.UnloadFont(ours);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [SkippableWindowFact]
    public void Text_falls_back_to_the_built_in_font_when_no_glyphs_were_made()
    {
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "font");
        try
        {
            var log = new DebugLog();
            var glyphs = FontGlyphs.Load(TextPainter.AtlasSize);
            // Spends the only upload, leaving a glyph set with nothing to give, which is the state
            // the painter must cope with.
            Raylib.UnloadFont(glyphs.Upload());
            Assert.Throws<InvalidOperationException>(() => glyphs.Upload());

            // Declared inside the try block, the painter is disposed before the finally block
            // closes the window.
            using var painter = new TextPainter(log, glyphs);
            Assert.Contains(log.Lines, line => line.Contains("could not be read; using the built-in font", StringComparison.Ordinal));
            // A positive width shows that the fallback font can really measure text.
            Assert.True(painter.Measure("Quillmoor", 20f).X > 0f);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Copies a texture back from the GPU and returns its colours row by row, so that two textures
    /// compare as arrays. In an image 4 wide, the pixel at x 1, y 2 lands at index 2 x 4 + 1 = 9.
    /// </summary>
    private static Color[] Pixels(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            var pixels = new Color[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                    pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
            return pixels;
        }
        finally
        {
            // The image is a separate copy in main memory, so it is freed here while the texture
            // stays with its font.
            Raylib.UnloadImage(image);
        }
    }
}
