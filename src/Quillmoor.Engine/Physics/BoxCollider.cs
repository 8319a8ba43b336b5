using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>A box of <see cref="size"/> around <see cref="Collider.center"/>, turned with the object and scaled per axis.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    private Vector3 _builtSize;

    private protected override Shape BuildShape(Transform t)
    {
        var half = Vector3.Abs(size) * 0.5f * Vector3.Abs(t.lossyScale);
        return Shape.Box(t.TransformPoint(center), t.rotation, half);
    }

    private protected override bool ParametersChanged() => size != _builtSize;

    private protected override void SaveParameters() => _builtSize = size;
}
