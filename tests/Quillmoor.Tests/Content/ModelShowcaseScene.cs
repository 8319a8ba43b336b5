using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Engine;
using Quillmoor.Scenes.Level;

namespace Quillmoor.Tests.Content;

/// <summary>
/// A row of models on flat savanna under the level's own sun and sky, all turned the same way, with a
/// camera far enough back to frame the row: the place to judge by eye how each model reads.
/// </summary>
internal sealed class ModelShowcaseScene : ISceneDefinition
{
    public const string SceneName = "ModelShowcase";

    /// <summary>One model in the row: a creature (with its look) or a piece of scenery.</summary>
    public sealed record Item(CreatureKind? Creature, ElephantLook Look = ElephantLook.Grey, SceneryKind Scenery = SceneryKind.Rock, int Variant = 0);

    private readonly IReadOnlyList<Item> _items;
    private readonly float _spacing;
    private readonly float _yaw;
    private readonly Vector3 _camera;
    private readonly float _lookHeight;

    /// <param name="yaw">How every model is turned; the camera looks from -Z, so 180 shows faces, 90 the left side.</param>
    public ModelShowcaseScene(IReadOnlyList<Item> items, float spacing, float yaw, Vector3 camera, float lookHeight)
    {
        _items = items;
        _spacing = spacing;
        _yaw = yaw;
        _camera = camera;
        _lookHeight = lookHeight;
    }

    public string Name => SceneName;

    public IEnumerable<float> Build(Scene scene)
    {
        LevelLand.Sky(scene);
        foreach (var chunk in TerrainMesh.Build((_, _) => 2f, -120f, -60f, 240f, 160f, 24, 16, waterLevel: -10f))
            scene.CreateObject(chunk.Name).AddComponent<MeshRenderer>().mesh = chunk;

        float start = -(_items.Count - 1) * _spacing * 0.5f;
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            GameObject model;
            if (item.Creature is CreatureKind kind) model = CreatureFactory.Create(scene, kind, look: item.Look);
            else
            {
                model = scene.CreateObject(item.Scenery.ToString());
                model.AddComponent<MeshRenderer>().mesh = SceneryMeshes.Get(item.Scenery, item.Variant);
            }
            model.transform.position = new Vector3(start + i * _spacing, 2f, 0f);
            model.transform.rotation = MathX.FromEuler(0f, _yaw, 0f);
        }

        var camera = scene.CreateObject("Main Camera", _camera + new Vector3(0f, 2f, 0f));
        camera.transform.LookAt(new Vector3(_camera.X, 2f + _lookHeight, 0f));
        camera.AddComponent<Camera>().fieldOfView = 40f;
        yield return 1f;
    }
}
