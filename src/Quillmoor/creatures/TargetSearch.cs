using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Creatures;

/// <summary>Finds the nearest object of a side: among the few objects of a tag directly, or among many through the
/// physics grid, in a buffer each creature keeps.</summary>
internal sealed class TargetSearch
{
    private readonly List<Collider> _found = new();

    /// <summary>
    /// The nearest living object tagged <paramref name="tag"/> (or <paramref name="otherTag"/>) with a collider within
    /// <paramref name="radius"/>, among those <paramref name="accept"/> lets through (all, without it). Walks the grid
    /// under the sphere: for sides with many members, such as the hunters.
    /// </summary>
    public Transform? Nearest(PhysicsWorld physics, GameObject self, float radius, string tag, string? otherTag = null, Func<GameObject, bool>? accept = null)
    {
        var from = self.transform.position;
        physics.OverlapSphere(from, radius, _found);
        Transform? best = null;
        float bestSquared = float.MaxValue;
        for (int i = 0; i < _found.Count; i++)
        {
            var other = _found[i].gameObject;
            if (ReferenceEquals(other, self) || other.IsDestroyed) continue;
            if (!other.CompareTag(tag) && (otherTag == null || !other.CompareTag(otherTag))) continue;
            if (accept != null && !accept(other)) continue;
            Consider(other, from, ref best, ref bestSquared);
        }
        _found.Clear();
        return best;
    }

    /// <summary>
    /// The same answer as <see cref="Nearest"/>, found by testing each object of the tags in turn: for the player's
    /// side, a handful of objects however wide the sight radius, and for any side when the sphere is so wide that
    /// the grid under it holds far more colliders (trees, rocks, the ground) than the side has members.
    /// </summary>
    public static Transform? NearestTagged(PhysicsWorld physics, GameObject self, float radius, string tag, string? otherTag = null, Func<GameObject, bool>? accept = null)
    {
        var from = self.transform.position;
        Transform? best = null;
        float bestSquared = float.MaxValue;
        NearestAmong(physics.Scene.TaggedObjects(tag), physics, self, from, radius, accept, ref best, ref bestSquared);
        if (otherTag != null) NearestAmong(physics.Scene.TaggedObjects(otherTag), physics, self, from, radius, accept, ref best, ref bestSquared);
        return best;
    }

    private static void NearestAmong(IReadOnlyList<GameObject> tagged, PhysicsWorld physics, GameObject self, Vector3 from, float radius,
        Func<GameObject, bool>? accept, ref Transform? best, ref float bestSquared)
    {
        for (int i = 0; i < tagged.Count; i++)
        {
            var other = tagged[i];
            if (ReferenceEquals(other, self) || other.IsDestroyed || !Touches(physics, other, from, radius)) continue;
            if (accept != null && !accept(other)) continue;
            Consider(other, from, ref best, ref bestSquared);
        }
    }

    /// <summary>Whether one of the object's own colliders overlaps the sphere.</summary>
    private static bool Touches(PhysicsWorld physics, GameObject other, Vector3 from, float radius)
    {
        var components = other.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider collider && physics.OverlapsSphere(collider, from, radius)) return true;
        return false;
    }

    private static void Consider(GameObject other, Vector3 from, ref Transform? best, ref float bestSquared)
    {
        float squared = Vector3.DistanceSquared(other.transform.position, from);
        if (squared >= bestSquared) return;
        bestSquared = squared;
        best = other.transform;
    }
}
