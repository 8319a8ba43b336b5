using System.Diagnostics;
using Raylib_cs;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// A view drawn into a picture of its own and copied onto the window: the player's view at a lowered
/// render scale, drawn anew and shown every frame, or a small view over the main one (the map), drawn
/// anew only 20 times a second: a map's marks move slowly enough that nobody sees the difference,
/// and the frames between stop paying a second whole 3D pass.
/// A picture drawn now and then is kept twice over, and a new one is first shown on the frame after it
/// was drawn, from the other copy: the software rasteriser makes the drawing thread wait until a
/// picture is finished before it can be copied anywhere, which on the frame it was drawn in stopped
/// that frame for the whole of the main view's shading. For the same reason a picture drawn now and
/// then is best shown ahead of the view it covers (<see cref="ShowAhead"/>): sampling a picture the
/// rasteriser once drew into makes the drawing thread wait for everything sent before, so it is
/// first sampled before the frame's first clear (<see cref="Settle"/>), when nothing has been sent.
/// </summary>
internal sealed class InsetPicture : IDisposable
{
    /// <summary>Real time between redraws of a picture drawn now and then: a 20th of a second, less a little for frames that come early.</summary>
    public const double RefreshSeconds = 1.0 / 20.0 - 0.002;

    private readonly bool _everyFrame;
    private readonly RenderTexture2D[] _targets = new RenderTexture2D[2];
    private int _shown;
    private int _width;
    private int _height;
    private long _drawnAt;
    private bool _drawn;
    /// <summary>A new picture waits in the other copy, to be shown from the next frame on.</summary>
    private bool _newPictureWaits;

    /// <param name="everyFrame">Drawn anew each frame and shown at once (the player's own view), rather than now and then.</param>
    public InsetPicture(bool everyFrame) => _everyFrame = everyFrame;

    /// <summary>True when the picture is missing, of another size or due to be drawn anew.</summary>
    public bool Stale(int width, int height) =>
        _everyFrame || !_drawn || width != _width || height != _height || Stopwatch.GetElapsedTime(_drawnAt).TotalSeconds >= RefreshSeconds;

    /// <summary>Points drawing at the picture, made anew when the view changed size.</summary>
    public void BeginRedraw(int width, int height)
    {
        if (width != _width || height != _height || !_drawn)
        {
            Release();
            for (int i = 0; i < (_everyFrame ? 1 : 2); i++)
            {
                _targets[i] = Raylib.LoadRenderTexture(width, height);
                // A picture shown larger than drawn (a lowered render scale) is smoothed, not blocky.
                Raylib.SetTextureFilter(_targets[i].Texture, TextureFilter.Bilinear);
            }
            (_width, _height) = (width, height);
        }
        // The first picture, and every picture of the player's view, go where they are shown at once.
        Raylib.BeginTextureMode(_targets[!_drawn || _everyFrame ? _shown : 1 - _shown]);
    }

    public void EndRedraw()
    {
        Raylib.EndTextureMode();
        _newPictureWaits = _drawn && !_everyFrame;
        _drawnAt = Stopwatch.GetTimestamp();
        _drawn = true;
    }

    /// <summary>Copies the picture onto the window at (<paramref name="x"/>, <paramref name="y"/>), top-left origin, pixel for pixel.</summary>
    public void Show(int x, int y) => Show(x, y, _width, _height);

    /// <summary>True when a picture of this size is there to show.</summary>
    public bool Holds(int width, int height) => _drawn && width == _width && height == _height;

    /// <summary>
    /// Samples the picture once, touching no pixel, before anything else is drawn in the frame. The first
    /// sampling of a picture the rasteriser once drew into makes it flush what is queued and wait for that:
    /// done here, that is nothing, while after the window's clear it is the whole clear, about a
    /// millisecond and a half of the drawing thread's frame. Later sampling in the frame waits for nothing.
    /// </summary>
    public void Settle() => DrawQuad(0, 0, 0, 0);

    /// <summary>
    /// Copies the picture onto the window pixel for pixel at the nearest depth, before the view under it
    /// is drawn: whatever the view draws there later fails the depth test, so the picture stays in front.
    /// Needs a cleared depth buffer; call <see cref="Holds"/> first.
    /// </summary>
    public void ShowAhead(int x, int y)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        DrawQuad(x, y, _width, _height);
        Rlgl.DisableDepthTest();
    }

    /// <summary>The shown copy over the window rectangle, top-left origin, at depth 0, drawn at once.</summary>
    private void DrawQuad(int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(_targets[_shown].Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // The window's 2D projection maps depth 0 to the near plane. GL keeps the picture bottom row first.
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(x, y, 0f);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(x, y + height, 0f);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(x + width, y + height, 0f);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(x + width, y, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Copies the picture onto the window, stretched (smoothly) over the given rectangle.</summary>
    public void Show(int x, int y, int width, int height)
    {
        // GL keeps the picture bottom row first: read it upside down.
        var source = new Rectangle(0, 0, _width, -_height);
        Raylib.DrawTexturePro(_targets[_shown].Texture, source, new Rectangle(x, y, width, height), System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Starts a frame: a picture drawn in an earlier frame takes over, so the frame a new picture is drawn
    /// in still shows the last one, and the next redraw goes into the copy no longer shown.
    /// </summary>
    public void NextFrame()
    {
        if (!_newPictureWaits) return;
        _shown = 1 - _shown;
        _newPictureWaits = false;
    }

    private void Release()
    {
        for (int i = 0; i < _targets.Length; i++)
        {
            if (_targets[i].Id != 0) Raylib.UnloadRenderTexture(_targets[i]);
            _targets[i] = default;
        }
        _shown = 0;
        _newPictureWaits = false;
    }

    public void Dispose()
    {
        Release();
        _drawn = false;
    }
}
