/*
 * Tests the scene's StaticRenderers and MovingRenderers lists and the StaticRenderersVersion
 * number. Each test builds a fresh Grove, which has a static renderer on a tree under a hill and a
 * moving one on a deer. Two dictionaries pair a readable name with a change to the grove; the
 * theories receive the names, look the change up, run it and compare the version before and after.
 * The last test walks one grove through switches of kind, sleep, copying and destruction.
 */
using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Engine;

/// <summary>
/// The scene's lists of running renderers, which the window's painter walks instead of every object, and the
/// version that tells it when the scenery it merged has to be looked at again.
/// </summary>
public sealed class RendererListsTests
{
    private static Mesh Triangle(string name) =>
        new(name, [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            [Color.white, Color.white, Color.white], [0, 1, 2]);

    private sealed class Grove
    {
        /// <summary>
        /// The tree hangs under the hill so that a change to the hill reaches the bark through its
        /// parent, while the deer stands apart as the renderer whose changes must not count.
        /// </summary>
        public Grove()
        {
            Scene = new TestEngine().Scene;
            Hill = Scene.CreateObject("hill");
            Tree = Scene.CreateObject("tree", Hill.transform);
            Bark = Tree.AddComponent<MeshRenderer>();
            Bark.mesh = Triangle("bark");
            Bark.isStatic = true;
            Deer = Scene.CreateObject("deer");
            Hide = Deer.AddComponent<MeshRenderer>();
            Hide.mesh = Triangle("hide");
            // Placed, as the painter reads it when it merges the tree: a move is heard of once after each reading.
            _ = Tree.transform.localToWorldMatrix;
        }

        public Scene Scene { get; }
        public GameObject Hill { get; }
        public GameObject Tree { get; }
        public MeshRenderer Bark { get; }
        public GameObject Deer { get; }
        public MeshRenderer Hide { get; }
    }

    /// <summary>
    /// Each action must make the version differ when run on a new grove. Some touch the renderer,
    /// others its object, its transform or the parent hill, so the version has to follow all of
    /// these routes.
    /// </summary>
    private static readonly Dictionary<string, Action<Grove>> StaticChanges = new()
    {
        ["the tree moves"] = g => g.Tree.transform.position += Vector3.UnitX,
        ["the hill under it moves"] = g => g.Hill.transform.localRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f),
        ["another mesh"] = g => g.Bark.mesh = Triangle("moss"),
        ["no mesh"] = g => g.Bark.mesh = null,
        ["another tint"] = g => g.Bark.color = new Color(0.2f, 0.5f, 0.1f),
        ["unlit"] = g => g.Bark.lit = false,
        ["another layer"] = g => g.Tree.layer = 3,
        ["renderer off"] = g => g.Bark.enabled = false,
        ["hill put away"] = g => g.Hill.SetActive(false),
        ["no longer static"] = g => g.Bark.isStatic = false,
    };

    /// <summary>
    /// These must leave the version as it was. The last one assigns the tint the bark already has,
    /// so a setter that counted every assignment, equal or not, would fail here.
    /// </summary>
    private static readonly Dictionary<string, Action<Grove>> OtherChanges = new()
    {
        ["the deer walks"] = g => g.Deer.transform.position += Vector3.UnitZ,
        ["the deer is tinted"] = g => g.Hide.color = new Color(1f, 0f, 0f),
        ["the deer's layer"] = g => g.Deer.layer = 4,
        ["a stone is added"] = g => g.Scene.CreateObject("stone"),
        ["the same tint again"] = g => g.Bark.color = g.Bark.color,
    };

    public static TheoryData<string> StaticChangeNames => new(StaticChanges.Keys);
    public static TheoryData<string> OtherChangeNames => new(OtherChanges.Keys);

    [Theory]
    [MemberData(nameof(StaticChangeNames))]
    public void Every_change_to_a_static_renderer_grows_the_version(string change)
    {
        var grove = new Grove();
        int before = grove.Scene.StaticRenderersVersion;

        StaticChanges[change](grove);

        // Asks for a different number, not for one more, so a change that raises the version
        // several times also passes.
        Assert.NotEqual(before, grove.Scene.StaticRenderersVersion);
    }

    [Theory]
    [MemberData(nameof(OtherChangeNames))]
    public void What_leaves_the_scenery_as_it_was_leaves_the_version_alone(string change)
    {
        var grove = new Grove();
        int before = grove.Scene.StaticRenderersVersion;

        OtherChanges[change](grove);

        Assert.Equal(before, grove.Scene.StaticRenderersVersion);
    }

    [Fact]
    public void The_lists_hold_the_running_renderers_by_kind()
    {
        var grove = new Grove();
        var scene = grove.Scene;
        Assert.Equal([grove.Bark], scene.StaticRenderers);
        Assert.Equal([grove.Hide], scene.MovingRenderers);

        grove.Bark.isStatic = false;
        Assert.Empty(scene.StaticRenderers);
        // The bark comes after the hide because a renderer that changes kind joins the end of its
        // new list.
        Assert.Equal([grove.Hide, grove.Bark], scene.MovingRenderers);
        grove.Bark.isStatic = true;

        grove.Hill.SetActive(false);
        Assert.Empty(scene.StaticRenderers);
        grove.Tree.transform.position += Vector3.UnitX;
        // The version is read after the first move made asleep, so whatever that move does is left
        // out of the comparison. The second move must then leave the number alone.
        int asleep = scene.StaticRenderersVersion;
        grove.Tree.transform.position += Vector3.UnitX;
        Assert.Equal(asleep, scene.StaticRenderersVersion);
        grove.Hill.SetActive(true);
        Assert.Equal([grove.Bark], scene.StaticRenderers);

        // The copy is static like its source and joins the list behind it. Its mesh is the same
        // object, not a duplicate.
        var copy = scene.Instantiate(grove.Tree).GetComponent<MeshRenderer>()!;
        Assert.Equal([grove.Bark, copy], scene.StaticRenderers);
        Assert.Same(grove.Bark.mesh, copy.mesh);

        scene.Destroy(grove.Tree);
        // The lists are looked at after a full frame, since a destroyed object lives on until its
        // frame ends. The copy stays, being independent of the tree it came from.
        scene.Engine.RunFrame(TestEngine.FrameSeconds);
        Assert.Equal([copy], scene.StaticRenderers);
        Assert.Equal([grove.Hide], scene.MovingRenderers);
    }
}
