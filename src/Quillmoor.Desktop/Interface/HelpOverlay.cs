/*
 * Toggles and draws the help line from a single call each frame, reading F1 straight from raylib,
 * so it has to be called even while hidden or the key would go unseen.
 */
using Quillmoor.Engine;
using Raylib_cs;
using Color = Quillmoor.Engine.Color;

namespace Quillmoor.Desktop.Interface;

/// <summary>One line at the bottom of the window listing the controls; F1 shows and hides it.</summary>
internal sealed class HelpOverlay
{
    public const string Line = "Move: WASD / arrows / left stick   Jump: Space / A   Eat: E   Attack: Ctrl / B   Fire2: Alt / X   Fire3: Shift / Y   Pause: Escape   Help: F1";

    public bool Shown { get; private set; }

    public void Draw(TextPainter text, int width, int height)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F1)) Shown = !Shown;
        if (!Shown) return;
        // 18 pixels at a height of 720 and 27 at 1080, but not under 12, which is reached at 480.
        float size = MathF.Max(12f, height / 720f * 18f);
        var band = new Rect(0, height - size * 1.8f, width, size * 1.8f);
        Raylib.DrawRectangleRec(Paint.ToRl(band), Paint.ToRl(new Color(0f, 0f, 0f, 0.6f)));
        text.Draw(Line, band, size, TextAlign.MiddleCenter, Color.white);
    }
}
