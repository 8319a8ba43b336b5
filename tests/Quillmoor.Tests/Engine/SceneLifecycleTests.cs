/*
 * Tests how scenes are built, switched and left, how objects are copied and how transforms
 * combine. The scene definitions are iterators that create objects between yielded progress
 * values, and they are registered by name before a load asks for them. Marker counts its own
 * wakes, which lets a test tell a component that exists from one that has been woken. The loading
 * tests then step the engine or activate a built scene and look at which objects are present.
 */
using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Engine;

public sealed class SceneLifecycleTests
{
    private sealed class Marker : Component
    {
        public GameObject? partner;
        public Transform? child;
        /// <summary>
        /// Holds one entry for each Awake. A copy that took over its template's list would show 2
        /// after waking, so a count of 1 proves the list began empty.
        /// </summary>
        private readonly List<int> _runtime = new();

        public int RuntimeCount => _runtime.Count;

        protected internal override void Awake() => _runtime.Add(1);
    }

    private sealed class TwoScenes : ISceneDefinition
    {
        public TwoScenes(string name) => Name = name;

        public string Name { get; }
        public int Builds { get; private set; }

        /// <summary>
        /// As an iterator, this runs nothing until it is first advanced, and then stops at each
        /// yield. The second object does not exist yet when 0.5 is reported, so a scene must be
        /// drawn through to the end before it is complete.
        /// </summary>
        public IEnumerable<float> Build(Scene scene)
        {
            Builds++;
            scene.CreateObject(Name + " root");
            yield return 0.5f;
            scene.CreateObject(Name + " second");
            yield return 1f;
        }
    }

