using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.LevelUi;
using Quillmoor.Progress;
using Quillmoor.Quests;
using Quillmoor.Scenes.Level;
using Quillmoor.Tests.Engine;
using QuestCatalogue = Quillmoor.Quests.Quests;

namespace Quillmoor.Tests.LevelMenus;

/// <summary>
/// The level controller object with its quest components and the built level interface, in the headless
/// engine. Nothing starts until the first step, so tests arrange the stored keys first. Clicks go through
/// the pointer, as the mouse's do.
/// </summary>
internal sealed class LevelMenuFixture
{
    public LevelMenuFixture()
    {
        foreach (var name in new[] { ProgressKeys.LoadingSceneName, ProgressKeys.LevelSceneName, GUIFunctions.MainMenuScene })
            Engine.Context.Scenes.Register(new NamedScene(name));
        Settings.SetInt(ProgressKeys.Tutorial, 1);
        Controller = Engine.Scene.CreateObject("Level Controller");
        Controller.AddComponent<QuestCatalogue>().allQuests = CareerCatalogue.Rows();
        Manager = Controller.AddComponent<QuestManager>();
        Gui = Controller.AddComponent<GUIFunctions>();
        Controller.AddComponent<dogsactive>();
        Parts = LevelInterface.Build(Engine.Scene, Controller);
    }

    public TestEngine Engine { get; } = new();
    public SettingsStore Settings => Engine.Context.Settings;
    public GameObject Controller { get; }
    public QuestManager Manager { get; }
    public GUIFunctions Gui { get; }
    public LevelInterfaceParts Parts { get; }
    public float TimeScale => Engine.Context.Time.timeScale;
    public string ActiveScene => Engine.Context.ActiveScene.name;

    public List<string> VisibleButtons => InterfaceQuery.VisibleButtonNames(Engine.Scene);

    /// <summary>Past the opening flight, so the statement box has just come up.</summary>
    public void StartQuest()
    {
        Engine.Step();
        Engine.StepSeconds(QuestManager.OpeningSceneSeconds + 0.05f);
    }

    /// <summary>Past the opening flight and the statement box, with the quest running.</summary>
    public void PlayQuest()
    {
        StartQuest();
        Engine.StepSeconds(GUIFunctions.OkRevealSeconds + 0.1f);
        Click("OkButton");
    }

    /// <summary>Presses and releases the pointer over the named button, one frame each.</summary>
    public void Click(string buttonName) => Engine.Click(buttonName);

    private sealed class NamedScene(string name) : ISceneDefinition
    {
        public string Name => name;

        public IEnumerable<float> Build(Scene scene)
        {
            scene.CreateObject(name);
            yield return 1f;
        }
    }
}
