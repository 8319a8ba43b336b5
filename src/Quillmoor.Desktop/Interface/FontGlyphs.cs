using Raylib_cs;

namespace Quillmoor.Desktop.Interface;

/// <summary>
/// The interface font read from its file and rasterised into one picture of its glyphs: the part of loading it that
/// needs no window, so the window host has it made on a worker while the window opens, and <see cref="TextPainter"/>
/// only sends the picture to the GPU. The steps and sizes are raylib's own font loading split where the GPU comes in,
/// so text looks the same.
/// </summary>
internal sealed unsafe class FontGlyphs
{
    /// <summary>The printable ASCII characters, from the space on: what raylib loads when given no list.</summary>
    public const int GlyphCount = 95;

    /// <summary>Pixels kept clear around each glyph in the picture: raylib's own for TTF fonts.</summary>
    public const int Padding = 4;

    private Font _font;
    private Image _picture;

    private FontGlyphs(string? path) => Path = path;

    /// <summary>The font file found beside the game, or null when there is none.</summary>
    public string? Path { get; }

    /// <summary>Whether the file was read and its glyphs are waiting for <see cref="Upload"/>.</summary>
    public bool Rasterised => _font.Glyphs != null;

    /// <summary>Finds the shipped font and rasterises its glyphs at <paramref name="size"/> pixels; touches no GPU.</summary>
    public static FontGlyphs Load(int size)
    {
        var glyphs = new FontGlyphs(FindFontFile());
        if (glyphs.Path != null) glyphs.Rasterise(glyphs.Path, size);
        return glyphs;
    }

    /// <summary>Where the shipped font lies: a Fonts folder beside the executable, or the content folder of a source checkout.</summary>
    private static string? FindFontFile()
    {
        var candidates = new List<string> { System.IO.Path.Combine(AppContext.BaseDirectory, "Fonts"), System.IO.Path.Combine(AppContext.BaseDirectory, "content", "Fonts") };
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            candidates.Add(System.IO.Path.Combine(dir.FullName, "src", "Quillmoor", "content", "Fonts"));
        foreach (var folder in candidates)
        {
            if (!Directory.Exists(folder)) continue;
            var file = Directory.EnumerateFiles(folder, "*.ttf").Order(StringComparer.Ordinal).FirstOrDefault();
            if (file != null) return file;
        }
        return null;
    }

    private void Rasterise(string path, int size)
    {
        int bytes = 0;
        byte* data = Raylib.LoadFileData(path, ref bytes);
        if (data == null) return;
        try
        {
            var glyphs = Raylib.LoadFontData(data, bytes, size, null, GlyphCount, FontType.Default);
            if (glyphs == null) return;
            Rectangle* places = null;
            var picture = Raylib.GenImageFontAtlas(glyphs, &places, GlyphCount, size, Padding, 0);
            // As raylib does: each glyph's own image becomes its part of the picture, which carries the alpha drawn with.
            for (int i = 0; i < GlyphCount; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(picture, places[i]);
            }
            _font = new Font { BaseSize = size, GlyphCount = GlyphCount, GlyphPadding = Padding, Glyphs = glyphs, Recs = places };
            _picture = picture;
        }
        finally
        {
            Raylib.UnloadFileData(data);
        }
    }

    /// <summary>
    /// The font with its picture sent to the GPU, in the window's thread once the window is open. The font is the
    /// caller's from then on (<see cref="Raylib.UnloadFont"/> frees it all); a second call has nothing left to give.
    /// </summary>
    public Font Upload()
    {
        if (!Rasterised) throw new InvalidOperationException("no glyphs are waiting for the GPU");
        var font = _font;
        font.Texture = Raylib.LoadTextureFromImage(_picture);
        Raylib.UnloadImage(_picture);
        _font = default;
        _picture = default;
        return font;
    }
}
