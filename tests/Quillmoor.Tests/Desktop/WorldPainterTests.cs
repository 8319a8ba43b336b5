using System.Numerics;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Engine;
using Quillmoor.Tests.Engine;
using Raylib_cs;
using Color = Quillmoor.Engine.Color;
using Mesh = Quillmoor.Engine.Mesh;

namespace Quillmoor.Tests.Desktop;

/// <summary>The world's views drawn by the painter in a real (hidden) window.</summary>
[Collection(WindowCollection.Name)]
public sealed class WorldPainterTests
{
    private const int Width = 128, Height = 96;
    private const int OverlayLayer = 8;

    /// <summary>
    /// The main view, a map in its top-right quarter and, over both, a view that clears only depth and
    /// shows a green wall. From the second frame the map's picture goes on ahead of the main view; the
    /// wall must still cover it, as the later view's things always cover what the earlier views drew.
    /// </summary>
    [SkippableWindowFact]
    public void A_view_drawn_after_the_map_covers_the_map_once_its_picture_goes_on_ahead() => InWindow(() =>
    {
        var engine = new TestEngine();
        var scene = engine.Scene;
        var main = Lens(scene, "Main Camera", depth: 0f, CameraClear.SolidColor, ~(1 << OverlayLayer));
        main.gameObject.tag = Camera.MainCameraTag;
        main.backgroundColor = Color.black;
        var map = Lens(scene, "Map", depth: 3f, CameraClear.SolidColor, ~(1 << OverlayLayer));
        map.backgroundColor = new Color(1f, 0f, 0f);
        map.rect = new Vector4(0.5f, 0.5f, 0.5f, 0.5f);
        Lens(scene, "Overlay", depth: 5f, CameraClear.DepthOnly, 1 << OverlayLayer);
        var wall = scene.CreateObject("Wall");
        wall.layer = OverlayLayer;
        var renderer = wall.AddComponent<MeshRenderer>();
        (renderer.mesh, renderer.lit) = (Wall(), false);

        using var painter = new WorldPainter();
        for (int frame = 0; frame < 3; frame++)
        {
            var overMap = PaintFrame(painter, scene, (Width * 3 / 4, Height / 4))[0];
            Assert.True(overMap.G > 200 && overMap.R < 50, $"frame {frame}: the wall over the map shows {overMap}");
            engine.Context.RunFrame(TestEngine.FrameSeconds);
        }
    });

    /// <summary>
    /// The main view shows a green wall; a later view (a cut-scene's) that sees nothing of it clears to red or the sky. Only one
    /// that clears the whole screen hides the main view, which is then not drawn at all; over part of the screen, or
    /// clearing only depth, it leaves the main view to be drawn.
    /// </summary>
    [SkippableWindowTheory]
    [InlineData(CameraClear.SolidColor, 1f, false)]
    [InlineData(CameraClear.Sky, 1f, false)]
    [InlineData(CameraClear.DepthOnly, 1f, true)]
    [InlineData(CameraClear.SolidColor, 0.5f, true)]
    public void A_view_drawn_over_the_whole_screen_hides_the_views_before_it(CameraClear clear, float size, bool mainDrawn) => InWindow(() =>
    {
        var engine = new TestEngine();
        var scene = engine.Scene;
        var main = Lens(scene, "Main Camera", depth: 0f, CameraClear.SolidColor, ~(1 << OverlayLayer));
        main.gameObject.tag = Camera.MainCameraTag;
        var cutScene = Lens(scene, "CutSceneCam", depth: 1f, clear, 1 << OverlayLayer);
        cutScene.backgroundColor = new Color(1f, 0f, 0f);
        cutScene.rect = new Vector4(1f - size, 1f - size, size, size);
        Shown(scene, "Wall", Wall(), Vector3.Zero);

        using var painter = new WorldPainter();
        var corner = PaintFrame(painter, scene, (2, Height - 3))[0];

        Assert.Equal(mainDrawn, painter.TrianglesMain > 0);
        bool wallShows = corner.G > 200 && corner.R < 50;
        Assert.True(wallShows == mainDrawn, $"the corner shows {corner}");
    });

    /// <summary>
    /// Two static walls of two triangles each, one unlit red on the left and one lit blue on the right in a dim light: parts
    /// that small are copied together into a shared mesh, and each must still show where it stands, in its
    /// own colour, lit or not.
    /// </summary>
    [SkippableWindowFact]
    public void Scenery_parts_of_a_few_triangles_show_in_their_places_and_colours() => InWindow(() =>
    {
        var engine = new TestEngine();
        var scene = engine.Scene;
        // No sun and a dim grey ambient light: the lit wall shows at about half its colour.
        scene.Render.ambient = new Vector3(0.5f);
        var main = Lens(scene, "Main Camera", depth: 0f, CameraClear.SolidColor, ~0);
        main.gameObject.tag = Camera.MainCameraTag;
        main.backgroundColor = Color.black;
        Scenery(scene, Wall(-20f, 0f, new Color(1f, 0f, 0f)), lit: false);
        Scenery(scene, Wall(0f, 20f, new Color(0f, 0f, 1f)), lit: true);

        using var painter = new WorldPainter();
        for (int frame = 0; frame < 2; frame++)
        {
            var shown = PaintFrame(painter, scene, (Width / 4, Height / 2), (Width * 3 / 4, Height / 2));
            var (left, right) = (shown[0], shown[1]);
            Assert.True(left is { R: 255, G: 0, B: 0 }, $"frame {frame}: the unlit red wall shows {left}");
            Assert.True(right is { R: 0, G: 0, B: > 100 and < 155 }, $"frame {frame}: the lit blue wall shows {right}");
            engine.Context.RunFrame(TestEngine.FrameSeconds);
        }
    });

