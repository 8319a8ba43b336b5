using Quillmoor.Engine;

namespace Quillmoor.Scenes;

/// <summary>The first scene: consent on the first run, the logo bar, the main menu over the savanna.</summary>
public sealed class MainMenuScene : ISceneDefinition
{
    public string Name => "MainMenu";

    public IEnumerable<float> Build(Scene scene)
    {
        scene.CreateObject("MainMenu");
        var camera = scene.CreateObject("Main Camera");
        camera.tag = "MainCamera";
        camera.AddComponent<Camera>();
        yield return 1f;
    }
}
