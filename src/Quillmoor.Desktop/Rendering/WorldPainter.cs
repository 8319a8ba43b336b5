using System.Numerics;
using System.Runtime.InteropServices;
using Quillmoor.Engine;
using Raylib_cs;
using Camera = Quillmoor.Engine.Camera;
using Color = Quillmoor.Engine.Color;
using Mesh = Quillmoor.Engine.Mesh;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Draws a scene's cameras, lowest depth first, each into its own part of the window: moving meshes
/// first (they stand nearest, so the ground behind them is never shaded), static scenery in merged
/// chunks (their triangles sifted on worker threads while the moving meshes are sent, so the
/// rasteriser only sets up those that can show), the sky only where nothing else was drawn, then see-through things and particles,
/// everything culled by frustum and by distance (nothing is drawn past the fog's end). Small moving
/// meshes are placed in the world each frame and streamed into a few big buffers; larger ones are
/// grouped by mesh and tint and drawn as instances. A moving mesh seen small is drawn from a coarse
/// copy, a speck as a blob, and one smaller than a pixel not at all: the herd's far animals are most
/// of its triangles and show as a few pixels each. The solid work is flushed on in two goes so the
/// rasteriser's threads shade the herd while the scenery is still being set up. A small view over the
/// main one (the map) is drawn into a picture of its own about 20 times a second and copied
/// onto every frame.
/// </summary>
public sealed class WorldPainter : IDisposable
{
    private readonly LitShader _shader = new();
    private readonly SkyPainter _sky = new();
    private readonly GpuMeshCache _meshes = new();
    private readonly StaticScenery _scenery = new();
    private readonly Dictionary<BatchKey, List<Matrix4x4>> _batches = new();
    private readonly List<BatchKey> _order = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _dynamic = new();
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly ParticlePainter _particles = new();
    private readonly MovingPartStream _stream;
    private readonly List<(float Order, StaticScenery.Chunk Chunk)> _visibleChunks = new();
    private readonly List<Sight> _sights = new();
    private readonly Dictionary<Camera, InsetPicture> _insets = new(ReferenceEqualityComparer.Instance);
    private readonly InsetPicture _scaledMain = new(everyFrame: true);
    private readonly List<InsetAhead> _shownAhead = new();
    private readonly Func<StaticScenery.Chunk, ChunkCopies> _inSight;
    private readonly WorkerCrew _crew = new(CrewThreads, "Scenery sieve");
    private readonly ScenerySieve _sieve;
    private int _solidParts;

    public WorldPainter()
    {
        _inSight = InSight;
        _sieve = new ScenerySieve(_crew);
        _stream = new MovingPartStream(_crew);
    }

    /// <summary>
    /// Solid chunks whose middle is nearer the eye than this, in metres, hide what lies behind them (see
    /// <see cref="ScenerySieve"/>): in a wood the first rows of crowns hide most of the trees beyond, and the
    /// drawing thread has their triangles to send while the crew lays them into the cells. Farther chunks
    /// would add little cover at much cost.
    /// </summary>
    public const float OccluderReach = 60f;

    /// <summary>Threads sifting the scenery's triangles: a few, as the rasteriser shades on all the cores.</summary>
    public const int CrewThreads = 3;

    /// <summary>Below this radius on screen a moving mesh is drawn from its coarse copy.</summary>
    public const float FarPixels = 24f;

    /// <summary>Below this radius on screen a moving mesh is drawn from its roughest copy.</summary>
    public const float RoughPixels = 6f;

    /// <summary>Below this radius on screen a moving mesh is not drawn: it would cover no pixel centre.</summary>
    public const float HiddenPixels = 0.5f;

    /// <summary>
    /// A scenery chunk whose nearest point shows fewer pixels a metre than this in a perspective view is
    /// drawn from its far copy: past about 100 m in the follow camera's view at 720 lines. An orthographic
    /// view (the map) shows everything at one scale: at every zoom of the level's map a metre is a few
    /// pixels, so it draws the far copies, whose cells are about a pixel there.
    /// </summary>
    public const float FarPixelsPerMetre = 7f;

