/*
 * Checks that a scene's list of objects by tag stays right while objects are retagged, copied, put
 * to sleep, destroyed or carried into another scene. The first test works through one scene,
 * changing a tag or an object and comparing the lists again after the change, so its steps build
 * on one another. The second loads two small scenes in turn and looks at the lists of both after
 * the switch.
 */
using Quillmoor.Engine;

namespace Quillmoor.Tests.Engine;

public sealed class TaggedObjectsTests
{
    private sealed class Survivors : ISceneDefinition
    {
        public Survivors(string name) => Name = name;

        public string Name { get; }

        public IEnumerable<float> Build(Scene scene)
        {
            scene.CreateObject(Name + " guard").tag = "Enemy";
            yield return 1f;
        }
    }

    /// <summary>
    /// Sorting by ordinal name keeps the assertions independent of the list's own order. Duplicates
    /// stay in, so two objects called "calf" give two entries.
    /// </summary>
    private static string[] Names(Scene scene, string tag) =>
        scene.TaggedObjects(tag).Select(o => o.name).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void The_list_follows_retagging_copies_deactivation_and_destruction()
    {
        var engine = new TestEngine();
        var scene = engine.Scene;
        var player = scene.CreateObject("player");
        player.tag = "Player";
        var mate = scene.CreateObject("mate");
        mate.tag = "Ally";
        var calf = scene.CreateObject("calf", mate.transform);
        calf.tag = "Ally";
        scene.CreateObject("rock");

        Assert.Equal(["player"], Names(scene, "Player"));
        Assert.Equal(["calf", "mate"], Names(scene, "Ally"));
        Assert.Empty(scene.TaggedObjects("Untagged"));
        Assert.Empty(scene.TaggedObjects("Enemy"));

        mate.tag = "Player";
        Assert.Equal(["mate", "player"], Names(scene, "Player"));
        Assert.Equal(["calf"], Names(scene, "Ally"));

        // The child comes along with the copy. "mate" already carries "Player" here, so that list
        // gains one, and "Ally" then holds two calves.
        var copy = scene.Instantiate(mate);
        copy.name = "copy";
        Assert.Equal(["copy", "mate", "player"], Names(scene, "Player"));
        Assert.Equal(["calf", "calf"], Names(scene, "Ally"));

        // Asleep is still tagged; gone is not, once the frame ends.
        player.SetActive(false);
        Assert.Equal(["copy", "mate", "player"], Names(scene, "Player"));
        scene.Destroy(mate);
        Assert.Equal(["copy", "mate", "player"], Names(scene, "Player"));
        engine.Step();
        Assert.Equal(["copy", "player"], Names(scene, "Player"));
        // The calf left belongs to the copy; the first one went with its parent "mate".
        Assert.Equal(["calf"], Names(scene, "Ally"));

        copy.tag = "Untagged";
        Assert.Equal(["player"], Names(scene, "Player"));
        Assert.True(mate.IsDestroyed);
        // A tag set on a destroyed object must not bring it back into a list, so "Ally" stays at
        // one calf.
        mate.tag = "Ally";
        Assert.Equal(["calf"], Names(scene, "Ally"));
    }

    [Fact]
    public void Objects_kept_across_a_load_are_listed_in_the_new_scene_only()
    {
        var engine = new TestEngine();
        engine.Context.Scenes.Register(new Survivors("A"));
        engine.Context.Scenes.Register(new Survivors("B"));
        engine.Context.Scenes.LoadNow("A");
        var first = engine.Scene;
        var keeper = first.CreateObject("keeper");
        keeper.tag = "Player";
        first.CreateObject("pet", keeper.transform).tag = "Ally";
        // Only the parent is named here; "pet" has to follow as its child.
        first.DontDestroyOnLoad(keeper);

        engine.Context.Scenes.LoadScene("B");
        engine.Step();

        // The active scene has changed with the step, so it must be read again; "first" still
        // points to the scene left behind.
        var second = engine.Scene;
        Assert.NotSame(first, second);
        Assert.Equal(["keeper"], Names(second, "Player"));
        Assert.Equal(["pet"], Names(second, "Ally"));
        Assert.Equal(["B guard"], Names(second, "Enemy"));
        Assert.Empty(first.TaggedObjects("Player"));
        Assert.Empty(first.TaggedObjects("Enemy"));

        keeper.tag = "Ally";
        Assert.Equal(["keeper", "pet"], Names(second, "Ally"));
        Assert.Empty(first.TaggedObjects("Ally"));
    }
}
