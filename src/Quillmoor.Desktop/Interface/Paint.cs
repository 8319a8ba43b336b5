/*
 * Stateless helpers through which TextPainter and TexturePainter turn engine values into raylib's
 * just before drawing.
 */
using Quillmoor.Engine;
using Color = Quillmoor.Engine.Color;

namespace Quillmoor.Desktop.Interface;

/// <summary>Conversions between the game's rectangles and colours and raylib's.</summary>
internal static class Paint
{
    public static Raylib_cs.Color ToRl(Color c) => Rendering.GeometryBuilder.ToBytes(c);

    public static Raylib_cs.Rectangle ToRl(Rect r) => new(r.x, r.y, r.width, r.height);

    /// <summary>
    /// Multiplies alpha along with the colour channels, so two half-transparent tints (0.5 each)
    /// give 0.25.
    /// </summary>
    public static Color Times(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
}
