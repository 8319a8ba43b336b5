/*
 * Checks that the matrices built for GL agree with the engine's own idea of where things are.
 * World points go through ViewProjection to device coordinates, which are compared with the
 * camera's screen points, with the expected axis directions and with the near and far planes. Two
 * further tests cover what depends on that mapping: the winding of triangles on screen and the
 * frustum that decides what is in view.
 */
using System.Numerics;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Engine;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Desktop;

public sealed class ViewProjectionTests
{
    private const int Width = 1280;
    private const int Height = 720;

    private static Camera MakeCamera(bool orthographic, float yaw = 0f)
    {
        var engine = new TestEngine();
        var obj = engine.Scene.CreateObject("Camera", new Vector3(3f, 2f, -5f));
        obj.transform.rotation = MathX.FromEuler(10f, yaw, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.orthographic = orthographic;
        camera.orthographicSize = 6f;
        // An off-centre part of the screen with its own shape: half of 1280 by 0.8 of 720 is 640
        // by 576 pixels, so using the whole screen's aspect ratio would shift the points.
        camera.rect = new Vector4(0.25f, 0.1f, 0.5f, 0.8f);
        return camera;
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(false, 35f)]
    [InlineData(true, 0f)]
    [InlineData(true, -120f)]
    public void GL_matrices_land_where_the_engine_says_a_point_is_on_screen(bool orthographic, float yaw)
    {
        var camera = MakeCamera(orthographic, yaw);
        var (px, py, pw, ph) = camera.PixelRect(Width, Height);
        var view = ViewProjection.For(camera, pw / ph);
        var ahead = camera.transform.position + camera.transform.forward * 20f;
        // The longest offset is under 8 units and the base point is 20 ahead, so all the points
        // stay in front of the camera at any yaw.
        foreach (var offset in new[] { Vector3.Zero, new Vector3(4, 1, 0), new Vector3(-3, -2, 5), new Vector3(1, 5, -6) })
        {
            var world = ahead + offset;
            var device = view.ToDevice(world);
            var expected = camera.WorldToScreenPoint(world, Width, Height);
            // Device coordinates run from -1 to 1 with Y up, while screen points count Y
            // downwards, hence the minus sign in the second check. Device (0, 0) lands at the
            // middle of the camera's rectangle, px + pw / 2 and py + ph / 2.
            Assert.Equal(expected.X, px + (device.X * 0.5f + 0.5f) * pw, 2);
            Assert.Equal(expected.Y, py + (0.5f - device.Y * 0.5f) * ph, 2);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Right_is_right_up_is_up_and_depth_runs_near_to_far(bool orthographic)
    {
        var engine = new TestEngine();
        var camera = engine.Scene.CreateObject("Camera").AddComponent<Camera>();
        camera.orthographic = orthographic;
        var view = ViewProjection.For(camera, 16f / 9f);

        Assert.True(view.ToDevice(new Vector3(1f, 0f, 10f)).X > 0f);
        Assert.True(view.ToDevice(new Vector3(0f, 1f, 10f)).Y > 0f);
        Assert.Equal(-1f, view.ToDevice(new Vector3(0f, 0f, camera.nearClipPlane)).Z, 3);
        Assert.Equal(1f, view.ToDevice(new Vector3(0f, 0f, camera.farClipPlane)).Z, 3);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]
    public void Triangles_facing_the_camera_reach_GL_counter_clockwise(bool windCrossInward, float mirrorX)
    {
        // A triangle in the plane z = 5 facing the camera at the origin (its normal points to -Z).
        var a = new Vector3(0, 0, 5);
        var b = new Vector3(0, 1, 5);
        var c = new Vector3(1, 0, 5);
        // In the order 0, 1, 2 the cross product of the edges points along the normal, yet the
        // corners go up and then right, which is clockwise on screen and needs reversing. The
        // order 0, 2, 1 is already counter-clockwise, and mirroring X turns 0, 1, 2 round as well,
        // so neither of those may be reversed.
        var indices = windCrossInward ? new[] { 0, 2, 1 } : new[] { 0, 1, 2 };
        var normal = -Vector3.UnitZ;
        var mesh = new Mesh("facing", [a, b, c], [normal, normal, normal], [Color.white, Color.white, Color.white], indices);
        var transform = Matrix4x4.CreateScale(mirrorX, 1f, 1f);

        var engine = new TestEngine();
        var view = ViewProjection.For(engine.Scene.CreateObject("Camera").AddComponent<Camera>(), 1f);
        bool reverse = MeshWinding.ReverseForScreen(mesh, transform);
        var order = reverse ? new[] { indices[0], indices[2], indices[1] } : indices;
        var p = order.Select(i => view.ToDevice(Vector3.Transform(mesh.Vertices[i], transform))).ToArray();
        // Twice the signed area, positive when the corners turn counter-clockwise with Y up.
        float signedArea = (p[1].X - p[0].X) * (p[2].Y - p[0].Y) - (p[2].X - p[0].X) * (p[1].Y - p[0].Y);

        Assert.True(signedArea > 0f, $"screen winding should be counter-clockwise, area {signedArea}");
    }

    [Theory]
    [InlineData(0f, 0f, 20f, 0.5f, true)]
    [InlineData(0f, 0f, -20f, 0.5f, false)]
    [InlineData(0f, 0f, 700f, 0.5f, false)]
    [InlineData(-30f, 0f, 20f, 1f, false)]
    [InlineData(-30f, 0f, 20f, 20f, true)]
    public void Frustum_keeps_what_touches_the_view_and_drops_the_rest(float x, float y, float z, float radius, bool expected)
    {
        var engine = new TestEngine();
        var view = ViewProjection.For(engine.Scene.CreateObject("Camera").AddComponent<Camera>(), 16f / 9f);

        // The last two cases share a centre outside the view to the left: a radius of 1 does not
        // reach the view, a radius of 20 does.
        Assert.Equal(expected, view.Frustum.Intersects(new Vector3(x, y, z), radius));
    }
}
