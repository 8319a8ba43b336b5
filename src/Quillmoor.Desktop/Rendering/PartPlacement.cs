using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Copies one moving part into a shared vertex buffer, already in the world: corners moved by the
/// part's transform, colours times its tint, triangle corners shifted to where the part starts in the
/// buffer. A mirroring transform turns triangles over, so those are wound back for the screen, the
/// last corner kept last: the shader colours a triangle from it.
/// </summary>
public static class PartPlacement
{
    public static void Place(GeometryPart part, in Matrix4x4 world, RlColor tint,
        Span<Vector3> positions, Span<RlColor> colors, Span<ushort> indices, int firstVertex)
    {
        var from = part.Positions;
        for (int i = 0; i < from.Length; i++) positions[i] = Vector3.Transform(from[i], world);

        var shades = part.Colors;
        if (tint is { R: 255, G: 255, B: 255, A: 255 }) shades.CopyTo(colors);
        else
            for (int i = 0; i < shades.Length; i++)
                colors[i] = new RlColor(Scale(shades[i].R, tint.R), Scale(shades[i].G, tint.G), Scale(shades[i].B, tint.B), Scale(shades[i].A, tint.A));

        var corners = part.Indices;
        bool mirrored = world.GetDeterminant() < 0f;
        for (int i = 0; i < corners.Length; i += 3)
        {
            indices[i] = (ushort)(corners[mirrored ? i + 1 : i] + firstVertex);
            indices[i + 1] = (ushort)(corners[mirrored ? i : i + 1] + firstVertex);
            indices[i + 2] = (ushort)(corners[i + 2] + firstVertex);
        }
    }

    private static byte Scale(byte value, byte by) => (byte)((value * by + 127) / 255);
}
