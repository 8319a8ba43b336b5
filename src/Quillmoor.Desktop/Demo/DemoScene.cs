/*
 * Builds the scene in three stages as an iterator: ground and lake, then scenery, then creatures,
 * camera, leaves and panel. The work of a stage runs only when the caller asks for the next value,
 * and the values yielded (0.3, 0.6, 1) rise with the share that is done. GroundHeight ties the
 * stages together: the terrain is made from it, and trees, the elephant and each DemoWalker take
 * their height from it, so a change there moves them all together.
 */
using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Engine;
using Quillmoor.Scenes.FrontEnd;

namespace Quillmoor.Desktop.Demo;

/// <summary>
/// A scene to check the window with, made of the game's own content: faceted savanna with a lake, acacias,
/// forest trees and rocks as static scenery, the player's elephant in front of the camera, a herd of
/// rigged animals walking their rounds, falling leaves, and a panel with a bar and a clock dial.
/// </summary>
internal sealed class DemoScene : ISceneDefinition
{
    public const string SceneName = "WindowCheck";
    public const float WaterLevel = -2.2f;
    /// <summary>
    /// Shared by the hollow in GroundHeight and the water placed in Build, so the two move
    /// together; its Y is replaced by WaterLevel when the water is placed.
    /// </summary>
    public static readonly Vector3 LakeCenter = new(-75f, 0f, 55f);

    private static readonly CreatureKind[] Herd = [CreatureKind.Deer, CreatureKind.Boar, CreatureKind.Hyena, CreatureKind.Rhino, CreatureKind.Lion, CreatureKind.Calf];

    private readonly int _creatures;
    private readonly int _trees;

    public DemoScene(int creatures = 300, int trees = 400)
    {
        _creatures = creatures;
        _trees = trees;
    }

    public string Name => SceneName;

