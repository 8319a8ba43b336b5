using Quillmoor.Engine;

namespace Quillmoor.Scenes;

/// <summary>The mode screen: career or free mode, with the lock over free mode.</summary>
public sealed class ModesScene : ISceneDefinition
{
    public string Name => "Modes";

    public IEnumerable<float> Build(Scene scene)
    {
        scene.CreateObject("Modes");
        var camera = scene.CreateObject("Main Camera");
        camera.tag = "MainCamera";
        camera.AddComponent<Camera>();
        yield return 1f;
    }
}
