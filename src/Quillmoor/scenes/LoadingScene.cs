using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Progress;
using Quillmoor.Scenes.FrontEnd;
using static Quillmoor.Engine.UiAnchor;
using static Quillmoor.Scenes.FrontEnd.MenuUi;

namespace Quillmoor.Scenes;

/// <summary>
/// The loading screen: a still view over the savanna with the progress bar while the level loads behind
/// it. Built in one frame, so the land is kept lighter than the menu's.
/// </summary>
public sealed class LoadingScene : ISceneDefinition
{
    public string Name => ProgressKeys.LoadingSceneName;

    public IEnumerable<float> Build(Scene scene)
    {
        foreach (var done in SavannaBackdrop.Build(scene, trees: 90)) yield return done * 0.9f;

        var camera = scene.CreateObject("Main Camera", new Vector3(-30f, 16f, -22f));
        camera.tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.transform.LookAt(SavannaBackdrop.WaterHole + new Vector3(-6f, 0f, 0f));

        var layer = Layer(scene, "LoadingCanvas", 0);
        var loader = layer.gameObject.AddComponent<loadingscene>();
        loader.levelName = ProgressKeys.LevelSceneName;
        var panel = Panel(scene, "LoadingPanel", layer.transform, Bottom, new Vector2(0, -40), new Vector2(760, 120), PanelColor);
        Label(scene, "LoadingText", panel.transform, Top, new Vector2(0, 12), new Vector2(700, 44), "Loading the savanna...", 30f, bold: true);
        loader.loadingBarFiller = Bar(scene, "LoadingBar", panel.transform, Top, new Vector2(0, 66), new Vector2(680, 32), GoldColor);
        loader.loadobj = panel.gameObject;
        yield return 1f;
    }
}
