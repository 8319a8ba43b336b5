namespace Quillmoor.Engine;

/// <summary>
/// A picture for images and the immediate-mode GUI: either RGBA pixels made in code, or encoded PNG or
/// JPEG bytes (from a file or the web) that the renderer decodes. Its size is known from the start, read
/// from the pixels or from the picture's header.
/// </summary>
public sealed class Texture
{
    private Texture(string name, int width, int height, byte[]? pixels, byte[]? encoded)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        Pixels = pixels;
        Encoded = encoded;
    }

    public string name { get; }
    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>Row-major RGBA, 4 bytes a pixel, the top row first; null for an encoded picture.</summary>
    public byte[]? Pixels { get; }

    /// <summary>PNG or JPEG file bytes; null for pixels made in code.</summary>
    public byte[]? Encoded { get; }

    /// <summary>Bumped when the pixels change, so the renderer uploads them again.</summary>
    public int Version { get; private set; }

    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0) throw new ArgumentException($"Texture \"{name}\" needs a positive size, not {width}x{height}.");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Texture \"{name}\" of {width}x{height} needs {width * height * 4} RGBA bytes, got {rgba.Length}.");
        return new Texture(name, width, height, rgba, null);
    }

    /// <summary>A texture of one colour, for plain panels and bars.</summary>
    public static Texture Solid(string name, Color color, int width = 1, int height = 1)
    {
        var rgba = new byte[width * height * 4];
        byte r = ToByte(color.r), g = ToByte(color.g), b = ToByte(color.b), a = ToByte(color.a);
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = r;
            rgba[i + 1] = g;
            rgba[i + 2] = b;
            rgba[i + 3] = a;
        }
        return new Texture(name, width, height, rgba, null);
    }

    /// <summary>The widest and tallest picture from outside the game that is decoded.</summary>
    public const int MaxEncodedSide = 4096;

    /// <summary>The most pixels a picture from outside may hold (32 MB once decoded to RGBA).</summary>
    public const long MaxEncodedPixels = 4096L * 2048;

    /// <summary>
    /// A PNG or JPEG picture; anything else is refused with the reason. The size is read from the file's
    /// header before anything is decoded, and a picture wider or taller than <see cref="MaxEncodedSide"/>
    /// or of more than <see cref="MaxEncodedPixels"/> pixels is refused, so a small download cannot claim
    /// gigabytes of memory.
    /// </summary>
    public static Texture FromEncoded(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        int w, h;
        if (IsPng(bytes))
        {
            // The PNG header chunk holds the size, big-endian, right after the signature.
            w = ReadBigEndian(bytes, 16);
            h = ReadBigEndian(bytes, 20);
        }
        else if (bytes.Length >= 3 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF)
        {
            if (!TryReadJpegSize(bytes, out w, out h))
                throw new ArgumentException($"Texture \"{name}\" is a JPEG picture without a readable size ({bytes.Length} bytes).");
        }
        else
        {
            throw new ArgumentException($"Texture \"{name}\" is neither a PNG nor a JPEG picture ({bytes.Length} bytes).");
        }
        if (w <= 0 || h <= 0) throw new ArgumentException($"Texture \"{name}\" claims a size of {w}x{h}.");
        if (w > MaxEncodedSide || h > MaxEncodedSide || (long)w * h > MaxEncodedPixels)
            throw new ArgumentException($"Texture \"{name}\" of {w}x{h} is larger than {MaxEncodedSide}x{MaxEncodedSide} or {MaxEncodedPixels} pixels; refused before decoding.");
        return new Texture(name, w, h, null, bytes);
    }

    /// <summary>Writes one pixel of a texture made in code.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if (Pixels == null) throw new InvalidOperationException($"Texture \"{name}\" is an encoded picture; its pixels cannot be set.");
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside texture \"{name}\" of {width}x{height}.");
        int i = (y * width + x) * 4;
        Pixels[i] = ToByte(color.r);
        Pixels[i + 1] = ToByte(color.g);
        Pixels[i + 2] = ToByte(color.b);
        Pixels[i + 3] = ToByte(color.a);
        Version++;
    }

    /// <summary>The renderer tells the size once it has decoded a picture whose size the bytes did not give away.</summary>
    public void SetDecodedSize(int decodedWidth, int decodedHeight)
    {
        width = decodedWidth;
        height = decodedHeight;
    }

    public override string ToString() => $"{name} ({width}x{height})";

    private static bool IsPng(byte[] b) =>
        b.Length >= 24 && b[0] == 0x89 && b[1] == (byte)'P' && b[2] == (byte)'N' && b[3] == (byte)'G' && b[12] == (byte)'I' && b[13] == (byte)'H';

    /// <summary>
    /// Walks the JPEG markers to the first frame header (SOF0 to SOF15, less DHT, JPG and DAC), which
    /// holds the height and the width.
    /// </summary>
    private static bool TryReadJpegSize(byte[] b, out int width, out int height)
    {
        width = height = 0;
        int at = 2;
        while (at + 4 <= b.Length)
        {
            if (b[at] != 0xFF) return false;
            byte marker = b[at + 1];
            if (marker == 0xFF)
            {
                at++;
                continue;
            }
            if (marker is 0xD8 or 0x01 or (>= 0xD0 and <= 0xD7))
            {
                at += 2;
                continue;
            }
            int length = (b[at + 2] << 8) | b[at + 3];
            if (length < 2) return false;
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
            {
                if (at + 9 > b.Length) return false;
                height = (b[at + 5] << 8) | b[at + 6];
                width = (b[at + 7] << 8) | b[at + 8];
                return true;
            }
            at += 2 + length;
        }
        return false;
    }

    private static int ReadBigEndian(byte[] b, int at) => (b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3];

    private static byte ToByte(float channel) => (byte)MathF.Round(MathX.Clamp01(channel) * 255f);
}
