using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Engine;
using RlMesh = Raylib_cs.Mesh;

namespace Quillmoor.Bench;

/// <summary>
/// The triangle sieve over the level's merged scenery as the follow camera sees it at the first quest's
/// start: every near copy in the view sifted on one thread, what the drawing thread's three helpers
/// share out each frame. The kept share is printed once at set-up. Needs a display for the level;
/// under Xvfb:
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Quillmoor.Bench -- --filter *TriangleSieveBench*
/// </summary>
[MemoryDiagnoser]
public class TriangleSieveBench
{
    private const int Width = 1280;
    private const int Height = 720;

    private LevelWindow? _level;
    private StaticScenery? _scenery;
    private readonly List<RlMesh> _parts = new();
    private Matrix4x4 _viewProjection;
    private TriangleSieve.Corner[] _corners = [];
    private ushort[] _kept = [];

    [GlobalSetup]
    public void Open()
    {
        _level = new LevelWindow();
        var scene = _level.Session.Context.ActiveScene;
        _scenery = new StaticScenery();
        _scenery.Sync(scene.StaticRenderers);
        _scenery.Update(SceneLighting.DefaultSunDirection, _ => ChunkCopies.Near | ChunkCopies.Far | ChunkCopies.Distant);
        var camera = Camera.FindMain(scene) ?? throw new InvalidOperationException("the level has no main camera");
        var view = ViewProjection.For(camera, (float)Width / Height);
        _viewProjection = view.Combined;
        int triangles = 0, vertices = 0;
        foreach (var chunk in _scenery.Chunks)
        {
            if (!view.Frustum.Intersects(chunk.Center, chunk.Radius)) continue;
            foreach (var part in chunk.Parts)
            {
                _parts.Add(part);
                triangles = Math.Max(triangles, part.TriangleCount * 3);
                vertices = Math.Max(vertices, part.VertexCount);
            }
        }
        _kept = new ushort[triangles];
        _corners = new TriangleSieve.Corner[vertices];
        int sent = 0;
        foreach (var part in _parts) sent += part.TriangleCount;
        Console.WriteLine($"// {_parts.Count} parts, {sent} triangles in view, {SiftView() / 3} kept");
    }

    [Benchmark]
    public unsafe int SiftView()
    {
        int kept = 0;
        foreach (var part in _parts)
            kept += TriangleSieve.Sift(new ReadOnlySpan<Vector3>(part.Vertices, part.VertexCount), new ReadOnlySpan<ushort>(part.Indices, part.TriangleCount * 3),
                _viewProjection, Width, Height, _corners, _kept);
        return kept;
    }

    [GlobalCleanup]
    public void Close()
    {
        _scenery?.Dispose();
        _scenery = null;
        _level?.Dispose();
        _level = null;
    }
}
