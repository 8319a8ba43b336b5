using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// An upright capsule moved by code. <see cref="Move"/> happens at once: the capsule travels in sub-steps no longer
/// than half its radius (so it cannot pass through a wall however fast it goes), and after each sub-step it is
/// pushed out of what it entered. Ground it may stand on (no steeper than <see cref="slopeLimit"/>) pushes it
/// straight up and stops its fall; anything else (walls, other controllers, too-steep slopes) pushes it sideways
/// and takes the part of the motion that goes into it, so it slides along, and downward motion on a too-steep
/// slope slides it down. Obstacles no higher than <see cref="stepOffset"/> are stepped onto, and a grounded
/// controller that walks down a slope or off a small step stays on the ground. Triggers, its own colliders and
/// those below it in the hierarchy are ignored. The capsule is <see cref="height"/> tall from end to end,
/// centred at <see cref="Collider.center"/>, scaled by the largest component of the world scale.
/// </summary>
public sealed class CharacterController : Collider
{
    public float radius = 0.5f;
    public float height = 2f;

    /// <summary>Steepest walkable ground, degrees.</summary>
    public float slopeLimit = 45f;

    /// <summary>Highest obstacle it steps onto, world units.</summary>
    public float stepOffset = 0.3f;

    /// <summary>Contacts this close count as touching (for the flags and <see cref="isGrounded"/>), world units.</summary>
    public float skinWidth = 0.08f;

    /// <summary>A move shorter than this does nothing.</summary>
    public float minMoveDistance = 0.001f;

    /// <summary>Whether other controllers are blocked by this one.</summary>
    public bool detectCollisions = true;

    private const int MaxSubSteps = 256;
    private const int Iterations = 4;

    private float _builtRadius;
    private float _builtHeight;
    private float _cosFor = float.NaN;
    private float _cosLimit;

    /// <summary>Whether the last move ended touching ground.</summary>
    public bool isGrounded { get; private set; }

    /// <summary>Distance actually travelled by the last move over the frame's delta time.</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>What the last move touched.</summary>
    public CollisionFlags collisionFlags { get; private set; }

    internal override bool IsTriggerShape => false;

    internal override bool IsBodied => true;

    /// <summary>Moves by <paramref name="motion"/> (world units) now, sliding along what it meets; returns what it touched.
    /// A controller that is not enabled on an active object does not move.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var world = World;
        if (world == null || !float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) return CollisionFlags.None;
        if (motion.LengthSquared() < minMoveDistance * minMoveDistance)
        {
            velocity = Vector3.Zero;
            return collisionFlags;
        }
        world.EnsureSynced();
        var t = transform;
        Refresh();
        GetCapsule(t, out var capsuleCenter, out float r, out float halfSegment);
        var start = t.position;
        var offset = capsuleCenter - start;
        float skin = MathF.Max(0f, skinWidth);
        float step = MathF.Max(0f, stepOffset);
        bool wasGrounded = isGrounded;

        var reach = new Vector3(r + skin + 0.05f, halfSegment + r + skin + step + 0.05f, r + skin + 0.05f);
        var end = capsuleCenter + motion;
        int count = world.GatherSolids(this, Vector3.Min(capsuleCenter, end) - reach, Vector3.Max(capsuleCenter, end) + reach);
        if (slopeLimit != _cosFor)
        {
            _cosFor = slopeLimit;
            _cosLimit = MathF.Cos(Math.Clamp(slopeLimit, 0f, 90f) * MathX.Deg2Rad);
        }
        var solver = new Solver(world.Solids, count, r, halfSegment, skin, step, _cosLimit, wasGrounded);

        float length = motion.Length();
        float maxStep = MathF.Max(r * 0.5f, 0.01f);
        int steps = Math.Clamp((int)MathF.Ceiling(length / maxStep), 1, MaxSubSteps);
        var stepMotion = motion / steps;
        var position = capsuleCenter;
        for (int i = 0; i < steps; i++)
        {
            position += stepMotion;
            solver.Resolve(ref position, ref stepMotion, false);
        }
        if (wasGrounded && motion.Y <= 0f && (solver.Flags & CollisionFlags.Below) == 0 && step > 0f)
            solver.SnapDown(ref position, step + skin, maxStep);