    /// <summary>
    /// Past this many pixels a metre (about 140 m in the follow camera's view) a chunk is drawn from its
    /// distant copy, whose cells are twice the far copy's: a cell covers 1.4 times as many pixels at this
    /// switch as at the far one. Switching at half the far copy's pixels, where the two match, cost the
    /// forest's view a tenth more triangles and about a millisecond a frame, for a change of a pixel or
    /// two in the outlines of trees on the horizon. The map keeps the far copies.
    /// </summary>
    public const float DistantPixelsPerMetre = 5f;

    private Scene? _scene;
    private StaticScenery.CoarseVersions? _versionsAhead;
    private Scene? _versionsAheadScene;
    private int _frame;

    /// <summary>
    /// Versions of the static meshes of <paramref name="scene"/> made ahead (<see cref="StaticScenery.VersionsAhead"/>),
    /// taken in when the scene is first drawn.
    /// </summary>
    public void TakeVersionsAhead(Scene scene, StaticScenery.CoarseVersions versions) => (_versionsAheadScene, _versionsAhead) = (scene, versions);

    /// <summary>Draw calls of the last frame, for the bench and the help overlay.</summary>
    public int DrawCalls { get; private set; }

    public int StaticChunks => _scenery.Chunks.Count;

    /// <summary>Triangles sent for the player's view in the last frame.</summary>
    public int TrianglesMain { get; private set; }

    /// <summary>Triangles sent for the other views (the minimap) in the last frame.</summary>
    public int TrianglesOther { get; private set; }

    private int _triangles;

    /// <summary>The scene's <see cref="Scene.StaticRenderersVersion"/> the scenery was last synced at.</summary>
    private int _staticRenderersVersion = -1;

    public void Paint(Scene scene, int screenWidth, int screenHeight)
    {
        _frame++;
        _shownAhead.Clear();
        foreach (var inset in _insets.Values) inset.NextFrame();
        DrawCalls = 0;
        TrianglesMain = 0;
        TrianglesOther = 0;
        _stream.BeginFrame();
        _sieve.BeginFrame();
        if (!ReferenceEquals(scene, _scene))
        {
            _scenery.Clear();
            _sieve.ForgetViewers();
            _staticRenderersVersion = -1;
            foreach (var inset in _insets.Values) inset.Dispose();
            _insets.Clear();
            _scene = scene;
            if (_versionsAhead != null && ReferenceEquals(scene, _versionsAheadScene)) _scenery.Adopt(_versionsAhead);
            (_versionsAheadScene, _versionsAhead) = (null, null);
            PrepareMeshes(scene);
        }
        var lights = scene.Lights;
        var sun = lights.Count > 0 ? lights[0] : null;
        Gather(scene, sun, screenWidth, screenHeight);

        if (_cameras.Count == 0)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        var lighting = SceneLighting.Of(scene, sun);
        var main = Camera.FindMain(scene);
        int firstShown = FirstUncovered(screenWidth, screenHeight);
        for (int i = firstShown; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            _triangles = 0;
            PaintCamera(scene, camera, ReferenceEquals(camera, main), lighting, screenWidth, screenHeight);
            if (ReferenceEquals(camera, main)) TrianglesMain += _triangles;
            else TrianglesOther += _triangles;
        }
        if (_frame % 120 == 0) _meshes.ReleaseUnused(_frame);
    }

    /// <summary>
    /// Readies the meshes of every moving renderer the scene holds, those switched off too (the hunters of a later
    /// zone, the templates of what is spawned), so none is first built in the frame it comes into sight.
    /// </summary>
    private void PrepareMeshes(Scene scene)
    {
        _meshes.EnterScene();
        var objects = scene.AllObjects;
        for (int o = 0; o < objects.Count; o++)
        {
            var components = objects[o].Components;
            for (int c = 0; c < components.Count; c++)
                if (components[c] is MeshRenderer { mesh: { } mesh, isStatic: false }) _meshes.Prepare(mesh, _frame);
        }
    }

