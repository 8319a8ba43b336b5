using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// Base of every collider. While enabled on an active object it is part of its scene's <see cref="PhysicsWorld"/>:
/// it blocks character controllers and is found by queries, or, as a trigger, reports overlaps instead of blocking.
/// The world rebuilds its shape when its transform (<see cref="Transform.Version"/>) or its fields change.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Reports overlaps through <see cref="ITriggerListener"/> instead of blocking.</summary>
    public bool isTrigger;

    /// <summary>Centre of the shape in the object's local frame.</summary>
    public Vector3 center;

    // ---- world bookkeeping (owned by PhysicsWorld) ------------------------------------------------
    internal PhysicsWorld? World;
    internal int Id;
    internal int ListIndex = -1;
    internal int TriggerIndex = -1;
    internal int BodiedIndex = -1;
    internal Rigidbody? AttachedBody;
    internal Shape Shape = Shape.Empty;
    internal bool InGrid;
    internal bool InBigList;
    internal bool PendingReinsert;
    /// <summary>Moved or changed layer since the world last synchronised it.</summary>
    internal bool Stirred;
    internal Vector3 FatMin;
    internal Vector3 FatMax;
    internal int CellMinX;
    internal int CellMinZ;
    internal int CellMaxX;
    internal int CellMaxZ;
    internal int QueryMark;
    internal int PairCount;
    internal bool WorldTrigger;
    /// <summary>The object's layer as of the last synchronisation, and its mask bit.</summary>
    internal int Layer;
    internal int LayerBit;

    private Transform? _transform;
    private int _builtVersion = int.MinValue;
    private bool _built;
    private Vector3 _builtCenter;

    /// <summary>The rigidbody this collider moves with (on its object or one above), if one is enabled.</summary>
    public Rigidbody? attachedRigidbody => AttachedBody;

    /// <summary>World-space box around the shape.</summary>
    public Bounds bounds
    {
        get
        {
            Refresh();
            return Shape.Kind == ShapeKind.None ? new Bounds(transform.position, Vector3.Zero) : Bounds.FromMinMax(Shape.Min, Shape.Max);
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        Refresh();
        return Geometry.ClosestPoint(Shape, position);
    }

    /// <summary>Whether a ray hits this collider alone.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        Refresh();
        hit = default;
        var unit = MathX.NormalizeOrZero(direction);
        if (unit == Vector3.Zero || !Geometry.Ray(Shape, origin, unit, maxDistance, out float distance, out var normal)) return false;
        hit = new RaycastHit(origin + unit * distance, normal, distance, this);
        return true;
    }

    /// <summary>Trigger as the world treats it (a character controller never is one).</summary>
    internal virtual bool IsTriggerShape => isTrigger;

    /// <summary>Whether this collider counts as moving for trigger events: a controller, or one with an enabled rigidbody.</summary>
    internal virtual bool IsBodied => AttachedBody != null;

    /// <summary>Whether the padded bounds the grid files this collider under meet [min, max].</summary>
    internal bool FatOverlaps(Vector3 min, Vector3 max) =>
        (FatMin.X <= max.X) & (FatMax.X >= min.X) & (FatMin.Y <= max.Y) & (FatMax.Y >= min.Y) & (FatMin.Z <= max.Z) & (FatMax.Z >= min.Z);

    /// <summary>Brings the world shape up to date; true when it changed.</summary>
    internal bool Refresh()
    {
        var t = _transform ??= gameObject.transform;
        int version = t.Version;
        if (_built && version == _builtVersion && center == _builtCenter && !ParametersChanged()) return false;
        _built = true;
        _builtVersion = version;
        _builtCenter = center;
        SaveParameters();
        Shape = BuildShape(t);
        if (World != null && !PendingReinsert && (!InGrid || !FatContainsShape())) World.QueueReinsert(this);
        return true;
    }

    /// <summary>Takes a shape its owner has just computed for the transform as it now stands (a controller after a move).</summary>
    private protected void AdoptShape(in Shape shape)
    {
        var t = _transform ??= gameObject.transform;
        _built = true;
        _builtVersion = t.Version;
        _builtCenter = center;
        SaveParameters();
        Shape = shape;
        if (World != null && !PendingReinsert && (!InGrid || !FatContainsShape())) World.QueueReinsert(this);
    }

    /// <summary>Forgets the built shape, so the next <see cref="Refresh"/> rebuilds it.</summary>
    internal void Invalidate() => _built = false;

    internal bool FatContainsShape() =>
        Shape.Min.X >= FatMin.X && Shape.Min.Y >= FatMin.Y && Shape.Min.Z >= FatMin.Z &&
        Shape.Max.X <= FatMax.X && Shape.Max.Y <= FatMax.Y && Shape.Max.Z <= FatMax.Z;

    private protected abstract Shape BuildShape(Transform t);

    /// <summary>Whether the shape's own fields changed since <see cref="SaveParameters"/>.</summary>
    private protected abstract bool ParametersChanged();

    private protected abstract void SaveParameters();

    /// <summary>The largest absolute component of the world scale: spheres and capsules scale uniformly by it.</summary>
    private protected static float UniformScale(Transform t)
    {
        var s = Vector3.Abs(t.lossyScale);
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }
}
