/*
 * Builds the objects that the quest tests share and wires them into the fields of QuestManager,
 * GUIFunctions and CanvasScript by hand. After construction a test changes settings or fields,
 * steps the engine so that the manager sets up the stored quest, and then reads the outcome from
 * the properties. Settings, ActiveScene and Log read through to the engine's context, so they show
 * the current state at each call.
 */
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.LevelUi;
using Quillmoor.Player;
using Quillmoor.Progress;
using Quillmoor.Quests;
using Quillmoor.Tests.Engine;
using QuestCatalogue = Quillmoor.Quests.Quests;

namespace Quillmoor.Tests.Quests;

/// <summary>
/// A small level in the headless engine: the level controller object with its sibling components, the
/// game-over panel, the dialog box, ten zones with start spots, the player's elephant and target icons.
/// Nothing starts until the first <see cref="Step"/>, so tests arrange the stored keys and rows first.
/// </summary>
internal sealed class LevelFixture
{
    /// <summary>
    /// A row's position is its quest number. Passing no rows selects the career rows, so this
    /// constructor cannot produce an empty catalogue.
    /// </summary>
    public LevelFixture(params QuestCatalogue.AllQuests[] rows)
    {
        // Restarting or moving on loads these scenes by name, so both are registered before any
        // test can trigger a load.
        Engine.Context.Scenes.Register(new EmptyScene(ProgressKeys.LoadingSceneName));
        Engine.Context.Scenes.Register(new EmptyScene(ProgressKeys.LevelSceneName));
        // Marks the tutorial as done. Without this key the first step hands over to the tutorial
        // and no quest is set up.
        Settings.SetInt(ProgressKeys.Tutorial, 1);
        var scene = Engine.Scene;

        Controller = scene.CreateObject("Level Controller");
        Catalogue = Controller.AddComponent<QuestCatalogue>();
        Catalogue.allQuests = rows.Length > 0 ? rows : CareerCatalogue.Rows();
        Manager = Controller.AddComponent<QuestManager>();
        Gui = Controller.AddComponent<GUIFunctions>();
        Controller.AddComponent<dogsactive>();
        Controller.AddComponent<AudioSource>();
        Controller.AddComponent<SoundContainer>();
        Tutorial = Controller.AddComponent<Tutorials>();
        Mud = Controller.AddComponent<MudControlls>();
        // Starts off so that a test can see the storm quest switch it on.
        Mud.enabled = false;

        var ui = scene.CreateObject("Canvas");
        Manager.canvas = ui.AddComponent<UiLayer>();
        Manager.gameOverPanel = Panel(scene, "GameOverPanel", ui);
        // Panel has already added the text child, so the lookup succeeds; passing true includes
        // inactive objects.
        PanelText = Manager.gameOverPanel.GetComponentInChildren<UiText>(true)!;
        PanelAnimation = Manager.gameOverPanel.gameObject.AddComponent<Quillmoor.Engine.Animation>();
        // With automatic play off, IsPlaying reports a clip only after the level has started it.
        // Both clips last half a second and do not loop.
        PanelAnimation.playAutomatically = false;
        PanelAnimation.AddClip("GameOver_Open", 0.5f, loop: false);
        PanelAnimation.AddClip("GameOver_Close", 0.5f, loop: false);

        var dialogObject = scene.CreateObject("Dialog");
        Dialog = dialogObject.AddComponent<CanvasScript>();
        Dialog.DialogBox = Panel(scene, "DialogBox", ui);

        Manager.panel = scene.CreateObject("QuestPanel", ui.transform).AddComponent<UiImage>();
        Gui.infoBox = Panel(scene, "InfoBox", ui);
        Gui.infotext = Gui.infoBox.GetComponentInChildren<UiText>(true);
        // The info, success and pop-up boxes start hidden, so finding one active means that the
        // level opened it.
        Gui.infoBox.gameObject.SetActive(false);
        Gui.successBox = Panel(scene, "SuccessBox", ui);
        Gui.successBox.gameObject.SetActive(false);
        Gui.PopPanel = scene.CreateObject("PopPanel", ui.transform);
        Gui.PopPanel.SetActive(false);

        Player = scene.CreateObject("Player");
        Player.tag = "Player";
        Manager.players = [Player];
        // Index i holds Zone{i + 1} and Start{i}. The zones start hidden and spot i stands at X =
        // 10 * i + 5, so quest 4 uses Zone5 and the spot (45, 0, 3). No spot is at the origin,
        // where the player begins, so an unmoved player can be told apart.
        Zones = new GameObject[10];
        Spots = new GameObject[10];
        for (int i = 0; i < 10; i++)
        {
            Zones[i] = scene.CreateObject($"Zone{i + 1}");
            Zones[i].SetActive(false);
            Spots[i] = scene.CreateObject($"Start{i}", new System.Numerics.Vector3(10 * i + 5, 0, 3));
        }
        (Manager.zone1enemies, Manager.zone2enemies, Manager.zone3enemies, Manager.zone4enemies, Manager.zone5enemies) = (Zones[0], Zones[1], Zones[2], Zones[3], Zones[4]);
        (Manager.zone6enemies, Manager.zone7enemies, Manager.zone8enemies, Manager.zone9enemies, Manager.zone10enemies) = (Zones[5], Zones[6], Zones[7], Zones[8], Zones[9]);
        Manager.zonePositions = Spots;
        Manager.LeavesParticles = scene.CreateObject("Leaves");
        Manager.RainParticles = scene.CreateObject("Rain");
        // Leaves start active and rain inactive, so the storm quest has to change both.
        Manager.RainParticles.SetActive(false);
        Manager.CutSceneCam = scene.CreateObject("CutSceneCam");
        Cutscene = Manager.CutSceneCam.AddComponent<CutsceneManager>();
        Manager.timerLabel = scene.CreateObject("Timer", ui.transform).AddComponent<UiText>();
    }

