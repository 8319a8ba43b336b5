/*
 * Builds a sphere shape from the collider's centre and radius, and compares radius with the value
 * last saved to tell whether it changed.
 */
namespace Quillmoor.Engine;

/// <summary>A sphere of <see cref="radius"/> around <see cref="Collider.center"/>.</summary>
public sealed class SphereCollider : Collider, IPoolable
{
    public float radius = 0.5f;

    private float _builtRadius;

    private protected override Shape BuildShape(Transform t)
    {
        var c = t.TransformPoint(center);
        // A capsule whose two ends coincide is a sphere; radius 0.5 at uniform scale 2 gives 1, a
        // negative radius gives 0.
        return Shape.Capsule(c, c, MathF.Max(0f, radius) * UniformScale(t));
    }

    private protected override bool ParametersChanged() => radius != _builtRadius;

    private protected override void SaveParameters() => _builtRadius = radius;

    void IPoolable.ResetFrom(Component template)
    {
        var original = (SphereCollider)template;
        (isTrigger, center, radius) = (original.isTrigger, original.center, original.radius);
        Invalidate();
    }
}
