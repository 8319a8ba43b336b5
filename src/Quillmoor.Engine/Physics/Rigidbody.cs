using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over one physics step (divided by mass).</summary>
    Force,
    /// <summary>Acceleration over one physics step (mass ignored).</summary>
    Acceleration,
    /// <summary>An instant push (divided by mass).</summary>
    Impulse,
    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,
}

/// <summary>
/// Makes its object move under the physics step. A non-kinematic body integrates <see cref="velocity"/> and, with
/// <see cref="useGravity"/>, the world's gravity each step (enough for thrown things; it does not bounce off colliders:
/// let triggers or ray casts decide what it hits). A kinematic body stays where code puts it; <see cref="MovePosition"/>
/// moves either kind at the next physics step. Colliders on the object and below it count as moving for trigger events.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool isKinematic;
    public bool useGravity = true;
    public Vector3 velocity;
    public float mass = 1f;

    /// <summary>Linear damping per second.</summary>
    public float drag;

    internal PhysicsWorld? World;
    internal int BodyIndex = -1;
    private bool _hasTargetPosition;
    private Vector3 _targetPosition;
    private Vector3 _pendingVelocityChange;

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Moves the body to <paramref name="target"/> at the next physics step.</summary>
    public void MovePosition(Vector3 target)
    {
        _targetPosition = target;
        _hasTargetPosition = true;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        float step = Scene.Engine.Time.fixedDeltaTime;
        float inverseMass = mass > 0f ? 1f / mass : 1f;
        _pendingVelocityChange += mode switch
        {
            ForceMode.Force => force * (inverseMass * step),
            ForceMode.Acceleration => force * step,
            ForceMode.Impulse => force * inverseMass,
            _ => force,
        };
    }

    protected internal override void OnEnable() => Physics.AddBody(this);

    protected internal override void OnDisable() => World?.RemoveBody(this);

    internal void Integrate(float deltaTime, Vector3 gravity)
    {
        if (!isKinematic)
        {
            velocity += _pendingVelocityChange;
            if (useGravity) velocity += gravity * deltaTime;
            if (drag > 0f) velocity *= 1f / (1f + drag * deltaTime);
        }
        _pendingVelocityChange = Vector3.Zero;
        if (_hasTargetPosition)
        {
            _hasTargetPosition = false;
            transform.position = _targetPosition;
        }
        else if (!isKinematic && velocity != Vector3.Zero)
        {
            transform.position += velocity * deltaTime;
        }
    }
}
