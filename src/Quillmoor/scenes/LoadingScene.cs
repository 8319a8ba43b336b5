using Quillmoor.Engine;

namespace Quillmoor.Scenes;

/// <summary>The loading screen: a picture of the land and the progress bar while the level loads.</summary>
public sealed class LoadingScene : ISceneDefinition
{
    public string Name => "Loading";

    public IEnumerable<float> Build(Scene scene)
    {
        scene.CreateObject("Loading");
        var camera = scene.CreateObject("Main Camera");
        camera.tag = "MainCamera";
        camera.AddComponent<Camera>();
        yield return 1f;
    }
}
