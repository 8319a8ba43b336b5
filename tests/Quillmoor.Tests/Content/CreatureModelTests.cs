/*
 * Checks the generated creature models: valid meshes, the named parts the rig needs, meshes shared
 * between copies, and feet near the ground. One theory covers each creature kind in grey and the
 * elephant in its two other looks, and a second test compares elephant variants. Heights are
 * measured from mesh vertices in world space, so they include the placing and scaling of each
 * part.
 */
using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Engine;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Content;

public sealed class CreatureModelTests
{
    public static TheoryData<CreatureKind, ElephantLook> Creatures()
    {
        var data = new TheoryData<CreatureKind, ElephantLook>();
        // The grey look is passed for kinds other than the elephant too; the additional looks are
        // tried on the elephant alone.
        foreach (var kind in Enum.GetValues<CreatureKind>()) data.Add(kind, ElephantLook.Grey);
        data.Add(CreatureKind.Elephant, ElephantLook.Tusker);
        data.Add(CreatureKind.Elephant, ElephantLook.White);
        return data;
    }

    [Theory]
    [MemberData(nameof(Creatures))]
    public void Every_creature_has_valid_shared_meshes_the_rig_finds_and_stands_on_the_ground(CreatureKind kind, ElephantLook look)
    {
        var engine = new TestEngine();
        var root = CreatureFactory.Create(engine.Scene, kind, look: look);
        var parts = root.GetComponentsInChildren<MeshRenderer>();
        foreach (var part in parts) MeshChecks.AssertValid(part.mesh!);
        // Keeps the number of separately drawn parts within bounds: enough to animate, few enough
        // to draw cheaply.
        Assert.InRange(parts.Count, 5, 20);

        var rig = root.GetComponent<CreatureRig>()!;
        Assert.True(rig.HasPart(PartNames.Body) && rig.HasPart(PartNames.Head) && rig.HasPart(PartNames.Tail));
        // A bird must have both wings and is not checked for legs; other kinds must have each leg.
        if (kind == CreatureKind.Bird) Assert.True(rig.HasPart(PartNames.WingL) && rig.HasPart(PartNames.WingR));
        else Assert.All(PartNames.Legs, leg => Assert.True(rig.HasPart(leg), leg));

        // A second copy shows the very same meshes, so the renderer can instance them.
        var again = CreatureFactory.Create(engine.Scene, kind, look: look).GetComponentsInChildren<MeshRenderer>();
        Assert.All(parts.Zip(again), pair => Assert.Same(pair.First.mesh, pair.Second.mesh));

        float lowest = LowestPoint(root);
        // The root stands at height zero, so this lets feet sink by at most 0.15 or hover by at
        // most 0.2.
        Assert.InRange(lowest, -0.15f, 0.2f);
    }

    [Fact]
    public void Only_the_tusker_carries_tusks_and_the_elephant_has_trunk_ears_and_knees()
    {
        var engine = new TestEngine();
        var tusker = CreatureFactory.Create(engine.Scene, CreatureKind.Elephant, look: ElephantLook.Tusker).GetComponent<CreatureRig>()!;
        var grey = CreatureFactory.Create(engine.Scene, CreatureKind.Elephant).transform;
        var calf = CreatureFactory.Create(engine.Scene, CreatureKind.Calf).transform;

        Assert.NotNull(tusker.transform.FindDeep(PartNames.TuskL));
        Assert.Null(grey.FindDeep(PartNames.TuskL));
        Assert.Null(calf.FindDeep(PartNames.TuskR));
        // Each leg name is mapped to the name of its lower part, which is how the knees are
        // checked.
        Assert.All(PartNames.Trunk.Concat([PartNames.EarL, PartNames.EarR]).Concat(PartNames.Legs.Select(PartNames.Lower)),
            part => Assert.True(tusker.HasPart(part), part));
        Assert.True(Height(calf.gameObject) < 0.7f * Height(grey.gameObject));
    }

    /// <summary>
    /// This is the highest vertex above world zero, not top minus bottom, so it is a true height
    /// only for a model standing at the origin.
    /// </summary>
    private static float Height(GameObject root) => root.GetComponentsInChildren<MeshRenderer>().Max(r => Extremes(r).Max);

    private static float LowestPoint(GameObject root) => root.GetComponentsInChildren<MeshRenderer>().Min(r => Extremes(r).Min);

    /// <summary>
    /// Finds the lowest and highest world Y of one part by transforming each vertex. The starting
    /// values are reversed, so the first vertex replaces both; a mesh without vertices would return
    /// them unchanged.
    /// </summary>
    private static (float Min, float Max) Extremes(MeshRenderer renderer)
    {
        var m = renderer.transform.localToWorldMatrix;
        float min = float.MaxValue, max = float.MinValue;
        foreach (var v in renderer.mesh!.Vertices)
        {
            float y = Vector3.Transform(v, m).Y;
            min = MathF.Min(min, y);
            max = MathF.Max(max, y);
        }
        return (min, max);
    }
}
