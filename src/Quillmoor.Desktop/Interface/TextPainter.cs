using System.Numerics;
using System.Text;
using Quillmoor.Engine;
using Raylib_cs;
using Color = Quillmoor.Engine.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Quillmoor.Desktop.Interface;

/// <summary>
/// Text in the game's TTF font, rasterised once at a large size and scaled down, so labels stay crisp
/// at every window size. Without the font file the game still shows text in raylib's built-in font.
/// </summary>
internal sealed class TextPainter : IDisposable
{
    public const int AtlasSize = 64;
    private const float Spacing = 0f;

    private readonly Font _font;
    private readonly bool _ownsFont;
    /// <summary>The first characters of a text, as the font's drawing reads them, kept for the text's drawing and
    /// grown only for a longer part than any before, so a label typed letter by letter makes nothing new a frame.</summary>
    private byte[] _shownBytes = new byte[256];

    /// <param name="glyphs">The font's glyphs rasterised ahead (<see cref="FontGlyphs.Load"/>); their picture goes to the GPU here.</param>
    public TextPainter(DebugLog log, FontGlyphs glyphs)
    {
        if (glyphs.Rasterised)
        {
            _font = glyphs.Upload();
            if (_font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
                _ownsFont = true;
                log.Write($"Interface font: {glyphs.Path}");
                return;
            }
            Raylib.UnloadFont(_font);
        }
        _font = Raylib.GetFontDefault();
        log.Write(glyphs.Path == null ? "Interface font file not found beside the game; using the built-in font" : $"Interface font {glyphs.Path} could not be read; using the built-in font");
    }

    /// <summary>Where the outline's four copies of a label sit, one rim width off each side.</summary>
    private static readonly Vector2[] RimDirections = [new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f)];

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(_font, text, size, Spacing);

    /// <summary>Draws <paramref name="text"/> in <paramref name="area"/>, or only its first <paramref name="visible"/> characters
    /// (all when negative), placed where they stand in the whole text.</summary>
    public void Draw(string text, Rect area, float size, TextAlign alignment, Color color, bool bold = false, Color? outline = null, int visible = -1)
    {
        if (string.IsNullOrEmpty(text) || size <= 0 || visible == 0) return;
        var measured = Measure(text, size);
        float x = Column(alignment) switch
        {
            0 => area.x,
            1 => area.x + (area.width - measured.X) * 0.5f,
            _ => area.xMax - measured.X,
        };
        float y = Row(alignment) switch
        {
            0 => area.y,
            1 => area.y + (area.height - measured.Y) * 0.5f,
            _ => area.yMax - measured.Y,
        };
        var at = new Vector2(MathF.Round(x), MathF.Round(y));
        var shown = Shown(text, visible);
        if (outline is Color edge)
        {
            var rimColor = Paint.ToRl(edge.WithAlpha(edge.a * color.a));
            float rim = MathF.Max(1f, size / 16f);
            foreach (var direction in RimDirections)
                DrawShown(text, shown, at + direction * rim, size, rimColor);
        }
        var fill = Paint.ToRl(color);
        DrawShown(text, shown, at, size, fill);
        if (bold) DrawShown(text, shown, at + new Vector2(MathF.Max(1f, size / 24f), 0), size, fill);
    }

    /// <summary>The bytes of the text's part on show in <see cref="_shownBytes"/>, null-terminated; -1 for the whole text.</summary>
    private int Shown(string text, int visible)
    {
        if (visible < 0 || visible >= text.Length) return -1;
        var part = text.AsSpan(0, visible);
        int length = Encoding.UTF8.GetByteCount(part);
        if (_shownBytes.Length <= length) _shownBytes = new byte[Math.Max(length + 1, 2 * _shownBytes.Length)];
        Encoding.UTF8.GetBytes(part, _shownBytes);
        _shownBytes[length] = 0;
        return length;
    }

    private unsafe void DrawShown(string text, int shownBytes, Vector2 at, float size, Raylib_cs.Color color)
    {
        if (shownBytes < 0)
        {
            Raylib.DrawTextEx(_font, text, at, size, Spacing, color);
            return;
        }
        fixed (byte* part = _shownBytes) Raylib.DrawTextEx(_font, (sbyte*)part, at, size, Spacing, color);
    }

    private static int Column(TextAlign a) => (int)a % 3;
    private static int Row(TextAlign a) => (int)a / 3;

    public void Dispose()
    {
        if (_ownsFont) Raylib.UnloadFont(_font);
    }
}
