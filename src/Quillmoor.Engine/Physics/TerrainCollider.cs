using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// Ground over a <see cref="HeightField"/>. The field's coordinates are shifted by the object's world position
/// (its rotation and scale are ignored), as a mesh built from the same field would be. <see cref="Collider.center"/>
/// is not used.
/// </summary>
public sealed class TerrainCollider : Collider
{
    public HeightField? heightField;

    private HeightField? _builtField;

    /// <summary>World height of the ground at world (x, z), or NaN off the field.</summary>
    public float SampleHeight(float x, float z)
    {
        var field = heightField;
        if (field == null) return float.NaN;
        var offset = transform.position;
        return field.Contains(x - offset.X, z - offset.Z) ? field.SampleHeight(x - offset.X, z - offset.Z) + offset.Y : float.NaN;
    }

    /// <summary>Unit normal of the ground at world (x, z) (up off the field).</summary>
    public Vector3 SampleNormal(float x, float z)
    {
        var field = heightField;
        if (field == null) return Vector3.UnitY;
        var offset = transform.position;
        return field.SampleNormal(x - offset.X, z - offset.Z);
    }

    private protected override Shape BuildShape(Transform t) =>
        heightField == null ? Shape.Empty : Shape.Terrain(heightField, t.position);

    private protected override bool ParametersChanged() => !ReferenceEquals(heightField, _builtField);

    private protected override void SaveParameters() => _builtField = heightField;
}
