using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Creatures;
using Quillmoor.Engine;

namespace Quillmoor.Scenes.Level;

/// <summary>Stands the level's animals on the ground. The object's name is the name a hunt counts when it dies.</summary>
public static class LevelCreatures
{
    public static GameObject Place(Scene scene, CreatureKind kind, string name, Vector2 point, float heading, Transform parent, CreatureRole role)
    {
        var creature = CreatureLoadout.Spawn(scene, kind, name, Ground(point), parent, role);
        creature.transform.rotation = MathX.FromEuler(0f, heading, 0f);
        // Prey left alone grazes about instead of standing frozen.
        if (role == CreatureRole.Prey) creature.AddComponent<WeakPatrollingAI>();
        return creature;
    }

    /// <summary>The ground point under (x, z).</summary>
    public static Vector3 Ground(Vector2 point) => new(point.X, LevelTerrain.Height(point.X, point.Y), point.Y);
}