    private void Gather(Scene scene, Light? sun, int screenWidth, int screenHeight)
    {
        _cameras.Clear();
        _dynamic.Clear();
        _emitters.Clear();
        if (scene.StaticRenderersVersion != _staticRenderersVersion)
        {
            _staticRenderersVersion = scene.StaticRenderersVersion;
            _scenery.Sync(scene.StaticRenderers);
        }
        var moving = scene.MovingRenderers;
        for (int i = 0; i < moving.Count; i++)
            if (moving[i].mesh != null) _dynamic.Add(moving[i]);
        var emitters = scene.Emitters;
        for (int i = 0; i < emitters.Count; i++)
            if (emitters[i] is { playing: true, particleCount: > 0 } emitter) _emitters.Add(emitter);
        var cameras = scene.Cameras;
        for (int i = 0; i < cameras.Count; i++) _cameras.Add(cameras[i]);
        _sights.Clear();
        foreach (var camera in _cameras)
        {
            var (_, _, w, h) = camera.PixelRect(screenWidth, screenHeight);
            if (w < 1f || h < 1f) continue;
            float reach = scene.Render.fogEnabled ? MathF.Min(camera.farClipPlane, scene.Render.fogEnd) : camera.farClipPlane;
            _sights.Add(new Sight(ViewProjection.For(camera, w / h), reach, camera.cullingMask, (int)MathF.Round(h), camera.orthographic));
        }
        _scenery.Update(sun != null ? sun.Direction : SceneLighting.DefaultSunDirection, _inSight);
        // Stable by depth (an insertion sort of a handful): cameras of equal depth keep the order they came on.
        for (int i = 1; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            int j = i - 1;
            for (; j >= 0 && _cameras[j].depth > camera.depth; j--) _cameras[j + 1] = _cameras[j];
            _cameras[j + 1] = camera;
        }
    }

    /// <summary>
    /// The first of the cameras, in drawing order, that no later one paints over whole: a view that clears the whole
    /// screen to the sky or a colour hides every view drawn before it (the player's view behind a cut-scene's).
    /// </summary>
    private int FirstUncovered(int screenWidth, int screenHeight)
    {
        for (int i = _cameras.Count - 1; i > 0; i--)
        {
            var camera = _cameras[i];
            if (camera.clearFlags == CameraClear.DepthOnly) continue;
            var (x, y, w, h) = PixelBox(camera, screenWidth, screenHeight);
            if (x <= 0 && y <= 0 && x + w >= screenWidth && y + h >= screenHeight) return i;
        }
        return 0;
    }

    private static (int X, int Y, int W, int H) PixelBox(Camera camera, int screenWidth, int screenHeight)
    {
        var (fx, fy, fw, fh) = camera.PixelRect(screenWidth, screenHeight);
        int x = (int)MathF.Round(fx), y = (int)MathF.Round(fy);
        return (x, y, (int)MathF.Round(fx + fw) - x, (int)MathF.Round(fy + fh) - y);
    }

    private void PaintCamera(Scene scene, Camera camera, bool main, in SceneLighting lighting, int screenWidth, int screenHeight)
    {
        var (x, y, w, h) = PixelBox(camera, screenWidth, screenHeight);
        if (w <= 0 || h <= 0) return;
        int scale = scene.Engine.Screen.applied?.RenderScale ?? 100;
        if (main && scale < 100)
        {
            // The player's render scale: the world is drawn into a smaller picture every frame and stretched over the view.
            int sw = Math.Max(1, w * scale / 100), sh = Math.Max(1, h * scale / 100);
            Rlgl.DrawRenderBatchActive();
            _scaledMain.BeginRedraw(sw, sh);
            PaintView(scene, camera, lighting, 0, 0, sw, sh, sw, sh, main: true);
            _scaledMain.EndRedraw();
            _scaledMain.Show(x, y, w, h);
            return;
        }
        if (main || camera.clearFlags == CameraClear.DepthOnly || (w >= screenWidth && h >= screenHeight))
        {
            PaintView(scene, camera, lighting, x, y, w, h, screenWidth, screenHeight, main, insetsAhead: main);
            return;
        }
        // A small view of its own (the map): drawn into its picture now and then, copied every frame.
        if (!_insets.TryGetValue(camera, out var inset)) _insets.Add(camera, inset = new InsetPicture(everyFrame: false));
        if (inset.Stale(w, h))
        {
            Rlgl.DrawRenderBatchActive();
            inset.BeginRedraw(w, h);
            PaintView(scene, camera, lighting, 0, 0, w, h, w, h, inPieces: false);
            inset.EndRedraw();
        }
        if (!IsShownAhead(inset)) inset.Show(x, y);
    }

