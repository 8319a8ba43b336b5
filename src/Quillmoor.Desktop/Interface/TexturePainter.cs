using System.Numerics;
using Quillmoor.Engine;
using Raylib_cs;
using Color = Quillmoor.Engine.Color;
using Texture = Quillmoor.Engine.Texture;

namespace Quillmoor.Desktop.Interface;

/// <summary>
/// The game's textures on the GPU: pixels made in code uploaded (again when they change), PNG and JPEG
/// bytes decoded. A picture that does not decode is drawn as its tint colour, with one log line. Only
/// the textures in use are kept: when a new scene shows, every texture its first frame did not draw is
/// unloaded, and within a scene one not drawn for <see cref="IdleFrames"/> frames goes too (it comes
/// back, uploaded again, when it is next drawn).
/// </summary>
internal sealed class TexturePainter : IDisposable
{
    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly DebugLog _log;
    private readonly List<Texture> _idle = new();
    private Scene? _scene;
    private long _frame;

    public const int IdleFrames = 600;

    /// <summary>Textures on the GPU now.</summary>
    public int Count => _entries.Count;

    public TexturePainter(DebugLog log) => _log = log;

    public void Draw(Texture texture, Rect area, Rect uv, Color tint)
    {
        var gpu = Get(texture);
        if (gpu is not Texture2D t)
        {
            Raylib.DrawRectangleRec(Paint.ToRl(area), Paint.ToRl(tint));
            return;
        }
        var source = new Rectangle(uv.x * t.Width, uv.y * t.Height, uv.width * t.Width, uv.height * t.Height);
        Raylib.DrawTexturePro(t, source, Paint.ToRl(area), Vector2.Zero, 0f, Paint.ToRl(tint));
    }

    /// <summary>The texture on the GPU, uploaded or refreshed as needed; null when its picture does not decode.</summary>
    public unsafe Texture2D? Get(Texture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            entry.LastUsed = _frame;
            if (entry.Gpu is Texture2D known && texture.Pixels != null && entry.Version != texture.Version)
            {
                fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(known, pixels);
                entry.Version = texture.Version;
            }
            return entry.Gpu;
        }
        Texture2D? gpu = null;
        if (texture.Pixels != null)
        {
            fixed (byte* pixels = texture.Pixels)
            {
                var image = new Image { Data = pixels, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                gpu = Raylib.LoadTextureFromImage(image);
            }
        }
        else if (texture.Encoded != null)
        {
            bool png = texture.Encoded.Length > 0 && texture.Encoded[0] == 0x89;
            var image = Raylib.LoadImageFromMemory(png ? ".png" : ".jpg", texture.Encoded);
            if (image.Data != null)
            {
                gpu = Raylib.LoadTextureFromImage(image);
                texture.SetDecodedSize(image.Width, image.Height);
                Raylib.UnloadImage(image);
            }
            else
            {
                _log.Write($"Picture {texture.name} could not be decoded; shown as a plain colour");
            }
        }
        if (gpu is Texture2D made) Raylib.SetTextureFilter(made, TextureFilter.Bilinear);
        _entries[texture] = new Entry(gpu) { Version = texture.Version, LastUsed = _frame };
        return gpu;
    }

    /// <summary>Called once the frame is drawn, so nothing unloaded here is still waiting in the draw batch.</summary>
    public void EndFrame(Scene scene)
    {
        long oldest = ReferenceEquals(scene, _scene) ? _frame - IdleFrames : _frame;
        _scene = scene;
        foreach (var (texture, entry) in _entries)
            if (entry.LastUsed < oldest) _idle.Add(texture);
        foreach (var texture in _idle)
        {
            if (_entries.Remove(texture, out var entry) && entry.Gpu is Texture2D t) Raylib.UnloadTexture(t);
        }
        _idle.Clear();
        _frame++;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            if (entry.Gpu is Texture2D t) Raylib.UnloadTexture(t);
        _entries.Clear();
    }

    private sealed class Entry(Texture2D? gpu)
    {
        public Texture2D? Gpu { get; } = gpu;
        public int Version { get; set; }
        public long LastUsed { get; set; }
    }
}
