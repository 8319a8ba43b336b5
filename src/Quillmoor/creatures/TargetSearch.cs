using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Creatures;

/// <summary>Finds the nearest object of a side through the physics grid, in a buffer each creature keeps.</summary>
internal sealed class TargetSearch
{
    private readonly List<Collider> _found = new();

    /// <summary>
    /// The nearest living object tagged <paramref name="tag"/> (or <paramref name="otherTag"/>) with a collider within
    /// <paramref name="radius"/>, among those <paramref name="accept"/> lets through (all, without it).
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
            float squared = Vector3.DistanceSquared(other.transform.position, from);
            if (squared >= bestSquared) continue;
            bestSquared = squared;
            best = other.transform;
        }
        _found.Clear();
        return best;
    }
}