        var moved = position - offset;
        t.position = moved;
        float deltaTime = Time.deltaTime;
        velocity = deltaTime > 0f ? (moved - start) / deltaTime : Vector3.Zero;
        collisionFlags = solver.Flags;
        isGrounded = (solver.Flags & CollisionFlags.Below) != 0;
        var axis = new Vector3(0f, halfSegment, 0f);
        AdoptShape(Shape.Capsule(position - axis, position + axis, r));
        world.ProcessReinserts();
        return collisionFlags;
    }

    private void GetCapsule(Transform t, out Vector3 capsuleCenter, out float r, out float halfSegment)
    {
        float scale = UniformScale(t);
        r = MathF.Max(0f, radius) * scale;
        float fullHeight = MathF.Max(height * scale, 2f * r);
        halfSegment = fullHeight * 0.5f - r;
        capsuleCenter = t.TransformPoint(center);
    }

    private protected override Shape BuildShape(Transform t)
    {
        GetCapsule(t, out var c, out float r, out float halfSegment);
        var axis = new Vector3(0f, halfSegment, 0f);
        return Shape.Capsule(c - axis, c + axis, r);
    }

    private protected override bool ParametersChanged() => radius != _builtRadius || height != _builtHeight;

    private protected override void SaveParameters()
    {
        _builtRadius = radius;
        _builtHeight = height;
    }

    /// <summary>The push-out of one move against the solids gathered for it.</summary>
    private struct Solver
    {
        private const float CeilingNormalY = -0.3f;
        private const int MaxRemembered = 32;

        private readonly Collider[] _solids;
        private readonly int _count;
        private readonly float _radius;
        private readonly float _halfSegment;
        private readonly float _skin;
        private readonly float _stepOffset;
        private readonly float _cosLimit;
        private bool _supported;

        public CollisionFlags Flags;

        public Solver(Collider[] solids, int count, float radius, float halfSegment, float skin, float stepOffset, float cosLimit, bool supported)
        {
            _solids = solids;
            _count = count;
            _radius = radius;
            _halfSegment = halfSegment;
            _skin = skin;
            _stepOffset = stepOffset;
            _cosLimit = MathF.Max(cosLimit, 0.02f);
            _supported = supported;
            Flags = CollisionFlags.None;
        }

        /// <summary>Pushes the capsule centred at <paramref name="position"/> out of every solid (a few rounds, each contact
        /// in turn), and takes from <paramref name="motion"/> what goes into the contacts. When snapping, ground within
        /// reach pulls the capsule down onto it.</summary>
        public void Resolve(ref Vector3 position, ref Vector3 motion, bool snapping)
        {
            // What each contact's clearance was when last tested, and how far the pushes had gone by then:
            // a later round skips a contact the pushes since cannot have closed.
            Span<float> clearance = stackalloc float[MaxRemembered];
            Span<float> testedAt = stackalloc float[MaxRemembered];
            float travelled = 0f;
            for (int round = 0; round < Iterations; round++)
            {
                bool pushed = false;
                for (int k = 0; k < _count; k++)
                {
                    bool remembered = k < MaxRemembered;
                    if (round > 0 && remembered && clearance[k] >= travelled - testedAt[k]) continue;
                    var bottom = position - new Vector3(0f, _halfSegment, 0f);
                    var top = position + new Vector3(0f, _halfSegment, 0f);
                    ref readonly var shape = ref _solids[k].Shape;
                    float separation = 0f;
                    if (shape.BoundsOverlap(bottom - new Vector3(_radius + _skin), top + new Vector3(_radius + _skin)) &&
                        Contact(shape, bottom, top, out separation, out var normal, out var point) && separation <= _skin)
                    {
                        float push = Respond(ref position, ref motion, snapping && round == 0, shape, bottom, separation, normal, point);
                        if (push > 0f)
                        {
                            pushed = true;
                            travelled += push;
                            separation = 0f;
                        }
                    }
                    if (remembered)
                    {
                        clearance[k] = MathF.Max(separation, 0f);
                        testedAt[k] = travelled;
                    }
                }
                if (!pushed || _count == 1) break;
            }
        }

        /// <summary>Answers one contact: flags, push-out, and the motion taken away. Returns how far it pushed.</summary>
        private float Respond(ref Vector3 position, ref Vector3 motion, bool pullDown, in Shape shape, Vector3 bottom, float separation, Vector3 normal, Vector3 point)
        {
            if (normal.Y >= _cosLimit)
            {
                // Ground: straight up, and the fall stops.
                Flags |= CollisionFlags.Below;
                _supported = true;
                if (motion.Y < 0f) motion.Y = 0f;
                if (separation < 0f || pullDown)
                {
                    float lift = -separation / normal.Y;
                    position.Y += lift;
                    return separation < 0f ? lift : 0f;
                }
                return 0f;
            }
            if (normal.Y < CeilingNormalY)
            {
                Flags |= CollisionFlags.Above;
                float into = Vector3.Dot(motion, normal);
                if (into < 0f) motion -= normal * into;
                if (separation >= 0f) return 0f;
                position -= normal * separation;
                return -separation;
            }
            if (!pullDown && CanStepOnto(shape, bottom, point, out float stepLift))
            {
                if (separation >= 0f || stepLift <= 0f) return 0f;
                position.Y += stepLift;
                return stepLift;
            }
            // Wall or too steep: sideways only, so it never climbs what it may not.
            Flags |= CollisionFlags.Sides;
            var flat = new Vector3(normal.X, 0f, normal.Z);
            float flatLength = flat.Length();
            if (flatLength < 1e-4f) return 0f;
            flat /= flatLength;
            float across = Vector3.Dot(motion, flat);
            if (across < 0f) motion -= flat * across;
            if (separation >= 0f) return 0f;
            float distance = -separation / MathF.Max(flatLength, 0.25f);
            position += flat * distance;
            return distance;
        }

        /// <summary>Lowers a controller that was on the ground onto ground within <paramref name="distance"/> below,
        /// or leaves it where it was.</summary>
        public void SnapDown(ref Vector3 position, float distance, float maxStep)
        {
            var from = position;
            var flags = Flags;
            float travelled = 0f;
            while (travelled < distance)
            {
                float step = MathF.Min(maxStep, distance - travelled);
                travelled += step;
                position.Y -= step;
                var motion = new Vector3(0f, -step, 0f);
                Flags = CollisionFlags.None;
                Resolve(ref position, ref motion, true);
                if ((Flags & CollisionFlags.Below) != 0)
                {
                    Flags |= flags;
                    return;
                }
            }
            position = from;
            Flags = flags;
        }

        /// <summary>Whether a contact on the lower cap is the edge of something low enough to step onto, and how far
        /// up the capsule must go to rest on it.</summary>
        private readonly bool CanStepOnto(in Shape shape, Vector3 bottom, Vector3 point, out float lift)
        {
            lift = 0f;
            if (!_supported || _stepOffset <= 0f || shape.Kind == ShapeKind.Terrain) return false;
            if (point.Y >= bottom.Y - 1e-4f) return false;
            float feet = bottom.Y - _radius;
            if (point.Y - feet > _stepOffset) return false;
            float dx = point.X - bottom.X, dz = point.Z - bottom.Z;
            float flatSquared = dx * dx + dz * dz;
            if (flatSquared >= _radius * _radius) return false;
            lift = point.Y + MathF.Sqrt(_radius * _radius - flatSquared) - bottom.Y;
            return true;
        }

        /// <summary>Separation of the capsule from a shape (negative inside), the normal pointing from the shape to the
        /// capsule, and the touched point of the shape.</summary>
        private readonly bool Contact(in Shape shape, Vector3 bottom, Vector3 top, out float separation, out Vector3 normal, out Vector3 point)
        {
            switch (shape.Kind)
            {
                case ShapeKind.Capsule:
                {
                    float squared = Geometry.ClosestSegmentSegment(bottom, top, shape.A, shape.B, out var onSelf, out var onOther);
                    float distance = MathF.Sqrt(squared);
                    if (distance > 1e-5f) normal = (onSelf - onOther) / distance;
                    else
                    {
                        var away = new Vector3(bottom.X - shape.Center.X, 0f, bottom.Z - shape.Center.Z);
                        normal = away.LengthSquared() > 1e-10f ? Vector3.Normalize(away) : Vector3.UnitX;
                    }
                    separation = distance - _radius - shape.Radius;
                    point = onOther + normal * shape.Radius;
                    return true;
                }
                case ShapeKind.Box:
                {
                    float squared = Geometry.ClosestSegmentBox(shape, bottom, top, out var onSelf, out var onBox);
                    if (squared > 1e-10f)
                    {
                        float distance = MathF.Sqrt(squared);
                        normal = (onSelf - onBox) / distance;
                        separation = distance - _radius;
                        point = onBox;
                        return true;
                    }
                    normal = Geometry.BoxEscape(shape, bottom, top, out float travel);
                    separation = -travel - _radius;
                    point = onBox;
                    return true;
                }
                case ShapeKind.Terrain:
                    return Geometry.SphereTerrain(shape, bottom, _radius, out separation, out normal, out point);
                default:
                    separation = 0f;
                    normal = Vector3.UnitY;
                    point = bottom;
                    return false;
            }
        }
    }
}
