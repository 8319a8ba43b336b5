using System.Numerics;

namespace Quillmoor.Engine;

internal enum ShapeKind : byte
{
    /// <summary>Nothing to collide with yet (a terrain collider without a height field).</summary>
    None,
    /// <summary>A segment swept by a radius; a sphere is a capsule whose segment is a point.</summary>
    Capsule,
    Box,
    Terrain,
}

/// <summary>A collider's shape in world space, rebuilt when its transform or its fields change.</summary>
internal struct Shape
{
    // The fields every test reads first sit together: bounds, kind, then the capsule.
    public Vector3 Min;
    public Vector3 Max;
    public ShapeKind Kind;
    public float Radius;

    // Capsule: segment A..B and radius.
    public Vector3 A;
    public Vector3 B;

    // Box: centre, unit axes and half extents along them.
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;

    // Terrain: the field and the world offset of its coordinates.
    public Vector3 Offset;
    public HeightField? Field;

    public static Shape Empty => new()
    {
        Kind = ShapeKind.None,
        Min = new Vector3(float.PositiveInfinity),
        Max = new Vector3(float.NegativeInfinity),
    };

    public static Shape Capsule(Vector3 a, Vector3 b, float radius)
    {
        var r = new Vector3(radius);
        return new Shape
        {
            Kind = ShapeKind.Capsule,
            A = a,
            B = b,
            Radius = radius,
            Center = (a + b) * 0.5f,
            Min = Vector3.Min(a, b) - r,
            Max = Vector3.Max(a, b) + r,
        };
    }

    public static Shape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var ax = Vector3.Transform(Vector3.UnitX, rotation);
        var ay = Vector3.Transform(Vector3.UnitY, rotation);
        var az = Vector3.Transform(Vector3.UnitZ, rotation);
        var extent = Vector3.Abs(ax) * half.X + Vector3.Abs(ay) * half.Y + Vector3.Abs(az) * half.Z;
        return new Shape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = ax,
            AxisY = ay,
            AxisZ = az,
            Half = half,
            Min = center - extent,
            Max = center + extent,
        };
    }

    public static Shape Terrain(HeightField field, Vector3 offset)
    {
        var origin = field.Origin + offset;
        return new Shape
        {
            Kind = ShapeKind.Terrain,
            Field = field,
            Offset = offset,
            Center = origin + new Vector3(field.Size.X * 0.5f, 0f, field.Size.Y * 0.5f),
            Min = new Vector3(origin.X, offset.Y + field.MinHeight, origin.Z),
            Max = new Vector3(origin.X + field.Size.X, offset.Y + field.MaxHeight, origin.Z + field.Size.Y),
        };
    }

    public readonly bool BoundsOverlap(Vector3 min, Vector3 max) =>
        (Min.X <= max.X) & (Max.X >= min.X) & (Min.Y <= max.Y) & (Max.Y >= min.Y) & (Min.Z <= max.Z) & (Max.Z >= min.Z);
}