    /// <summary>
    /// Property initializers run before the constructor body, which is why the body can use Engine
    /// from its first line.
    /// </summary>
    public TestEngine Engine { get; } = new();
    public SettingsStore Settings => Engine.Context.Settings;
    public GameObject Controller { get; }
    public QuestCatalogue Catalogue { get; }
    public QuestManager Manager { get; }
    public GUIFunctions Gui { get; }
    public Tutorials Tutorial { get; }
    public MudControlls Mud { get; }
    public CanvasScript Dialog { get; }
    public UiText PanelText { get; }
    public Quillmoor.Engine.Animation PanelAnimation { get; }
    public GameObject Player { get; }
    public GameObject[] Zones { get; }
    public GameObject[] Spots { get; }
    public CutsceneManager Cutscene { get; }
    /// <summary>
    /// Stays empty until a scene load completes, because the fixture builds straight into the
    /// engine's starting scene. Tests compare with "" to show that nothing was loaded.
    /// </summary>
    public string ActiveScene => Engine.Context.ActiveScene.name;
    public IReadOnlyList<string> Log => Engine.Context.Log.Lines;

    /// <summary>A target icon named <paramref name="targetName"/>, hidden as the level starts it, with its amount label.</summary>
    public (GameObject Icon, UiText Label) AddIcon(string targetName)
    {
        // The object's name is what ties the icon to a target, so it has to match the target's
        // spelling.
        var icon = Engine.Scene.CreateObject(targetName, Manager.panel!.transform);
        var label = Engine.Scene.CreateObject("Amount", icon.transform).AddComponent<UiText>();
        icon.SetActive(false);
        // Builds a new array with empty slots dropped. An icon added after set-up stays hidden
        // until showTargets is called.
        Manager.animals = [.. Manager.animals.Where(a => a != null), icon];
        return (icon, label);
    }

    public void Step(int frames = 1) => Engine.Step(frames);

    public void StepSeconds(float seconds) => Engine.StepSeconds(seconds);

    /// <summary>One frame with <paramref name="key"/> going down in it.</summary>
    public void Press(Key key) => Engine.Press(key);

    /// <summary>
    /// Order and duplicates are kept, so Amount[i] belongs to the i-th argument. No arguments give
    /// an empty target list, not null.
    /// </summary>
    public static QuestCatalogue.AllQuests Row(params (string Target, int Amount)[] targets) => new()
    {
        statement = "Test quest",
        targets = targets.Select(t => new QuestCatalogue.Kill { target = t.Target, amount = t.Amount }).ToArray(),
    };

    /// <summary>
    /// The panel comes back active with one text child; callers that need it hidden switch it off
    /// themselves.
    /// </summary>
    private static UiImage Panel(Scene scene, string name, GameObject parent)
    {
        var panel = scene.CreateObject(name, parent.transform).AddComponent<UiImage>();
        scene.CreateObject(name + " Text", panel.transform).AddComponent<UiText>();
        return panel;
    }

    private sealed class EmptyScene(string name) : ISceneDefinition
    {
        public string Name => name;

        /// <summary>
        /// As an iterator it creates its object when the caller starts enumerating, not when Build
        /// is called.
        /// </summary>
        public IEnumerable<float> Build(Scene scene)
        {
            scene.CreateObject(name);
            yield return 1f;
        }
    }
}
