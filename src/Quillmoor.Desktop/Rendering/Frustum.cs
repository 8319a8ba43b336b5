/*
 * Tests spheres against a view volume. FromMatrix derives the planes, Make normalises each, and
 * Intersects requires the sphere to pass Inside for all six.
 */
using System.Numerics;

namespace Quillmoor.Desktop.Rendering;

/// <summary>The six planes of a view volume, normals pointing inwards, for sphere tests.</summary>
public readonly struct Frustum
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    private Frustum(Plane left, Plane right, Plane bottom, Plane top, Plane near, Plane far)
    {
        _left = left;
        _right = right;
        _bottom = bottom;
        _top = top;
        _near = near;
        _far = far;
    }

    /// <summary>Planes of a row-vector view-projection matrix with GL depth (-1..1).</summary>
    public static Frustum FromMatrix(Matrix4x4 m)
    {
        // A point dotted with these columns gives clip x, y, z and w. Inside means -w <= x, so c4
        // + c1 is the left plane, and x <= w makes c4 - c1 the right.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(Make(c4 + c1), Make(c4 - c1), Make(c4 + c2), Make(c4 - c2), Make(c4 + c3), Make(c4 - c3));
    }

    /// <summary>
    /// False is certain, but a large sphere just outside a corner can still pass all six tests.
    /// </summary>
    public bool Intersects(Vector3 center, float radius) =>
        Inside(_left, center, radius) && Inside(_right, center, radius) && Inside(_bottom, center, radius)
        && Inside(_top, center, radius) && Inside(_near, center, radius) && Inside(_far, center, radius);

    private static bool Inside(Plane plane, Vector3 center, float radius) =>
        Vector3.Dot(plane.Normal, center) + plane.D >= -radius;

    /// <summary>
    /// Unit normals make the plane's value a true distance, comparable with a radius.
    /// </summary>
    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
