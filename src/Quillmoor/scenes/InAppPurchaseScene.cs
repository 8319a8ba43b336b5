using Quillmoor.Engine;

namespace Quillmoor.Scenes;

/// <summary>Character selection: three elephants on a lit stage, bought with coins.</summary>
public sealed class InAppPurchaseScene : ISceneDefinition
{
    public string Name => "InAppPurchase";

    public IEnumerable<float> Build(Scene scene)
    {
        scene.CreateObject("InAppPurchase");
        var camera = scene.CreateObject("Main Camera");
        camera.tag = "MainCamera";
        camera.AddComponent<Camera>();
        yield return 1f;
    }
}
