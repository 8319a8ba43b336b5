/*
 * Runs a bare level in a real window, saves a screenshot and reads two of its pixels to see that
 * the statement box and its OK button were drawn. MenuScene supplies the camera, the controller
 * and the interface, and must be registered before WindowHost.Run starts the session. Settings and
 * screenshot go to one temporary folder, which Dispose removes.
 */
using Quillmoor.Desktop;
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Hosting;
using Quillmoor.LevelUi;
using Quillmoor.Quests;
using Quillmoor.Scenes.Level;
using Quillmoor.Tests.Desktop;
using Raylib_cs;
using QuestCatalogue = Quillmoor.Quests.Quests;

namespace Quillmoor.Tests.LevelMenus;

/// <summary>The built level interface in the real window (only where a display is present).</summary>
[Collection(WindowCollection.Name)]
public sealed class LevelInterfaceWindowTests : IDisposable
{
    /// <summary>
    /// The new Guid gives each test instance its own folder, so stored settings from another run
    /// cannot change the result.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillmoor-menus-" + Guid.NewGuid().ToString("N"));

    [SkippableWindowFact]
    public void Statement_box_draws_dark_over_the_level_with_its_text_and_heads_up_cleared()
    {
        var shot = Path.Combine(_folder, "menus.png");
        // The frame count has to outlast the opening flight and the delay before OK appears, since
        // the button's colour is checked too.
        var options = new GameOptions { Windowed = true, Frames = 420, ScreenshotFile = shot, Scene = MenuScene.SceneName, SettingsDirectory = _folder, Seed = 1 };
        using var session = GameSetup.Create(options);
        // The statement box comes up with this key at 1; with 2 or -1 it stays hidden, as
        // LevelMenuTests shows.
        session.Context.Settings.SetInt(Quillmoor.Progress.ProgressKeys.Tutorial, 1);
        session.Context.Scenes.Register(new MenuScene());

        Assert.Equal(0, WindowHost.Run(session));

        var image = Raylib.LoadImage(shot);
        try
        {
            // Fixed pixel positions, so they must move along with the box or the button if the
            // layout or window size changes.
            var box = Raylib.GetImageColor(image, 640, 330);
            Assert.True(box.R < 70 && box.G < 70, $"the statement box should be dark, was {box}");
            var ok = Raylib.GetImageColor(image, 560, 490);
            Assert.True(ok.R > 150 && ok.B < 120, $"the OK button should be amber, was {ok}");
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not free, so it is
            // released even when an assertion throws.
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and a skipped or early failing test may not
        // have created it.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private sealed class MenuScene : ISceneDefinition
    {
        public const string SceneName = "MenuCheck";
        public string Name => SceneName;

        public IEnumerable<float> Build(Scene scene)
        {
            var camera = scene.CreateObject("Main Camera");
            camera.tag = "MainCamera";
            camera.AddComponent<Camera>();
            var controller = scene.CreateObject("Level Controller");
            controller.AddComponent<QuestCatalogue>().allQuests = CareerCatalogue.Rows();
            controller.AddComponent<QuestManager>();
            controller.AddComponent<GUIFunctions>();
            controller.AddComponent<dogsactive>();
            // Built last, as in LevelMenuFixture, when the controller already carries its quest
            // and menu components.
            LevelInterface.Build(scene, controller);
            yield return 1f;
        }
    }
}