    /// <summary>
    /// Picks the pictures of the small views drawn over <paramref name="main"/> to be shown before the main
    /// view itself (see <see cref="InsetPicture.ShowAhead"/>) and settles each while nothing is queued
    /// (<see cref="InsetPicture.Settle"/>); a view whose picture is missing or of another size is shown in
    /// its turn instead.
    /// </summary>
    private void PickInsetsAhead(Camera main, int screenWidth, int screenHeight)
    {
        foreach (var camera in _cameras)
        {
            if (camera.depth <= main.depth || camera.clearFlags == CameraClear.DepthOnly || !_insets.TryGetValue(camera, out var inset)) continue;
            var (x, y, w, h) = PixelBox(camera, screenWidth, screenHeight);
            if (!inset.Holds(w, h)) continue;
            inset.Settle();
            _shownAhead.Add(new InsetAhead(inset, x, y));
        }
    }

    private bool IsShownAhead(InsetPicture inset)
    {
        foreach (var ahead in _shownAhead)
            if (ReferenceEquals(ahead.Picture, inset)) return true;
        return false;
    }

    private readonly record struct InsetAhead(InsetPicture Picture, int X, int Y);

    /// <param name="main">The player's view: its sky stops where the ground surely covers the view. The map's view,
    /// from high above, looks through the water onto the sky and is drawn only now and then anyway.</param>
    /// <param name="insetsAhead">Shows the small views' pictures first (<see cref="PickInsetsAhead"/>).</param>
    /// <param name="inPieces">Hands the solid things on to the rasteriser as they are drawn (<see cref="ScenerySieve.FlushTriangles"/>).
    /// Not for a small view's picture drawn now and then: there the flushes saved nothing, and they made the
    /// next picture's first clear wait about a millisecond and a half for the rasteriser.</param>
    private void PaintView(Scene scene, Camera camera, in SceneLighting lighting, int x, int y, int w, int h, int screenWidth, int screenHeight,
        bool main = false, bool insetsAhead = false, bool inPieces = true)
    {
        insetsAhead &= camera.clearFlags != CameraClear.DepthOnly;
        if (insetsAhead) PickInsetsAhead(camera, screenWidth, screenHeight);
        Raylib.BeginScissorMode(x, y, w, h);
        Clear(scene.Render, camera);
        if (insetsAhead)
            foreach (var ahead in _shownAhead) ahead.Picture.ShowAhead(ahead.X, ahead.Y);
        var view = ViewProjection.For(camera, (float)w / h);
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.Viewport(x, screenHeight - y - h, w, h);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        _shader.SetScene(lighting, view.Eye);

        float reach = camera.farClipPlane;
        if (scene.Render.fogEnabled) reach = MathF.Min(reach, scene.Render.fogEnd);
        GatherDynamic(camera, view, reach, w, h);
        ChooseScenery(camera, view, reach, w, h);
        PaintDynamic(transparent: false);
        if (inPieces) GpuFlush.Now();
        PaintScenery(transparent: false, inPieces);
        if (inPieces) GpuFlush.Now();
        if (camera.clearFlags == CameraClear.Sky) _sky.Paint(scene.Render, view, main && !camera.orthographic ? _scenery.Ground : null, reach, x, y, w, h);
        PaintDynamic(transparent: true);
        PaintScenery(transparent: true, inPieces);
        DrawCalls += _particles.Paint(_emitters, camera, view, lighting, reach);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Raylib.EndScissorMode();
    }