    /// <summary>Paints one frame of the scene and reads the colours it shows at the given pixels (top-left origin).</summary>
    private static Raylib_cs.Color[] PaintFrame(WorldPainter painter, Scene scene, params (int X, int Y)[] pixels)
    {
        Raylib.BeginDrawing();
        painter.Paint(scene, Width, Height);
        Rlgl.DrawRenderBatchActive();
        var screen = Raylib.LoadImageFromScreen();
        var colors = pixels.Select(p => Raylib.GetImageColor(screen, p.X, p.Y)).ToArray();
        Raylib.UnloadImage(screen);
        Raylib.EndDrawing();
        return colors;
    }

    private static void InWindow(Action draw)
    {
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "world painter");
        try
        {
            draw();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Scenery(Scene scene, Mesh mesh, bool lit)
    {
        var renderer = scene.CreateObject(mesh.Name).AddComponent<MeshRenderer>();
        (renderer.mesh, renderer.lit, renderer.isStatic) = (mesh, lit, true);
    }

    /// <summary>
    /// A creature drawn small (from a coarse copy) in a frame that builds nothing: one switched off when its scene was
    /// first drawn (a hunter of a later zone), its meshes made ready with the scene; or one seen before and then out of
    /// sight for longer than twelve seconds, its meshes kept while the scene lives.
    /// </summary>
    [SkippableWindowFact]
    public void A_mesh_first_seen_small_long_after_its_scene_was_first_drawn_is_drawn_without_allocating() =>
        ComesIntoSightSmall(seenLongBefore: false);

    [SkippableWindowFact]
    public void A_mesh_back_in_sight_small_after_long_out_of_it_is_drawn_without_allocating() =>
        ComesIntoSightSmall(seenLongBefore: true);

    private static void ComesIntoSightSmall(bool seenLongBefore) => InWindow(() =>
    {
        var engine = new TestEngine();
        var scene = engine.Scene;
        var main = Lens(scene, "Main Camera", depth: 0f, CameraClear.SolidColor, ~0);
        main.gameObject.tag = Camera.MainCameraTag;
        var near = Shown(scene, "Near", Wall(), Vector3.Zero);
        // A few pixels across: drawn from a coarser copy.
        var far = Shown(scene, "Far", Wall(), new Vector3(0f, 0f, 60f));
        far.transform.localScale = new Vector3(0.2f);
        far.SetActive(seenLongBefore);

        using var painter = new WorldPainter();
        Paint(painter, scene, frames: 3);
        if (seenLongBefore)
        {
            far.SetActive(false);
            Paint(painter, scene, frames: 800);
        }
        near.SetActive(false);
        far.SetActive(true);
        engine.Context.RunFrame(TestEngine.FrameSeconds);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Paint(painter, scene, frames: 1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(painter.TrianglesMain > 0);
        Assert.Equal(0, allocated);
    });

    private static GameObject Shown(Scene scene, string name, Mesh mesh, Vector3 at)
    {
        var shown = scene.CreateObject(name);
        shown.transform.position = at;
        var renderer = shown.AddComponent<MeshRenderer>();
        (renderer.mesh, renderer.lit) = (mesh, false);
        return shown;
    }

    private static void Paint(WorldPainter painter, Scene scene, int frames)
    {
        for (int frame = 0; frame < frames; frame++)
        {
            Raylib.BeginDrawing();
            painter.Paint(scene, Width, Height);
            Raylib.EndDrawing();
        }
    }

    private static Camera Lens(Scene scene, string name, float depth, CameraClear clear, int mask)
    {
        var camera = scene.CreateObject(name).AddComponent<Camera>();
        (camera.depth, camera.clearFlags, camera.cullingMask) = (depth, clear, mask);
        return camera;
    }

    /// <summary>A green square 5 m ahead of a camera at the origin, wide enough to fill its view, facing it.</summary>
    private static Mesh Wall() => Wall(-20f, 20f, new Color(0f, 1f, 0f));

    /// <summary>A wall 5 m ahead of a camera at the origin from <paramref name="left"/> to <paramref name="right"/> across, facing it.</summary>
    private static Mesh Wall(float left, float right, Color color)
    {
        var corners = new[] { new Vector3(left, -20f, 5f), new Vector3(left, 20f, 5f), new Vector3(right, 20f, 5f), new Vector3(right, -20f, 5f) };
        var facing = Enumerable.Repeat(-Vector3.UnitZ, 4).ToArray();
        var colors = Enumerable.Repeat(color, 4).ToArray();
        return new Mesh($"wall {left}..{right}", corners, facing, colors, [0, 1, 2, 0, 2, 3]);
    }
}
