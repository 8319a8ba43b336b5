using Quillmoor.Engine;

namespace Quillmoor.Scenes;

/// <summary>The level: the savanna, the player's elephant and the quest being played.</summary>
public sealed class LevelScene : ISceneDefinition
{
    public string Name => "MainScene";

    public IEnumerable<float> Build(Scene scene)
    {
        scene.CreateObject("MainScene");
        var camera = scene.CreateObject("Main Camera");
        camera.tag = "MainCamera";
        camera.AddComponent<Camera>();
        yield return 1f;
    }
}
