using Quillmoor.Engine;

namespace Quillmoor.Content;

/// <summary>
/// Puts a creature into a scene as a tree of part objects under one root, each part with a
/// <see cref="MeshRenderer"/> showing its kind's shared mesh, and a <see cref="CreatureRig"/> on the root
/// sized for the animal. The root stands on the ground and faces +Z; move and turn the root, the rig
/// moves the parts.
/// </summary>
public static class CreatureFactory
{
    /// <summary>Builds the creature; <paramref name="name"/> defaults to the kind's name ("Hyena"), the name quests count.</summary>
    public static GameObject Create(Scene scene, CreatureKind kind, string? name = null, ElephantLook look = ElephantLook.Grey, Transform? parent = null)
    {
        var blueprint = CreatureModels.Get(kind, look);
        var root = scene.CreateObject(name ?? kind.ToString(), parent);
        var made = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var part in blueprint.Parts)
        {
            var under = part.Parent == null ? root.transform : made[part.Parent];
            var piece = scene.CreateObject(part.Name, under);
            piece.transform.localPosition = part.Position;
            piece.transform.localRotation = MathX.FromEuler(part.EulerDegrees);
            piece.transform.localScale = part.Scale;
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.mesh = part.Mesh;
            made[part.Name] = piece.transform;
        }
        var rig = root.AddComponent<CreatureRig>();
        rig.legLength = blueprint.LegLength;
        rig.stride = blueprint.Stride;
        rig.runSpeed = blueprint.RunSpeed;
        return root;
    }
}
