namespace Quillmoor.Content;

/// <summary>Where the game's TTF fonts lie once built: content/Fonts beside the binaries, with their licence.</summary>
public static class FontFiles
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";
    public const string LicenseFile = "LICENSE-DejaVu.txt";

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content", "Fonts");

    public static string Regular => Path.Combine(Folder, RegularFile);

    public static string Bold => Path.Combine(Folder, BoldFile);

    public static string License => Path.Combine(Folder, LicenseFile);

    /// <summary>The font's path, or an exception that says where it was looked for.</summary>
    public static string Require(bool bold = false)
    {
        string path = bold ? Bold : Regular;
        if (!File.Exists(path)) throw new FileNotFoundException($"The game's font is missing: expected it at {path}; rebuild to copy content/Fonts.", path);
        return path;
    }
}
