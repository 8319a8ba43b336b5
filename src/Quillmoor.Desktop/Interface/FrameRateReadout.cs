using System.Diagnostics;
using Quillmoor.Controls;
using Quillmoor.Engine;
using Raylib_cs;
using Color = Quillmoor.Engine.Color;

namespace Quillmoor.Desktop.Interface;

/// <summary>
/// Frames a second and milliseconds a frame in the top-left corner; the frame-rate control (F3) shows
/// and hides it. The figures
/// are averages over half a second of real time, so they hold still long enough to read.
/// </summary>
internal sealed class FrameRateReadout
{
    public const double AverageSeconds = 0.5;

    private long _windowStart;
    private int _windowFrames;
    private string _text = "";

    public bool Shown { get; private set; }

    public void Draw(InputState input, TextPainter text, int width, int height)
    {
        if (input.GetButtonDown(GameControls.FrameRate))
        {
            Shown = !Shown;
            _windowStart = 0;
            _text = "... fps";
        }
        long now = Stopwatch.GetTimestamp();
        if (!Shown) return;
        if (_windowStart == 0)
        {
            _windowStart = now;
            _windowFrames = 0;
        }
        else
        {
            _windowFrames++;
            double seconds = Stopwatch.GetElapsedTime(_windowStart, now).TotalSeconds;
            if (seconds >= AverageSeconds)
            {
                _text = Format(_windowFrames / seconds);
                _windowStart = now;
                _windowFrames = 0;
            }
        }
        // Small and along the top edge, above the pause button.
        float size = MathF.Max(11f, height / 720f * 14f);
        var band = new Rect(0, 0, size * 9f, size * 1.4f);
        Raylib.DrawRectangleRec(Paint.ToRl(band), Paint.ToRl(new Color(0f, 0f, 0f, 0.6f)));
        text.Draw(_text, band, size, TextAlign.MiddleCenter, Color.white);
    }

    /// <summary>"123 fps  8.1 ms" for a rate of 123 frames a second.</summary>
    public static string Format(double framesPerSecond) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{framesPerSecond:0} fps  {1000.0 / framesPerSecond:0.0} ms");
}
