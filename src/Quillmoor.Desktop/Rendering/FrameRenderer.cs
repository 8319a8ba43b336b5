using System.Diagnostics;
using Quillmoor.Desktop.Interface;
using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// A whole window frame: the scene's cameras, then the interface layers, then the immediate-mode GUI
/// (the help line is one of the game's layers); on request the finished picture is saved before it is shown.
/// </summary>
internal sealed class FrameRenderer : IRenderer, IDisposable
{
    private readonly WorldPainter _world = new();
    private readonly InterfacePainter _interface;
    private readonly FrameRateReadout _frameRate = new();
    private readonly DebugLog _log;

    public FrameRenderer(DebugLog log, FontGlyphs glyphs)
    {
        _log = log;
        _interface = new InterfacePainter(log, glyphs);
    }

    /// <summary>Where to save the next frame drawn, or null.</summary>
    public string? CaptureTo { get; set; }

    /// <summary>Set once a requested picture was written (or failed, with the reason in the log).</summary>
    public bool Captured { get; private set; }

    public WorldPainter World => _world;

    public bool CaptureNextFrame(string path)
    {
        CaptureTo = path;
        return true;
    }

    /// <summary>How long the last frame took to draw and show, in milliseconds.</summary>
    public double LastRenderMs { get; private set; }

    public void Render(Scene scene, ImmediateGui gui)
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        _world.Paint(scene, width, height);
        _interface.PaintLayers(scene, width, height);
        _interface.PaintGui(gui);
        _frameRate.Draw(scene.Engine.Input, _interface.Text, width, height);
        if (CaptureTo != null)
        {
            // 2D drawing waits in raylib's batch until the frame ends; the picture needs it on the screen.
            Rlgl.DrawRenderBatchActive();
            var problem = ScreenCapture.SavePng(CaptureTo);
            _log.Write(problem == null ? $"Screenshot saved to {CaptureTo}" : $"--screenshot: {CaptureTo} could not be written ({problem})");
            CaptureFailure = problem;
            CaptureTo = null;
            Captured = true;
        }
        Raylib.EndDrawing();
        LastRenderMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        _interface.EndFrame(scene);
    }

    public string? CaptureFailure { get; private set; }

    public void Dispose()
    {
        _interface.Dispose();
        _world.Dispose();
    }
}
