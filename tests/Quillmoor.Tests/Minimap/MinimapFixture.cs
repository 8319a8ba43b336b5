using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Quests;
using Quillmoor.Tests.Engine;
using Quillmoor.Tests.Input;

namespace Quillmoor.Tests.Minimap;

/// <summary>A 1920x1080 screen, an elephant, a quest manager that does not run (so the map is handed it), and the minimap camera over the elephant.</summary>
internal sealed class MinimapFixture
{
    public MinimapFixture(int minSize = 10, int maxSize = 25, float heading = 0f)
    {
        Engine.Context.Screen.SetResolution(1920, 1080, false);
        Input = new InputScript(Engine);
        Quests = Engine.Scene.CreateObject("LevelController").AddComponent<QuestManager>();
        Quests.enabled = false;

        Elephant = Engine.Scene.CreateObject("Player", new Vector3(40f, 3f, -20f));
        Elephant.transform.eulerAngles = new Vector3(0f, heading, 0f);
        Circle = Engine.Scene.CreateObject("PlayerCircle", Elephant.transform).transform;

        var view = Engine.Scene.CreateObject("MinimapCamera");
        view.tag = MinimapElement.MinimapCameraTag;
        Camera = view.AddComponent<Camera>();
        Camera.depth = 2f;
        Map = view.AddComponent<Quillmoor.LevelUi.Minimap>();
        // Every character slot holds this elephant, so the map does not depend on who was chosen last.
        Map.targets = [Elephant.transform, Elephant.transform, Elephant.transform];
        (Map.minSize, Map.maxSize) = (minSize, maxSize);
        Map.questM = Quests;
        Map.depthPlane = Engine.Scene.CreateObject("DepthPlane", view.transform).transform;
        Map.playerCircle = Circle;
        Map.plusButton = Texture.Solid("Plus", Color.white);
        Map.minusButton = Texture.Solid("Minus", Color.white);
        Map.minimapFrame = Texture.Solid("Frame", Color.clear);
        Engine.Step();
    }

    public TestEngine Engine { get; } = new();
    public InputScript Input { get; }
    public QuestManager Quests { get; }
    public GameObject Elephant { get; }
    public Transform Circle { get; }
    public Camera Camera { get; }
    public Quillmoor.LevelUi.Minimap Map { get; }

    /// <summary>The map square on screen, top-left origin.</summary>
    public Rect Square
    {
        get
        {
            var (x, y, w, h) = Camera.PixelRect(1920, 1080);
            return new Rect(x, y, w, h);
        }
    }

    public void Click(Vector2 press, Vector2 release)
    {
        Input.Frame(state => state.SetPointer(press.X, press.Y, true));
        Input.Frame(state => state.SetPointer(release.X, release.Y, false));
        Input.Frame(state => state.SetPointer(release.X, release.Y, false));
    }

    public void Click(Rect button) => Click(button.center, button.center);
}