    [Fact]
    public void Scene_load_destroys_everything_not_marked_to_survive()
    {
        var engine = new TestEngine();
        engine.Context.Scenes.Register(new TwoScenes("A"));
        engine.Context.Scenes.Register(new TwoScenes("B"));
        engine.Context.Scenes.LoadNow("A");
        var keeper = engine.Scene.CreateObject("keeper");
        var keptChild = engine.Scene.CreateObject("kept child", keeper.transform).AddComponent<Marker>();
        // The mark is put on the parent alone; the kept child has to survive through it and report
        // the new scene as its own.
        engine.Scene.DontDestroyOnLoad(keeper);
        var doomed = engine.Scene.CreateObject("doomed").AddComponent<Marker>();

        engine.Context.Scenes.LoadScene("B");
        // LoadScene by name just asks for the switch, so the old scene is still current here. The
        // step that follows carries it out.
        Assert.Equal("A", engine.Scene.name);
        engine.Step();

        Assert.Equal("B", engine.Scene.name);
        Assert.True(doomed.gameObject.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(engine.Scene, keptChild.Scene);
        Assert.NotNull(engine.Scene.Find("kept child"));
        Assert.Null(engine.Scene.Find("A root"));
        Assert.NotNull(engine.Scene.Find("B second"));
    }

    private sealed class MarkedScene : ISceneDefinition
    {
        public string Name => "Marked";

        public IEnumerable<float> Build(Scene scene)
        {
            scene.CreateObject("first").AddComponent<Marker>();
            yield return 0.5f;
            // The marker is added while its object is still active and the object is switched off
            // afterwards. The wake must therefore wait for activation of the scene and look at the
            // state the object has by then.
            var hidden = scene.CreateObject("hidden");
            hidden.AddComponent<Marker>();
            hidden.SetActive(false);
            yield return 1f;
        }
    }

    [Fact]
    public async Task A_scene_built_on_a_worker_thread_wakes_only_when_activated()
    {
        var engine = new TestEngine();
        engine.Context.Scenes.Register(new MarkedScene());
        var before = engine.Scene;

        // Build runs off the test's thread and returns a finished scene without making it current.
        // The current scene must stay the same and no marker may have woken.
        var built = await Task.Run(() => engine.Context.Scenes.Build("Marked"));
        var first = built.Find("first")!.GetComponent<Marker>()!;
        var hidden = built.FindIncludingInactive("hidden")!.GetComponent<Marker>()!;
        Assert.Same(before, engine.Scene);
        Assert.Equal(0, first.RuntimeCount);

        engine.Context.Scenes.Activate(built);
        Assert.Same(built, engine.Scene);
        Assert.Equal(1, first.RuntimeCount);
        Assert.Equal(0, hidden.RuntimeCount);
        // Activating the scene passed over this object because it was off; its first wake comes
        // now, when it is switched on.
        hidden.gameObject.SetActive(true);
        Assert.Equal(1, hidden.RuntimeCount);
    }

    [Fact]
    public void Async_load_reports_progress_and_switches_only_when_built()
    {
        var engine = new TestEngine();
        var b = new TwoScenes("B");
        engine.Context.Scenes.Register(b);
        var load = engine.Context.Scenes.LoadSceneAsync("B")!;
        var seen = new List<float>();
        // Ten steps bound the loop, so a load that never finishes fails the assertion below
        // instead of hanging the test.
        for (int i = 0; i < 10 && !load.isDone; i++)
        {
            engine.Step();
            seen.Add(load.progress);
        }
        Assert.True(load.isDone);
        Assert.Equal("B", engine.Scene.name);
        Assert.Equal(1f, seen[^1]);
        // Pairs each reading with the next: readings of 0.5, 0.5 and 1 would give (0.5, 0.5) and
        // (0.5, 1), and both pass. Equal neighbours are allowed, a drop is not.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.First <= p.Second), "progress never goes back");
        Assert.Contains(seen, p => p > 0f && p < 1f);
        Assert.Equal(1, b.Builds);
    }

    [Fact]
    public void Unknown_scene_is_a_log_line_not_a_crash()
    {
        var engine = new TestEngine();
        // An unregistered name must not throw in either form of load: the async one returns null,
        // and the name has to turn up in the log.
        engine.Context.Scenes.LoadScene("Nowhere");
        Assert.Null(engine.Context.Scenes.LoadSceneAsync("Nowhere"));
        engine.Step();
        Assert.Contains(engine.Context.Log.Lines, l => l.Contains("Nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void Spawned_copy_remaps_inner_references_and_starts_with_fresh_state()
    {
        var engine = new TestEngine();
        var template = engine.Scene.CreateObject("Template");
        var templateChild = engine.Scene.CreateObject("Child", template.transform);
        var outsider = engine.Scene.CreateObject("Outsider");
        var marker = template.AddComponent<Marker>();
        marker.child = templateChild.transform;
        marker.partner = outsider;

        // The child lies inside the copied tree, so the copy's reference must point to its own
        // child. The partner lies outside it and stays the same object.
        var copy = engine.Scene.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var copied = copy.GetComponent<Marker>()!;

        Assert.NotSame(marker, copied);
        Assert.Equal(copy.transform.Find("Child"), copied.child);
        Assert.Same(outsider, copied.partner);
        Assert.Equal(1, copied.RuntimeCount);
        Assert.Equal(new Vector3(5, 0, 0), copy.transform.position);
    }

    [Fact]
    public void World_transforms_follow_parents()
    {
        var engine = new TestEngine();
        var parent = engine.Scene.CreateObject("parent", new Vector3(10, 0, 0));
        parent.transform.rotation = MathX.FromEuler(0, 90, 0);
        var child = engine.Scene.CreateObject("child", parent.transform);
        child.transform.localPosition = new Vector3(0, 0, 2);

        // A yaw of 90 degrees turns local +Z into world +X, so the local offset (0, 0, 2) becomes
        // (2, 0, 0), and the parent's (10, 0, 0) makes it (12, 0, 0).
        AssertNear(new Vector3(12, 0, 0), child.transform.position);
        AssertNear(Vector3.UnitX, child.transform.forward);

        // The way back: the world offset from the parent is (0, 0, -3), and since local +X points
        // along world -Z under this yaw, it must be stored as (3, 0, 0).
        child.transform.position = new Vector3(10, 0, -3);
        AssertNear(new Vector3(3, 0, 0), child.transform.localPosition);

        var pivot = engine.Scene.CreateObject("pivot", new Vector3(1, 0, 0));
        pivot.transform.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        AssertNear(new Vector3(0, 0, -1), pivot.transform.position);

        // The pivot now stands at (0, 0, -1), so the target lies straight along +Z.
        pivot.transform.LookAt(new Vector3(0, 0, 5));
        AssertNear(Vector3.UnitZ, pivot.transform.forward);
    }

    /// <summary>
    /// Compares by distance because rotations leave small rounding errors that exact equality would
    /// reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
