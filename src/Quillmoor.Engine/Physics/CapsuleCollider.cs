namespace Quillmoor.Engine;

/// <summary>A capsule along the object's local Y axis: <see cref="height"/> from end to end, including the caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;

    private float _builtRadius;
    private float _builtHeight;

    private protected override Shape BuildShape(Transform t)
    {
        float scale = UniformScale(t);
        float r = MathF.Max(0f, radius) * scale;
        float halfSegment = MathF.Max(0f, height * scale * 0.5f - r);
        var c = t.TransformPoint(center);
        var axis = t.up * halfSegment;
        return Shape.Capsule(c - axis, c + axis, r);
    }

    private protected override bool ParametersChanged() => radius != _builtRadius || height != _builtHeight;

    private protected override void SaveParameters()
    {
        _builtRadius = radius;
        _builtHeight = height;
    }
}
