using System.Diagnostics;
using Raylib_cs;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// A small view over the main one (the map) drawn into a picture of its own and copied onto the window
/// every frame, but drawn anew only 20 times a second: a map's marks move slowly enough that nobody
/// sees the difference, and the frames between stop paying a second whole 3D pass.
/// </summary>
internal sealed class InsetPicture : IDisposable
{
    /// <summary>Real time between redraws: a 20th of a second, less a little for frames that come early.</summary>
    public const double RefreshSeconds = 1.0 / 20.0 - 0.002;

    private RenderTexture2D _target;
    private int _width;
    private int _height;
    private long _drawnAt;
    private bool _drawn;

    /// <summary>True when the picture is missing, of another size or older than <see cref="RefreshSeconds"/>.</summary>
    public bool Stale(int width, int height) =>
        !_drawn || width != _width || height != _height || Stopwatch.GetElapsedTime(_drawnAt).TotalSeconds >= RefreshSeconds;

    /// <summary>Points drawing at the picture, made anew when the view changed size.</summary>
    public void BeginRedraw(int width, int height)
    {
        if (width != _width || height != _height || !_drawn)
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
            // A picture shown larger than drawn (a lowered render scale) is smoothed, not blocky.
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            (_width, _height) = (width, height);
        }
        Raylib.BeginTextureMode(_target);
    }

    public void EndRedraw()
    {
        Raylib.EndTextureMode();
        _drawnAt = Stopwatch.GetTimestamp();
        _drawn = true;
    }

    /// <summary>Copies the picture onto the window at (<paramref name="x"/>, <paramref name="y"/>), top-left origin, pixel for pixel.</summary>
    public void Show(int x, int y) => Show(x, y, _width, _height);

    /// <summary>Copies the picture onto the window, stretched (smoothly) over the given rectangle.</summary>
    public void Show(int x, int y, int width, int height)
    {
        // GL keeps the picture bottom row first: read it upside down.
        var source = new Rectangle(0, 0, _width, -_height);
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(x, y, width, height), System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    private void Release()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    public void Dispose()
    {
        Release();
        _drawn = false;
    }
}
