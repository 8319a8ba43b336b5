using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Desktop.Interface;

/// <summary>
/// The outline of a pie-filled image: rim points from the start angle clockwise through 360 × fill, for
/// a fan of triangles around the centre. A textured image's pie reaches the corners of its rectangle, so
/// the picture (a round clock face, a cooldown ring) shows exactly as far as the fill; a plain colour
/// fills the ellipse inside the rectangle. Each point's texture coordinate is its place in the rectangle.
/// </summary>
internal static class RadialFill
{
    /// <summary>Largest turn between two rim points of a round pie, degrees.</summary>
    private const float RoundStep = 7.5f;

    /// <summary>Enough points for a whole pie: a round one in steps, or one with its four corners, plus both ends.</summary>
    public const int MaxRimPoints = (int)(360f / RoundStep) + 6;

    /// <summary>Writes the rim into <paramref name="rim"/> (at least <see cref="MaxRimPoints"/> long) and returns how many points; fewer than 2 means nothing shows.</summary>
    public static int Rim(Rect area, float startDegrees, float fill, bool round, Span<Vector2> rim)
    {
        fill = MathX.Clamp01(fill);
        if (fill <= 0f || area.width <= 0f || area.height <= 0f) return 0;
        var center = area.center;
        var half = new Vector2(area.width * 0.5f, area.height * 0.5f);
        float start = startDegrees * MathX.Deg2Rad;
        float sweep = fill * MathF.Tau;
        int count = 0;
        rim[count++] = Point(center, half, start, round);
        if (round)
        {
            int steps = Math.Max(1, (int)MathF.Ceiling(fill * 360f / RoundStep));
            for (int i = 1; i <= steps; i++) rim[count++] = Point(center, half, start + sweep * i / steps, round);
            return count;
        }
        // Straight edges need no points between corners; each corner the sweep passes is one.
        float corner = MathF.Atan2(half.X, half.Y);
        Span<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        Span<float> passed = stackalloc float[8];
        int found = 0;
        for (int lap = 0; lap < 2; lap++)
            foreach (float c in corners)
            {
                float at = c + lap * MathF.Tau;
                float from = at - start;
                if (from > 0f && from < sweep) passed[found++] = at;
            }
        passed[..found].Sort();
        foreach (float at in passed[..found]) rim[count++] = Point(center, half, at, round);
        rim[count++] = Point(center, half, start + sweep, round);
        return count;
    }

    /// <summary>Texture coordinates (top-left origin) of a point of the rectangle.</summary>
    public static Vector2 Uv(Rect area, Vector2 point) => new((point.X - area.x) / area.width, (point.Y - area.y) / area.height);

    /// <summary>Where the ray at <paramref name="angle"/> (radians clockwise from straight up, window y down) meets the rim.</summary>
    private static Vector2 Point(Vector2 center, Vector2 half, float angle, bool round)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var direction = new Vector2(sin, -cos);
        if (round) return center + direction * half;
        float tx = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue;
        float ty = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue;
        return center + direction * MathF.Min(tx, ty);
    }
}
