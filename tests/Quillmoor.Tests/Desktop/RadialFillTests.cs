/*
 * Checks the outline of a radially filled image by measuring it. Pie asks RadialFill for the rim
 * points and joins each neighbouring pair to the centre as a triangle, which gives the covered
 * area and its middle. The tests compare these with the rectangle, the ellipse inside it and the
 * side a quarter should lie on.
 */
using System.Numerics;
using Quillmoor.Desktop.Interface;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Desktop;

public sealed class RadialFillTests
{
    /// <summary>
    /// Spans x 100 to 180 and y 50 to 90, with its centre at (140, 70) and an area of 3200.
    /// </summary>
    private static readonly Rect Area = new(100, 50, 80, 40);

    private static (Vector2[] Rim, float Area, Vector2 Centroid) Pie(FillOrigin origin, float fill, bool round)
    {
        var image = new UiImage { fillMethod = FillMethod.Radial360, fillOrigin = origin };
        var rim = new Vector2[RadialFill.MaxRimPoints];
        int count = RadialFill.Rim(Area, image.RadialStartDegrees, fill, round, rim);
        var c = Area.center;
        float total = 0f;
        var weighted = Vector2.Zero;
        for (int i = 0; i + 1 < count; i++)
        {
            // Clockwise on a y-down screen is a positive cross product.
            var a = rim[i] - c;
            var b = rim[i + 1] - c;
            float twice = a.X * b.Y - a.Y * b.X;
            Assert.True(twice >= -1e-3f, "the rim turns clockwise");
            total += twice * 0.5f;
            weighted += (c + rim[i] + rim[i + 1]) / 3f * (twice * 0.5f);
        }
        // Only the points written are returned; the unused rest of the buffer is (0, 0), which
        // lies outside the rectangle. An empty pie has no area to divide by, so its middle is the
        // centre.
        return (rim[..count], total, total > 0 ? weighted / total : c);
    }

    /// <summary>
    /// The share of the area follows the true angle, not the fill. An eighth from the bottom sweeps
    /// 45 degrees and meets the lower edge 20 to the side, a triangle of 20 * 20 / 2 = 200, which
    /// is 0.0625 of 3200.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Top, 1f, 1f)]
    [InlineData(FillOrigin.Top, 0.5f, 0.5f)]
    [InlineData(FillOrigin.Left, 0.25f, 0.25f)]
    [InlineData(FillOrigin.Bottom, 0.125f, 0.0625f)]
    [InlineData(FillOrigin.Top, 0f, 0f)]
    public void Textured_pie_reaches_the_corners_of_its_rectangle(FillOrigin origin, float fill, float areaShare)
    {
        var (_, covered, _) = Pie(origin, fill, round: false);
        Assert.Equal(areaShare * Area.width * Area.height, covered, 1f);
    }

    [Fact]
    public void Plain_pie_fills_the_ellipse_inside()
    {
        var (_, covered, _) = Pie(FillOrigin.Top, 1f, round: true);
        // The half axes are 40 and 20, so the ellipse covers about 2513. Straight edges between
        // rim points cut a little off it, hence the one percent.
        Assert.Equal(MathF.PI * 40f * 20f, covered, 0.01f * covered);
    }

    [Theory]
    [InlineData(FillOrigin.Top, 1f, -1f)]
    [InlineData(FillOrigin.Right, 1f, 1f)]
    [InlineData(FillOrigin.Bottom, -1f, 1f)]
    [InlineData(FillOrigin.Left, -1f, -1f)]
    public void Quarter_sweeps_clockwise_from_its_origin(FillOrigin origin, float sideX, float sideY)
    {
        // On a y-down screen: a quarter from the top covers the top-right, from the right the bottom-right, and so on.
        var (rim, _, centroid) = Pie(origin, 0.25f, round: false);
        var offset = centroid - Area.center;
        Assert.True(MathF.Sign(offset.X) == sideX && MathF.Sign(offset.Y) == sideY, $"{origin}: the quarter's middle is off centre by {offset}");
        Assert.All(rim, p => Assert.True(p.X >= Area.x - 1e-3f && p.X <= Area.xMax + 1e-3f && p.Y >= Area.y - 1e-3f && p.Y <= Area.yMax + 1e-3f));
    }

    [Fact]
    public void Texture_coordinates_follow_the_place_in_the_rectangle()
    {
        Assert.Equal(new Vector2(0f, 0f), RadialFill.Uv(Area, new Vector2(100, 50)));
        Assert.Equal(new Vector2(0.5f, 0.5f), RadialFill.Uv(Area, Area.center));
        Assert.Equal(new Vector2(1f, 1f), RadialFill.Uv(Area, new Vector2(180, 90)));
    }
}
