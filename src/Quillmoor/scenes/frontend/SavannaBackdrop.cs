using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Engine;

namespace Quillmoor.Scenes.FrontEnd;

/// <summary>
/// A small savanna behind the menus and the loading screen: rolling ground around a water hole, acacias,
/// forest trees and rocks, and a family of elephants idling by the water. Seeded, so every visit shows
/// the same land.
/// </summary>
internal static class SavannaBackdrop
{
    public const float HalfSize = 120f;
    public const float WaterLevel = -1.6f;
    public static readonly Vector3 WaterHole = new(18f, 0f, 22f);

    private static readonly (Vector3 At, float Heading, ElephantLook Look)[] Herd =
    [
        (new Vector3(4f, 0f, 12f), 60f, ElephantLook.Grey),
        (new Vector3(-3f, 0f, 18f), 110f, ElephantLook.Tusker),
        (new Vector3(8f, 0f, 30f), 200f, ElephantLook.Grey),
        (new Vector3(30f, 0f, 8f), 300f, ElephantLook.White),
    ];

    public static float GroundHeight(float x, float z)
    {
        float rolls = MathF.Sin(x * 0.045f) * MathF.Cos(z * 0.037f) * 2.4f + MathF.Sin((x + z) * 0.02f) * 1.5f;
        float dx = (x - WaterHole.X) / 16f, dz = (z - WaterHole.Z) / 11f;
        return rolls - 4.5f * MathF.Exp(-(dx * dx + dz * dz));
    }

    /// <summary>Builds the land into <paramref name="scene"/>, yielding its share of the work done (0..1).</summary>
    public static IEnumerable<float> Build(Scene scene, int trees = 140)
    {
        scene.Render.fogStart = 50f;
        scene.Render.fogEnd = 220f;
        var sun = scene.CreateObject("Sun");
        sun.transform.rotation = MathX.FromEuler(45f, -40f, 0f);
        sun.AddComponent<Light>();

        foreach (var chunk in TerrainMesh.Build(GroundHeight, -HalfSize, -HalfSize, 2f * HalfSize, 2f * HalfSize, 96, 96, WaterLevel))
            Static(scene, chunk.Name, chunk, Vector3.Zero, Vector3.One);
        Static(scene, "Water Hole", SceneryMeshes.Get(SceneryKind.Water), WaterHole with { Y = WaterLevel }, new Vector3(34f, 1f, 24f));
        yield return 0.4f;

        var random = new Random(11);
        for (int i = 0; i < trees; i++)
        {
            float x = (float)(random.NextDouble() * 2 - 1) * (HalfSize - 10f), z = (float)(random.NextDouble() * 2 - 1) * (HalfSize - 10f);
            // The herd's clearing and the water stay open, so the camera always sees them.
            if (Vector2.Distance(new Vector2(x, z), new Vector2(10f, 18f)) < 22f || GroundHeight(x, z) < WaterLevel + 0.6f) continue;
            var kind = (i % 6) switch { 0 => SceneryKind.Rock, 1 => SceneryKind.Bush, 2 or 3 or 4 => SceneryKind.AcaciaTree, _ => SceneryKind.ForestTree };
            var tree = Static(scene, kind.ToString(), SceneryMeshes.Get(kind, i % SceneryMeshes.Variants(kind)),
                new Vector3(x, GroundHeight(x, z), z), new Vector3(0.8f + (float)random.NextDouble() * 0.5f));
            tree.transform.rotation = MathX.FromEuler(0f, (float)random.NextDouble() * 360f, 0f);
        }
        yield return 0.8f;

        for (int i = 0; i < Herd.Length; i++)
        {
            var (at, heading, look) = Herd[i];
            var elephant = CreatureFactory.Create(scene, CreatureKind.Elephant, "Herd Elephant " + i, look);
            elephant.transform.position = at with { Y = GroundHeight(at.X, at.Z) };
            elephant.transform.rotation = MathX.FromEuler(0f, heading, 0f);
            Idle(elephant, 2.5f + i * 0.4f);
        }
        yield return 1f;
    }

    /// <summary>Gives a creature a looping idle clip, so its rig breathes and sways instead of standing stiff.</summary>
    public static Quillmoor.Engine.Animation Idle(GameObject creature, float clipSeconds = 3f)
    {
        var clips = creature.AddComponent<Quillmoor.Engine.Animation>();
        clips.AddClip("Idle", clipSeconds);
        clips.clip = "Idle";
        return clips;
    }

    /// <summary>A piece of scenery that never moves, so the renderer can batch it.</summary>
    public static GameObject Static(Scene scene, string name, Mesh mesh, Vector3 at, Vector3 scale, Color? tint = null, bool lit = true)
    {
        var obj = scene.CreateObject(name, at);
        obj.transform.localScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.color = tint ?? Color.white;
        renderer.lit = lit;
        renderer.isStatic = true;
        return obj;
    }
}
