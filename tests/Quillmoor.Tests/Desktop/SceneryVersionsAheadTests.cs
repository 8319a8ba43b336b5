using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Engine;
using Quillmoor.Tests.Engine;
using Raylib_cs;
using Mesh = Quillmoor.Engine.Mesh;

namespace Quillmoor.Tests.Desktop;

/// <summary>
/// The far and distant versions of the first scene's static meshes, made on a worker while the window opens: the
/// meshes the scenery would make them for, and a first frame that looks as it does when the scenery makes them itself.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SceneryVersionsAheadTests
{
    [Fact]
    public void Versions_are_made_once_for_each_static_mesh_that_far_copies_show_in_a_coarse_version()
    {
        var scene = new TestEngine().Scene;
        var rock = SceneryMeshes.Get(SceneryKind.Rock);
        var tree = SceneryMeshes.Get(SceneryKind.AcaciaTree);
        var tuft = SceneryMeshes.Get(SceneryKind.GrassTuft);
        var mushroom = SceneryMeshes.Get(SceneryKind.Mushroom);
        var moving = SceneryMeshes.Get(SceneryKind.Bush);
        var hidden = SceneryMeshes.Get(SceneryKind.Rock, 1);
        var switchedOff = SceneryMeshes.Get(SceneryKind.Rock, 2);
        var ground = Ground();
        Assert.True(tuft.BoundsRadius < StaticScenery.FarMinRadius && mushroom.BoundsRadius < StaticScenery.FarMinRadius);
        Place(scene, rock, new Vector3(0f, 0f, 0f));
        Place(scene, rock, new Vector3(60f, 0f, 0f));
        Place(scene, tree, new Vector3(0f, 0f, 60f));
        Place(scene, tuft, new Vector3(5f, 0f, 5f));
        // Small as a mesh, but stood ten times its size: no longer left out of far copies.
        Place(scene, mushroom, new Vector3(-5f, 0f, 5f)).transform.localScale = new Vector3(10f);
        Place(scene, ground, Vector3.Zero);
        Place(scene, moving, new Vector3(10f, 0f, 0f)).isStatic = false;
        Place(scene, hidden, new Vector3(20f, 0f, 0f)).gameObject.SetActive(false);
        Place(scene, switchedOff, new Vector3(30f, 0f, 0f)).enabled = false;

        var versions = StaticScenery.VersionsAhead(scene);

        Assert.Equal(3, versions.Meshes.Length);
        Assert.Equal(new HashSet<Mesh>([rock, tree, mushroom], ReferenceEqualityComparer.Instance), new HashSet<Mesh>(versions.Meshes, ReferenceEqualityComparer.Instance));
        for (int i = 0; i < versions.Meshes.Length; i++)
        {
            Assert.InRange(versions.Far[i].TriangleCount, 1, versions.Meshes[i].TriangleCount);
            Assert.InRange(versions.Distant[i].TriangleCount, 1, versions.Far[i].TriangleCount);
        }
    }

    /// <summary>
    /// Rocks, trees and bushes in rows from 20 m to 300 m ahead of the camera, so the first frame at the window's size draws
    /// squares from their near, far and distant copies.
    /// </summary>
    [SkippableWindowFact]
    public void A_first_frame_with_versions_made_ahead_is_the_one_the_scenery_makes_itself()
    {
        const int width = 1280, height = 720;
        var scene = new TestEngine().Scene;
        var camera = scene.CreateObject("Main Camera");
        camera.tag = Camera.MainCameraTag;
        camera.transform.position = new Vector3(0f, 6f, 0f);
        var lens = camera.AddComponent<Camera>();
        lens.farClipPlane = 1000f;
        var kinds = new[] { (SceneryKind.Rock, 0), (SceneryKind.AcaciaTree, 0), (SceneryKind.ForestTree, 1), (SceneryKind.Bush, 0) };
        for (int z = 20; z <= 300; z += 10)
            for (int x = -60; x <= 60; x += 15)
            {
                var (kind, variant) = kinds[(x / 15 + z / 10 + 100) % kinds.Length];
                Place(scene, SceneryMeshes.Get(kind, variant), new Vector3(x, 0f, z));
            }
        var versions = StaticScenery.VersionsAhead(scene);

        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, "versions ahead");
        try
        {
            using var itself = new WorldPainter();
            using var ahead = new WorldPainter();
            ahead.TakeVersionsAhead(scene, versions);
            var madeItself = FirstFrame(itself, scene, width, height);
            var madeAhead = FirstFrame(ahead, scene, width, height);
            Assert.True(madeItself.Distinct().Count() > 50, "the rows of scenery show");
            Assert.Equal(itself.TrianglesMain, ahead.TrianglesMain);
            Assert.Equal(madeItself, madeAhead);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int[] FirstFrame(WorldPainter painter, Scene scene, int width, int height)
    {
        Raylib.BeginDrawing();
        painter.Paint(scene, width, height);
        Rlgl.DrawRenderBatchActive();
        var screen = Raylib.LoadImageFromScreen();
        var pixels = new int[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = Raylib.GetImageColor(screen, x, y);
                pixels[y * width + x] = c.R << 16 | c.G << 8 | c.B;
            }
        Raylib.UnloadImage(screen);
        Raylib.EndDrawing();
        return pixels;
    }

    private static MeshRenderer Place(Scene scene, Mesh mesh, Vector3 position)
    {
        var thing = scene.CreateObject(mesh.Name);
        thing.transform.position = position;
        var renderer = thing.AddComponent<MeshRenderer>();
        (renderer.mesh, renderer.isStatic) = (mesh, true);
        return renderer;
    }

    /// <summary>A flat square 100 m across: larger than a square of scenery, so it is cut along the squares instead.</summary>
    private static Mesh Ground()
    {
        var corners = new[] { new Vector3(-50f, 0f, -50f), new Vector3(-50f, 0f, 50f), new Vector3(50f, 0f, 50f), new Vector3(50f, 0f, -50f) };
        var up = Enumerable.Repeat(Vector3.UnitY, 4).ToArray();
        var brown = Enumerable.Repeat(new Quillmoor.Engine.Color(0.5f, 0.4f, 0.3f), 4).ToArray();
        return new Mesh("ground", corners, up, brown, [0, 1, 2, 0, 2, 3]);
    }
}
