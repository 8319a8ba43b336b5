using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Desktop.Demo;

/// <summary>
/// A scene to check the window with: rolling ground, a forest and a lake as static scenery, an
/// elephant in front of the camera and a herd of walking creatures.
/// </summary>
internal sealed class DemoScene : ISceneDefinition
{
    public const string SceneName = "WindowCheck";

    private readonly int _creatures;
    private readonly int _trees;

    public DemoScene(int creatures = 300, int trees = 400)
    {
        _creatures = creatures;
        _trees = trees;
    }

    public string Name => SceneName;

    public static float GroundHeight(float x, float z) => MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f) * 2f;

    public IEnumerable<float> Build(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.transform.rotation = MathX.FromEuler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        AddStatic(scene, "Ground", DemoShapes.Ground("ground", 400f, 120, GroundHeight), Vector3.Zero, Color.white);
        var water = AddStatic(scene, "Lake", DemoShapes.Box("water", new Vector3(60f, 0.2f, 40f), new Color(0.25f, 0.5f, 0.8f)), new Vector3(-40f, 0.1f, 50f), new Color(1f, 1f, 1f, 0.75f));
        water.GetComponent<MeshRenderer>()!.lit = true;
        yield return 0.3f;

        var trunk = DemoShapes.Box("trunk", new Vector3(0.5f, 2f, 0.5f), new Color(0.45f, 0.3f, 0.18f));
        var crown = DemoShapes.Cone("crown", 2f, 5f, 7, new Color(0.2f, 0.5f, 0.22f));
        var random = new Random(7);
        for (int i = 0; i < _trees; i++)
        {
            float x = (float)(random.NextDouble() * 360 - 180), z = (float)(random.NextDouble() * 360 - 180);
            if (MathF.Abs(x) < 12 && MathF.Abs(z) < 25) continue;
            var at = new Vector3(x, GroundHeight(x, z), z);
            AddStatic(scene, "Trunk", trunk, at + new Vector3(0, 1f, 0), Color.white);
            AddStatic(scene, "Crown", crown, at + new Vector3(0, 1.8f, 0), Color.white);
        }
        yield return 0.6f;

        AddElephant(scene, new Vector3(0, 0.2f, 6f));
        var body = DemoShapes.Box("creature body", new Vector3(0.8f, 0.6f, 1.4f), new Color(0.7f, 0.55f, 0.35f));
        var head = DemoShapes.Box("creature head", new Vector3(0.5f, 0.5f, 0.5f), new Color(0.6f, 0.45f, 0.3f));
        var leg = DemoShapes.Box("creature leg", new Vector3(0.18f, 0.6f, 0.18f), new Color(0.4f, 0.3f, 0.2f));
        for (int i = 0; i < _creatures; i++)
        {
            var creature = scene.CreateObject("Creature " + i);
            AddPart(creature.transform, body, new Vector3(0, 0.9f, 0), Vector3.One);
            AddPart(creature.transform, head, new Vector3(0, 1.2f, 0.85f), Vector3.One);
            var walker = creature.AddComponent<DemoWalker>();
            for (int l = 0; l < 4; l++)
            {
                var hip = scene.CreateObject("Hip", creature.transform);
                hip.transform.localPosition = new Vector3(l % 2 == 0 ? -0.3f : 0.3f, 0.7f, l < 2 ? 0.5f : -0.5f);
                AddPart(hip.transform, leg, new Vector3(0, -0.3f, 0), Vector3.One);
                walker.legs.Add(hip.transform);
            }
            walker.center = new Vector3(0, 0, 40f);
            walker.radius = 8f + (i % 12) * 2.5f;
            walker.speed = 0.2f + (i % 5) * 0.03f;
            walker.phase = i * 0.37f;
        }

        var camera = scene.CreateObject("Main Camera", new Vector3(0, 5f, -4f));
        camera.transform.LookAt(new Vector3(0, 2f, 14f));
        camera.AddComponent<Camera>();
        AddPanel(scene);
        yield return 1f;
    }

    /// <summary>A panel top-left with a title and a half-filled bar, like the game's status box.</summary>
    private static void AddPanel(Scene scene)
    {
        var layer = scene.CreateObject("Interface");
        layer.AddComponent<UiLayer>();
        var panel = AddElement(scene, "Panel", layer.transform, new Vector2(0, 0), new Vector2(24, 24), new Vector2(360, 120));
        panel.AddComponent<UiImage>().color = new Color(0.1f, 0.12f, 0.16f, 0.8f);
        var title = AddElement(scene, "Title", panel.transform, new Vector2(0, 0), new Vector2(16, 10), new Vector2(328, 48));
        var text = title.AddComponent<UiText>();
        text.text = "Quillmoor";
        text.fontSize = 40f;
        text.alignment = TextAlign.MiddleLeft;
        var back = AddElement(scene, "Bar Back", panel.transform, new Vector2(0, 0), new Vector2(16, 72), new Vector2(328, 28));
        back.AddComponent<UiImage>().color = new Color(0.3f, 0.05f, 0.05f);
        var bar = AddElement(scene, "Bar", back.transform, new Vector2(0, 0), Vector2.Zero, new Vector2(328, 28));
        var fill = bar.AddComponent<UiImage>();
        fill.color = new Color(0.9f, 0.2f, 0.15f);
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0.5f;
    }

    private static GameObject AddElement(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = scene.CreateObject(name, parent);
        element.AddComponent<UiRect>().Pin(anchor, position, size);
        return element;
    }

    private static void AddElephant(Scene scene, Vector3 at)
    {
        var grey = new Color(0.55f, 0.56f, 0.6f);
        var elephant = scene.CreateObject("Elephant", at);
        var root = elephant.transform;
        AddPart(root, DemoShapes.Box("elephant body", new Vector3(2f, 1.6f, 3f), grey), new Vector3(0, 2f, 0), Vector3.One);
        AddPart(root, DemoShapes.Box("elephant head", new Vector3(1.2f, 1.2f, 1f), grey), new Vector3(0, 2.6f, 1.8f), Vector3.One);
        var ear = DemoShapes.Box("elephant ear", new Vector3(0.15f, 1.1f, 0.9f), new Color(0.62f, 0.5f, 0.52f));
        AddPart(root, ear, new Vector3(-0.7f, 2.7f, 1.6f), Vector3.One);
        AddPart(root, ear, new Vector3(0.7f, 2.7f, 1.6f), Vector3.One);
        AddPart(root, DemoShapes.Box("elephant trunk", new Vector3(0.35f, 1.4f, 0.35f), grey), new Vector3(0, 1.7f, 2.4f), Vector3.One);
        var tusk = DemoShapes.Cone("elephant tusk", 0.1f, 0.7f, 5, new Color(0.95f, 0.93f, 0.85f));
        AddPart(root, tusk, new Vector3(-0.35f, 2.0f, 2.3f), Vector3.One);
        AddPart(root, tusk, new Vector3(0.35f, 2.0f, 2.3f), Vector3.One);
        var leg = DemoShapes.Box("elephant leg", new Vector3(0.5f, 1.3f, 0.5f), grey);
        for (int l = 0; l < 4; l++)
            AddPart(root, leg, new Vector3(l % 2 == 0 ? -0.65f : 0.65f, 0.65f, l < 2 ? 1f : -1f), Vector3.One);
    }

    private static GameObject AddStatic(Scene scene, string name, Mesh mesh, Vector3 at, Color tint)
    {
        var obj = scene.CreateObject(name, at);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.color = tint;
        renderer.isStatic = true;
        return obj;
    }

    private static void AddPart(Transform parent, Mesh mesh, Vector3 localPosition, Vector3 scale)
    {
        var part = parent.gameObject.Scene.CreateObject(mesh.Name, parent);
        part.transform.localPosition = localPosition;
        part.transform.localScale = scale;
        part.AddComponent<MeshRenderer>().mesh = mesh;
    }
}
