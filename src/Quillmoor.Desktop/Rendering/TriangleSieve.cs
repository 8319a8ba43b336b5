using System.Numerics;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Picks out the triangles of a mesh that can colour a pixel in a view, before GL sees them. The
/// software rasteriser shades every corner and sets up every triangle it is sent on the one thread
/// that draws, even the ones it then throws away; a view of the level sends it tens of thousands that
/// face away, lie off the screen's edges or fall between pixel centres. Sifting them out here, on
/// worker threads, leaves it a fraction of the work and the same picture: a triangle is dropped only
/// when it is wholly past one side of the view volume, turned away from the eye (GL culls those), or
/// covering the centre of no pixel, which is all GL colours. Triangles reaching behind the
/// eye are kept for GL's own clipping.
/// </summary>
public static class TriangleSieve
{
    /// <summary>
    /// How far, in pixels, an edge or a corner may move when GL snaps it to its sub-pixel grid: the
    /// tests leave this much room, so a triangle GL would still draw is never dropped.
    /// </summary>
    public const float SnapRoom = 1f / 64f;

    /// <summary>Nearer than this in clip-space w a corner is taken as at or behind the eye.</summary>
    private const float NearW = 1e-5f;

    private const int Left = 1, Right = 2, Below = 4, Above = 8, Near = 16, Far = 32, BehindEye = 64;

    /// <summary>Sides a corner may be past for its pixel position and depth to stand as they will be drawn.</summary>
    internal const int NearOrBehind = Near | BehindEye;

    /// <summary>A corner as the sieve reads it: pixel position and window depth (0 near .. 1 far) in the view, and which sides of the view volume it is past.</summary>
    public struct Corner
    {
        internal float X;
        internal float Y;
        internal float Depth;
        internal int Outside;
    }

    /// <summary>
    /// Writes the kept triangles' corners (in their order) into <paramref name="kept"/>, which must hold
    /// as many as <paramref name="indices"/> and may be the same memory, and returns how many it wrote.
    /// <paramref name="positions"/> are the vertices from number <paramref name="firstVertex"/> on, the
    /// ones the triangles use; <paramref name="corners"/> is room for one entry each. The view is
    /// <paramref name="width"/> by <paramref name="height"/> pixels; triangles GL shows are the
    /// counter-clockwise ones on screen.
    /// </summary>
    public static int Sift(ReadOnlySpan<Vector3> positions, ReadOnlySpan<ushort> indices, in Matrix4x4 viewProjection,
        int width, int height, Span<Corner> corners, Span<ushort> kept, int firstVertex = 0)
    {
        Project(positions, viewProjection, width * 0.5f, height * 0.5f, corners);
        int count = 0;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            ushort a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if (!Shows(corners[a - firstVertex], corners[b - firstVertex], corners[c - firstVertex])) continue;
            kept[count] = a;
            kept[count + 1] = b;
            kept[count + 2] = c;
            count += 3;
        }
        return count;
    }

    private static void Project(ReadOnlySpan<Vector3> positions, in Matrix4x4 m, float halfWidth, float halfHeight, Span<Corner> corners)
    {
        for (int v = 0; v < positions.Length; v++)
        {
            var clip = Vector4.Transform(positions[v], m);
            float w = clip.W;
            int outside = 0;
            if (clip.X < -w) outside |= Left;
            if (clip.X > w) outside |= Right;
            if (clip.Y < -w) outside |= Below;
            if (clip.Y > w) outside |= Above;
            if (clip.Z < -w) outside |= Near;
            if (clip.Z > w) outside |= Far;
            ref var corner = ref corners[v];
            if (w <= NearW)
            {
                corner.Outside = outside | BehindEye;
                continue;
            }
            // Pixels from the view's bottom-left corner, y up as GL's window coordinates run.
            float inverse = 1f / w;
            corner.X = (clip.X * inverse + 1f) * halfWidth;
            corner.Y = (clip.Y * inverse + 1f) * halfHeight;
            corner.Depth = (clip.Z * inverse + 1f) * 0.5f;
            corner.Outside = outside;
        }
    }

    private static bool Shows(in Corner a, in Corner b, in Corner c)
    {
        if ((a.Outside & b.Outside & c.Outside & ~BehindEye) != 0) return false;
        if (((a.Outside | b.Outside | c.Outside) & BehindEye) != 0) return true;
        float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float minY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), maxY = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        // Twice the signed area: positive when the corners turn counter-clockwise.
        float area = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
        float room = SnapRoom * (maxX - minX + maxY - minY);
        if (area < -room) return false;
        if (!CoversACentre(minX, maxX) || !CoversACentre(minY, maxY)) return false;
        // A small one whose box holds a centre may still pass beside it: two in five of the triangles a
        // view keeps cover under four pixels, so they are worth testing centre by centre.
        if (area <= room || maxX - minX > SmallSide || maxY - minY > SmallSide) return true;
        return CoversACentre(a, b, c, minX, maxX, minY, maxY);
    }

    /// <summary>Widest box, in pixels, whose centres are tried one by one.</summary>
    private const float SmallSide = 4f;

    /// <summary>
    /// Whether a pixel centre in the box lies inside the counter-clockwise triangle, or within the
    /// snapping's reach of it: each edge may pass up to <see cref="SnapRoom"/> beyond the centre.
    /// </summary>
    private static bool CoversACentre(in Corner a, in Corner b, in Corner c, float minX, float maxX, float minY, float maxY)
    {
        float firstX = MathF.Ceiling(minX - SnapRoom - 0.5f) + 0.5f, firstY = MathF.Ceiling(minY - SnapRoom - 0.5f) + 0.5f;
        for (float y = firstY; y <= maxY + SnapRoom; y++)
            for (float x = firstX; x <= maxX + SnapRoom; x++)
                if (Inside(a, b, x, y) && Inside(b, c, x, y) && Inside(c, a, x, y)) return true;
        return false;
    }

    /// <summary>Whether (x, y) is left of the edge from <paramref name="from"/> to <paramref name="to"/>, give or take the snapping.</summary>
    private static bool Inside(in Corner from, in Corner to, float x, float y)
    {
        float dx = to.X - from.X, dy = to.Y - from.Y;
        // The cross product is the distance from the edge times its length; the two sides' sum is at least that length.
        return dx * (y - from.Y) - dy * (x - from.X) >= -SnapRoom * (MathF.Abs(dx) + MathF.Abs(dy));
    }

    /// <summary>Whether a pixel centre (a whole number and a half) lies within the span, give or take the snapping.</summary>
    private static bool CoversACentre(float min, float max) =>
        MathF.Floor(max + SnapRoom - 0.5f) >= MathF.Ceiling(min - SnapRoom - 0.5f);
}
