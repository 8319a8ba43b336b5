/*
 * Checks how many rows from the top of the screen need sky, given the view and the ground known to
 * lie below. The main test casts rays through pixels under that limit and makes sure each meets
 * the ground, since a pixel left without sky must be covered by something else. The others check
 * that the answer is not needlessly large for an ordinary view, that doubtful views get the full
 * height, and when GroundSpan declines to vouch for the ground.
 */
using System.Numerics;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Engine;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Desktop;

public sealed class SkyPainterTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private const float Reach = 300f;

    /// <summary>Flat ground at height 0 over a square 1 km across, in four tiles.</summary>
    private static readonly GroundSpan Ground = GroundSpan.Of(
    [
        (new Vector3(-500f, 0f, -500f), new Vector3(0f, 2f, 0f)), (new Vector3(0f, 0f, -500f), new Vector3(500f, 2f, 0f)),
        (new Vector3(-500f, 0f, 0f), new Vector3(0f, 2f, 500f)), (new Vector3(0f, 0f, 0f), new Vector3(500f, 2f, 500f)),
    ])!.Value;

    private static ViewProjection View(Vector3 eye, float pitch, float yaw, float roll)
    {
        var engine = new TestEngine();
        var obj = engine.Scene.CreateObject("Camera", eye);
        obj.transform.rotation = MathX.FromEuler(pitch, yaw, roll);
        var camera = obj.AddComponent<Camera>();
        return ViewProjection.For(camera, (float)Width / Height);
    }

    [Theory]
    [InlineData(6f, 12f, 0f, 0f)]
    [InlineData(6f, 12f, 70f, 8f)]
    [InlineData(30f, 25f, -140f, 0f)]
    [InlineData(3f, 0f, 10f, 0f)]
    [InlineData(6f, -5f, 0f, 15f)]
    public void Below_the_rows_painted_every_pixel_looks_at_ground_within_reach(float height, float pitch, float yaw, float roll)
    {
        // From this eye a hit within 300 is at most 340 from the middle along either axis, so it
        // stays inside the 500 edge.
        var view = View(new Vector3(40f, height, -30f), pitch, yaw, roll);
        int rows = SkyPainter.RowsToPaint(view, Ground, Reach, Height);
        Assert.InRange(rows, 1, Height);
        Assert.True(Matrix4x4.Invert(view.Combined, out var toWorld));
        for (int row = rows; row < Height; row += 7)
            for (int column = 0; column < Width; column += 16)
            {
                // Turns the pixel's centre into clip coordinates from -1 to 1. Rows count
                // downwards while v points up, so row 360 gives about -0.0014, just under the
                // middle.
                float u = (column + 0.5f) / Width * 2f - 1f, v = 1f - (row + 0.5f) / Height * 2f;
                var near = Vector4.Transform(new Vector4(u, v, -1f, 1f), toWorld);
                var far = Vector4.Transform(new Vector4(u, v, 1f, 1f), toWorld);
                // Both points need dividing by W before they are subtracted, or the direction
                // would be wrong under perspective.
                var ray = Vector3.Normalize(new Vector3(far.X, far.Y, far.Z) / far.W - new Vector3(near.X, near.Y, near.Z) / near.W);
                Assert.True(ray.Y < 0f, $"row {row}, column {column} looks up");
                // Distance along the ray to height 0: from 6 up with a ray.Y of -0.5 it is 12.
                float along = -view.Eye.Y / ray.Y;
                var hit = view.Eye + ray * along;
                Assert.True(along <= Reach && MathF.Abs(hit.X) <= 500f && MathF.Abs(hit.Z) <= 500f, $"row {row}, column {column} meets the ground {along:0} m off, at {hit}");
            }
    }

    [Fact]
    public void A_view_looking_a_little_down_paints_the_sky_over_its_top_part_only()
    {
        var view = View(new Vector3(0f, 6f, 0f), 12f, 0f, 0f);
        Assert.InRange(SkyPainter.RowsToPaint(view, Ground, Reach, Height), Height / 8, Height / 2);
    }

    [Theory]
    [InlineData(6f, -30f, 0f, 0f, true)] // looking up: the sky reaches the bottom
    [InlineData(6f, 12f, 0f, 170f, true)] // upside down
    [InlineData(-1f, 12f, 0f, 0f, true)] // under the ground
    [InlineData(6f, 12f, 0f, 0f, false)] // no ground known
    public void Views_the_ground_does_not_surely_close_paint_the_whole_sky(float height, float pitch, float yaw, float roll, bool overGround)
    {
        var view = View(new Vector3(0f, height, 0f), pitch, yaw, roll);
        Assert.Equal(Height, SkyPainter.RowsToPaint(view, overGround ? Ground : null, Reach, Height));
    }

    [Fact]
    public void Ground_off_its_tiles_or_with_a_gap_between_them_is_not_sure()
    {
        // The eye stands at x 600, beyond the tiles' edge at 500.
        Assert.Null(Ground.SurelyCoveredBelow(new Vector3(600f, 6f, 0f), Reach));
        // Nothing covers x from 10 to 20, so the two tiles give no span at all.
        Assert.Null(GroundSpan.Of([(new Vector3(0f, 0f, 0f), new Vector3(10f, 1f, 10f)), (new Vector3(20f, 0f, 0f), new Vector3(30f, 1f, 10f))]));
        // These tiles touch at x 10 and merge. The span keeps the lowest bottom of the two, -3,
        // and not their tops.
        var span = GroundSpan.Of([(new Vector3(0f, -3f, 0f), new Vector3(10f, 1f, 10f)), (new Vector3(10f, 0f, 0f), new Vector3(20f, 1f, 10f))]);
        Assert.Equal(new GroundSpan(new Vector2(0f, 0f), new Vector2(20f, 10f), -3f), span);
    }
}
