/*
 * Checks which triangles the sieve passes on for drawing and which it drops as unable to colour a
 * pixel. The flat cases give corners in pixels under an identity projection, so facing, view edges
 * and pixel centres can be tested exactly; the depth cases use a real perspective, where corners
 * may lie at or behind the eye. Both go through the Sift helper, while the last test calls the
 * sieve directly with shared corners.
 */
using System.Numerics;
using Quillmoor.Desktop.Rendering;

namespace Quillmoor.Tests.Desktop;

public sealed class TriangleSieveTests
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>A point at pixel (x, y) from the bottom-left of the view, depth z (-1 near .. 1 far), under an identity projection.</summary>
    private static Vector3 Pixel(float x, float y, float z = 0f) => new(x / (Width * 0.5f) - 1f, y / (Height * 0.5f) - 1f, z);

    /// <summary>
    /// Numbers the corners 0, 1, 2 and so on, so three corners make one triangle. The sieve returns
    /// how many indices it wrote, not triangles, and only that much of the buffer is meaningful: 3
    /// for a kept triangle, 0 for a dropped one.
    /// </summary>
    private static ushort[] Sift(Vector3[] corners, in Matrix4x4 viewProjection)
    {
        var indices = new ushort[corners.Length];
        for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)i;
        var kept = new ushort[indices.Length];
        int count = TriangleSieve.Sift(corners, indices, viewProjection, Width, Height, new TriangleSieve.Corner[corners.Length], kept);
        return kept[..count];
    }

    /// <summary>
    /// Pixel centres lie at halves. The small triangle from 10.6 to 11.4 misses both 10.5 and 11.5
    /// and goes; the one from 10.2 to 10.9 holds (10.5, 10.5) and stays. The last cases pin the
    /// tolerance towards keeping: an edge 0.01 pixel past a centre, or a sliver turned clockwise by
    /// 0.0001 pixel, must not cost the triangle.
    /// </summary>
    public static TheoryData<string, Vector3[], bool> FlatCases => new()
    {
        { "turning counter-clockwise in the middle", [Pixel(600, 300), Pixel(700, 300), Pixel(650, 400)], true },
        { "turning clockwise (its back to the eye)", [Pixel(600, 300), Pixel(650, 400), Pixel(700, 300)], false },
        { "wholly left of the view", [Pixel(-300, 300), Pixel(-100, 300), Pixel(-200, 400)], false },
        { "wholly above the view", [Pixel(600, 800), Pixel(700, 800), Pixel(650, 900)], false },
        { "across the left edge", [Pixel(-100, 300), Pixel(100, 300), Pixel(0, 400)], true },
        { "around the view, corners past different sides", [Pixel(-2000, -2000), Pixel(4000, -2000), Pixel(640, 4000)], true },
        { "wholly past the far plane", [Pixel(600, 300, 1.5f), Pixel(700, 300, 1.5f), Pixel(650, 400, 1.5f)], false },
        { "small, between pixel centres", [Pixel(10.6f, 10.6f), Pixel(11.4f, 10.6f), Pixel(11.0f, 11.4f)], false },
        { "small, over one pixel centre", [Pixel(10.2f, 10.2f), Pixel(10.9f, 10.2f), Pixel(10.5f, 10.9f)], true },
        { "small, its box over centres it passes beside", [Pixel(10f, 10f), Pixel(12f, 11f), Pixel(12f, 11.2f)], false },
        { "small, a centre on its edge", [Pixel(10f, 10f), Pixel(11f, 10f), Pixel(10f, 11f)], true },
        { "small, a centre a snap's breadth outside its edge", [Pixel(10.51f, 10.2f), Pixel(11.2f, 10.2f), Pixel(10.51f, 10.9f)], true },
        { "a thin sliver along a row of centres", [Pixel(10f, 20.5f), Pixel(200f, 20.5f), Pixel(100f, 20.52f)], true },
        { "edge-on, a hair's breadth the wrong way round", [Pixel(10f, 20.5f), Pixel(100f, 20.5f + 1e-4f), Pixel(200f, 20.5f)], true },
    };

    [Theory]
    [MemberData(nameof(FlatCases))]
    public void A_triangle_is_kept_only_when_it_can_colour_a_pixel(string what, Vector3[] corners, bool kept)
    {
        Assert.True(kept == (Sift(corners, Matrix4x4.Identity).Length == 3), what);
    }

    /// <summary>
    /// The eye is at the origin looking along +Z. A corner at or behind it has no usable screen
    /// position, so a triangle with such a corner is kept unless all of it lies behind.
    /// </summary>
    public static TheoryData<string, Vector3[], bool> DepthCases => new()
    {
        { "ahead of the eye", [new(-1f, -1f, 10f), new(1f, -1f, 10f), new(0f, 1f, 10f)], true },
        { "wholly behind the eye", [new(-1f, -1f, -10f), new(1f, -1f, -10f), new(0f, 1f, -10f)], false },
        { "reaching from ahead to behind the eye", [new(-1f, -1f, 10f), new(1f, -1f, 10f), new(0f, -1f, -5f)], true },
        { "through the eye itself", [new(0f, 0f, 0f), new(1f, -1f, 10f), new(-1f, -1f, 10f)], true },
    };

    [Theory]
    [MemberData(nameof(DepthCases))]
    public void Triangles_near_the_eye_are_left_to_the_clipping(string what, Vector3[] corners, bool kept)
    {
        var perspective = ViewProjection.Perspective(MathF.PI / 3f, (float)Width / Height, 0.3f, 1000f);

        Assert.True(kept == (Sift(corners, perspective).Length == 3), what);
    }

    [Fact]
    public void Kept_triangles_keep_their_corners_and_their_order()
    {
        Vector3[] positions = [Pixel(600, 300), Pixel(700, 300), Pixel(650, 400), Pixel(100, 100), Pixel(200, 100)];
        // Triangles two and four repeat one and three with two corners swapped, so they turn
        // clockwise and go. The other two remain as 0, 1, 2 and 3, 4, 2: six indices, still
        // pointing into the same positions.
        ushort[] indices = [0, 1, 2, 0, 2, 1, 3, 4, 2, 4, 3, 2];
        var kept = new ushort[indices.Length];

        int count = TriangleSieve.Sift(positions, indices, Matrix4x4.Identity, Width, Height, new TriangleSieve.Corner[positions.Length], kept);

        Assert.Equal(new ushort[] { 0, 1, 2, 3, 4, 2 }, kept[..count]);
    }
}