    private static void Clear(RenderSettings settings, Camera camera)
    {
        switch (camera.clearFlags)
        {
            case CameraClear.Sky:
                // The gradient itself goes on after the solid things, where they left the clear depth (SkyPainter).
                Raylib.ClearBackground(ToRl(settings.skyHorizon));
                break;
            case CameraClear.SolidColor:
                Raylib.ClearBackground(GeometryBuilder.ToBytes(camera.backgroundColor));
                break;
            case CameraClear.DepthOnly:
                // glClear honours the colour mask: with it shut only depth is cleared.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    /// <summary>
    /// Picks the chunks the view shows and starts sifting their triangles on the worker crew: solid
    /// chunks nearest first, so what stands behind them fails the depth test before it is shaded, then
    /// see-through ones farthest first, so each blends over what lies behind it.
    /// </summary>
    private void ChooseScenery(Camera camera, in ViewProjection view, float reach, int viewWidth, int viewHeight)
    {
        _sieve.Clear();
        int occluderParts = 0;
        foreach (bool transparent in (ReadOnlySpan<bool>)[false, true])
        {
            _visibleChunks.Clear();
            foreach (var chunk in _scenery.Chunks)
            {
                var key = chunk.Key;
                if (key.Transparent != transparent || (camera.cullingMask & (1 << key.Layer)) == 0) continue;
                if (!ChunkVisible(view, chunk, reach)) continue;
                float distance = Vector3.DistanceSquared(chunk.Center, view.Eye);
                _visibleChunks.Add((transparent ? -distance : distance, chunk));
            }
            _visibleChunks.Sort(NearestFirst);
            foreach (var (order, chunk) in _visibleChunks)
            {
                foreach (var part in chunk.PartsOf(CopyFor(view, chunk, viewHeight, camera.orthographic))) _sieve.Add(part, chunk.Key.Lit);
                if (!transparent && !camera.orthographic && order < OccluderReach * OccluderReach) occluderParts = _sieve.Count;
            }
            if (!transparent) _solidParts = _sieve.Count;
        }
        _sieve.Start(view.Combined, viewWidth, viewHeight, occluderParts, camera);
    }

    private void PaintScenery(bool transparent, bool inPieces)
    {
        LitShader.SetTint(_shader.Baked, Raylib_cs.Color.White);
        DrawCalls += transparent
            ? _sieve.Draw(_solidParts, _sieve.Count, _shader, ref _triangles, inPieces, solid: false)
            : _sieve.Draw(0, _solidParts, _shader, ref _triangles, inPieces, solid: true);
    }

    private void GatherDynamic(Camera camera, in ViewProjection view, float reach, int viewWidth, int viewHeight)
    {
        foreach (var list in _batches.Values) list.Clear();
        _order.Clear();
        _stream.BeginView();
        foreach (var renderer in _dynamic)
        {
            if ((camera.cullingMask & (1 << renderer.gameObject.layer)) == 0) continue;
            var mesh = renderer.mesh!;
            var world = renderer.transform.localToWorldMatrix;
            var center = Vector3.Transform(mesh.BoundsCenter, world);
            float radius = mesh.BoundsRadius * StaticScenery.MaxScale(world);
            if (!Visible(view, center, radius, reach)) continue;
            float pixels = view.PixelRadius(center, radius, viewHeight);
            if (pixels < HiddenPixels) continue;
            var detail = pixels < RoughPixels ? MeshDetail.Rough : pixels < FarPixels ? MeshDetail.Coarse : MeshDetail.Full;
            var part = _meshes.Streamable(mesh, _frame, detail);
            if (part != null)
            {
                _stream.Add(part, world, renderer.color, renderer.lit);
                continue;
            }
            var key = new BatchKey(mesh, renderer.color, renderer.lit, detail);
            if (!_batches.TryGetValue(key, out var list)) _batches.Add(key, list = new List<Matrix4x4>());
            if (list.Count == 0) _order.Add(key);
            list.Add(Matrix4x4.Transpose(world));
        }
        _stream.Upload(view.Combined, viewWidth, viewHeight);
        if (_batches.Count > 4096) _batches.Clear();
    }

    private void PaintDynamic(bool transparent)
    {
        DrawCalls += _stream.Draw(_shader, transparent, ref _triangles);
        foreach (var key in _order)
            if (key.Tint.a < 0.999f == transparent) DrawBatch(key, _batches[key]);
    }

    private void DrawBatch(BatchKey key, List<Matrix4x4> transforms)
    {
        var parts = _meshes.Get(key.Mesh, _frame, key.Detail);
        var tint = GeometryBuilder.ToBytes(key.Tint);
        if (transforms.Count == 1)
        {
            _shader.SetLit(key.Lit, instanced: false);
            LitShader.SetTint(_shader.Single, tint);
            for (int i = 0; i < parts.Count; i++)
            {
                Raylib.DrawMesh(parts[i], _shader.Single, transforms[0]);
                DrawCalls++;
                _triangles += parts[i].TriangleCount;
            }
            return;
        }
        _shader.SetLit(key.Lit, instanced: true);
        LitShader.SetTint(_shader.Instanced, tint);
        var span = CollectionsMarshal.AsSpan(transforms);
        for (int i = 0; i < parts.Count; i++)
        {
            DrawInstanced(parts[i], span);
            DrawCalls++;
            _triangles += parts[i].TriangleCount * span.Length;
        }
    }

    private unsafe void DrawInstanced(Raylib_cs.Mesh part, Span<Matrix4x4> transforms)
    {
        fixed (Matrix4x4* first = transforms) Raylib.DrawMeshInstanced(part, _shader.Instanced, first, transforms.Length);
    }

    /// <summary>Which of the chunk's copies the cameras of this frame draw.</summary>
    private ChunkCopies InSight(StaticScenery.Chunk chunk)
    {
        var copies = ChunkCopies.None;
        foreach (var sight in _sights)
            if ((sight.CullingMask & (1 << chunk.Key.Layer)) != 0 && ChunkVisible(sight.View, chunk, sight.Reach))
                copies |= CopyFor(sight.View, chunk, sight.ViewHeight, sight.Orthographic);
        return copies;
    }

    /// <summary>The copy of the chunk a view draws, by how many pixels a metre covers at its nearest point.</summary>
    private static ChunkCopies CopyFor(in ViewProjection view, StaticScenery.Chunk chunk, int viewHeight, bool orthographic)
    {
        float nearest = orthographic ? 0f : MathF.Max(Vector3.Distance(chunk.Center, view.Eye) - chunk.Radius, 0f);
        float pixels = view.PixelRadius(nearest, 1f, viewHeight);
        if (pixels >= FarPixelsPerMetre) return ChunkCopies.Near;
        return orthographic || pixels >= DistantPixelsPerMetre ? ChunkCopies.Far : ChunkCopies.Distant;
    }

    private static bool ChunkVisible(in ViewProjection view, StaticScenery.Chunk chunk, float reach) =>
        view.Frustum.Intersects(chunk.Center, chunk.Radius) && WithinReach(view, chunk.ReachCenter, chunk.ReachRadius, reach);

    private readonly record struct Sight(ViewProjection View, float Reach, int CullingMask, int ViewHeight, bool Orthographic);

    private static bool Visible(in ViewProjection view, Vector3 center, float radius, float reach) =>
        WithinReach(view, center, radius, reach) && view.Frustum.Intersects(center, radius);

    private static bool WithinReach(in ViewProjection view, Vector3 center, float radius, float reach) =>
        Vector3.DistanceSquared(center, view.Eye) <= (reach + radius) * (reach + radius);

    internal static Raylib_cs.Color ToRl(Vector3 rgb) => GeometryBuilder.ToBytes(new Color(rgb.X, rgb.Y, rgb.Z));

    public void Dispose()
    {
        _sky.Dispose();
        foreach (var inset in _insets.Values) inset.Dispose();
        _scaledMain.Dispose();
        _scenery.Dispose();
        _stream.Dispose();
        _sieve.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
        _crew.Dispose();
    }

    // A comparison kept once: List.Sort given a comparer object wraps it in a new delegate every call.
    private static readonly Comparison<(float Order, StaticScenery.Chunk Chunk)> NearestFirst = (a, b) => a.Order.CompareTo(b.Order);

    private readonly record struct BatchKey(Mesh Mesh, Color Tint, bool Lit, MeshDetail Detail)
    {
        public bool Equals(BatchKey other) => ReferenceEquals(Mesh, other.Mesh) && Tint == other.Tint && Lit == other.Lit && Detail == other.Detail;
        public override int GetHashCode() => HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Mesh), Tint, Lit, Detail);
    }
}