    /// <summary>Gentle rolls with a hollow for the lake.</summary>
    public static float GroundHeight(float x, float z)
    {
        // The rolls stay within -2 and 2, above WaterLevel at -2.2, so only the hollow brings the
        // ground under water. At the lake's centre the rolls give about -0.67 and the hollow takes
        // off the full 6, leaving about -6.67.
        float rolls = MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f) * 2f;
        float dx = (x - LakeCenter.X) / 30f, dz = (z - LakeCenter.Z) / 20f;
        return rolls - 6f * MathF.Exp(-(dx * dx + dz * dz));
    }

    public IEnumerable<float> Build(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.transform.rotation = MathX.FromEuler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        foreach (var chunk in TerrainMesh.Build(GroundHeight, -200f, -200f, 400f, 400f, 160, 160, WaterLevel))
            SavannaBackdrop.Static(scene, chunk.Name, chunk, Vector3.Zero, Vector3.One, Color.white);
        SavannaBackdrop.Static(scene, "Lake", SceneryMeshes.Get(SceneryKind.Water), LakeCenter with { Y = WaterLevel }, new Vector3(70f, 1f, 46f), new Color(1f, 1f, 1f, 0.85f));
        yield return 0.3f;

        // The fixed seed repeats the same layout from run to run, so two looks at the window can
        // be compared.
        var random = new Random(7);
        for (int i = 0; i < _trees; i++)
        {
            float x = (float)(random.NextDouble() * 360 - 180), z = (float)(random.NextDouble() * 360 - 180);
            // Keeps a strip 24 wide and 50 deep round the origin clear for the elephant and the
            // camera, and keeps scenery off ground lower than -1.7. A rejected place is not tried
            // again, so fewer than _trees objects may appear. The test comes before the draws for
            // scale and turn, so changing it also shifts the random numbers of everything after
            // it.
            if ((MathF.Abs(x) < 12 && MathF.Abs(z) < 25) || GroundHeight(x, z) < WaterLevel + 0.5f) continue;
            // Of every five indices one is a rock, two are acacias and two are forest trees,
            // before places are rejected.
            var kind = (i % 5) switch { 0 => SceneryKind.Rock, 1 or 2 => SceneryKind.AcaciaTree, _ => SceneryKind.ForestTree };
            var at = new Vector3(x, GroundHeight(x, z), z);
            float scale = 0.8f + (float)random.NextDouble() * 0.5f;
            var obj = SavannaBackdrop.Static(scene, kind.ToString(), SceneryMeshes.Get(kind, i % SceneryMeshes.Variants(kind)), at, new Vector3(scale), Color.white);
            obj.transform.rotation = MathX.FromEuler(0f, (float)random.NextDouble() * 360f, 0f);
        }
        yield return 0.6f;

        var elephant = CreatureFactory.Create(scene, CreatureKind.Elephant, "Elephant");
        elephant.transform.position = new Vector3(0, GroundHeight(0, 7f), 7f);
        elephant.transform.rotation = MathX.FromEuler(0f, 150f, 0f);
        var call = elephant.AddComponent<AudioSource>();
        call.clip = SoundLibrary.Get(SoundLibrary.Trumpet);
        for (int i = 0; i < _creatures; i++)
        {
            var creature = CreatureFactory.Create(scene, Herd[i % Herd.Length], "Creature " + i);
            var walker = creature.AddComponent<DemoWalker>();
            // Only X and Z matter here, because the walker replaces the height with that of the
            // ground under it.
            walker.center = new Vector3(0, 0, 40f);
            // Twelve rings from 8 to 35.5 units. Twelve is a multiple of the six kinds in Herd, so
            // each ring holds a single kind: rings 0 and 6 are deer.
            walker.radius = 8f + (i % 12) * 2.5f;
            // Radians a second, from 0.2 to 0.32; creature 13 walks at 0.29 on the ring of radius
            // 10.5, starting at angle 4.81.
            walker.speed = 0.2f + (i % 5) * 0.03f;
            walker.phase = i * 0.37f;
        }

        var camera = scene.CreateObject("Main Camera", new Vector3(0, 5f, -4f));
        camera.transform.LookAt(new Vector3(0, 2f, 14f));
        camera.AddComponent<Camera>();
        var leaves = scene.CreateObject("LeavesParticles", new Vector3(0f, 8f, 10f)).AddComponent<ParticleEmitter>();
        leaves.ApplyPreset(ParticleKind.FallingLeaves);
        // Set after the preset, so this size stands whatever the preset chose.
        leaves.boxSize = new Vector3(24f, 3f, 24f);
        AddPanel(scene);
        yield return 1f;
    }

    /// <summary>A panel top-left with a title, a half-filled bar like the game's status box and a
    /// three-quarter clock dial.</summary>
    private static void AddPanel(Scene scene)
    {
        var layer = scene.CreateObject("Interface");
        layer.AddComponent<UiLayer>();
        var panel = MenuUi.Element(scene, "Panel", layer.transform, new Vector2(0, 0), new Vector2(24, 24), new Vector2(460, 120));
        panel.AddComponent<UiImage>().color = new Color(0.1f, 0.12f, 0.16f, 0.8f);
        var title = MenuUi.Element(scene, "Title", panel.transform, new Vector2(0, 0), new Vector2(16, 10), new Vector2(328, 48));
        var text = title.AddComponent<UiText>();
        text.text = "Quillmoor";
        text.fontSize = 40f;
        text.alignment = TextAlign.MiddleLeft;
        var back = MenuUi.Element(scene, "Bar Back", panel.transform, new Vector2(0, 0), new Vector2(16, 72), new Vector2(328, 28));
        back.AddComponent<UiImage>().color = new Color(0.3f, 0.05f, 0.05f);
        // Lies exactly over its back as its child, so at half fill 164 of the 328 units stay bare
        // and show the dark red behind.
        var bar = MenuUi.Element(scene, "Bar", back.transform, new Vector2(0, 0), Vector2.Zero, new Vector2(328, 28));
        var fill = bar.AddComponent<UiImage>();
        fill.color = new Color(0.9f, 0.2f, 0.15f);
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0.5f;
        var dial = MenuUi.Element(scene, "Clock", panel.transform, new Vector2(0, 0), new Vector2(356, 12), new Vector2(96, 96));
        var clock = dial.AddComponent<UiImage>();
        clock.color = new Color(0.95f, 0.8f, 0.2f);
        clock.fillMethod = FillMethod.Radial360;
        clock.fillOrigin = FillOrigin.Top;
        // Three quarters of the circle is 270 degrees, counted from the top.
        clock.fillAmount = 0.75f;
    }
}
