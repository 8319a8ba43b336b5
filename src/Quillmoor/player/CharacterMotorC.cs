using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Player;

/// <summary>
/// Moves the character controller on its object from a wished direction and a held jump button: walking with
/// an acceleration limit, gravity, a jump whose height grows while the button stays held through the rise, and
/// sliding down ground too steep to stand on. It steps at the physics rate unless told otherwise.
/// </summary>
public sealed class CharacterMotorC : Component, IPhysicsStep, IFrameStep
{
    /// <summary>When off, the wished direction counts as zero and the jump button as released.</summary>
    public bool canControl = true;

    public bool useFixedUpdate = true;

    /// <summary>World-space wished direction; its length (at most 1) is the share of the speed limit.</summary>
    public Vector3 inputMoveDirection;

    /// <summary>The jump button is held.</summary>
    public bool inputJump;

    public CharacterMotorMovement movement = new();
    public CharacterMotorJumping jumping = new();
    public CharacterMotorSliding sliding = new();

    /// <summary>How long a press of the jump button waits for ground before it is forgotten, seconds.</summary>
    public const float JumpPressMemory = 0.2f;

    private const float NoPress = -100f;
    private const float GroundContactMargin = 0.05f;

    private CharacterController? _controller;
    private Vector3 _velocity;
    private Vector3 _groundNormal = Vector3.UnitY;
    private bool _grounded;
    private float _clock;
    private float _pressTime = NoPress;
    private bool _rising;
    private bool _holdingJump;
    private float _jumpStart;
    private Vector3 _jumpDirection = Vector3.UnitY;

    /// <summary>The motor's velocity, world units a second.</summary>
    public Vector3 velocity => _velocity;

    /// <summary>Standing on or sliding down ground after the last step.</summary>
    public bool grounded => _grounded;

    /// <summary>The ground under the character is steeper than its controller may stand on.</summary>
    public bool TooSteep => _grounded && MathX.Angle(_groundNormal, Vector3.UnitY) > (_controller?.slopeLimit ?? 90f);

    protected override void Start() => _controller = GetComponent<CharacterController>();

    public void FixedUpdate()
    {
        if (useFixedUpdate) Step(Time.fixedDeltaTime);
    }

    public void Update()
    {
        if (!useFixedUpdate) Step(Time.deltaTime);
    }

    /// <summary>Speed limit towards a local direction: an ellipse with the forward or backward limit ahead and behind
    /// and the sideways limit to the sides.</summary>
    public float MaxSpeedInDirection(Vector3 localDirection)
    {
        var flat = MathX.NormalizeOrZero(MathX.Flat(localDirection));
        if (flat == Vector3.Zero) return 0f;
        float along = flat.Z > 0f ? movement.maxForwardSpeed : movement.maxBackwardsSpeed;
        float side = movement.maxSidewaysSpeed;
        if (along <= 0f || side <= 0f) return 0f;
        // The point of the ellipse x²/side² + z²/along² = 1 in that direction.
        float x = flat.X / side, z = flat.Z / along;
        return 1f / MathF.Sqrt(x * x + z * z);
    }

    /// <summary>Take-off speed of a jump of that height under the motor's gravity.</summary>
    public float JumpSpeed(float height) => MathF.Sqrt(2f * height * movement.gravity);

    private void Step(float dt)
    {
        if (dt <= 0f || _controller == null) return;
        _clock += dt;
        var wished = canControl ? MathX.ClampMagnitude(inputMoveDirection, 1f) : Vector3.Zero;
        ApplyWalking(wished, dt);
        ApplyGravityAndJump(dt);

        var before = transform.position;
        var flags = _controller.Move(_velocity * dt);
        var moved = (transform.position - before) / dt;
        if ((flags & CollisionFlags.Sides) != 0)
        {
            // A wall took part of the motion: keep only what was really travelled sideways.
            _velocity.X = moved.X;
            _velocity.Z = moved.Z;
        }
        if ((flags & CollisionFlags.Above) != 0 && _velocity.Y > 0f)
        {
            _velocity.Y = 0f;
            _holdingJump = false;
        }
        SenseGround(flags);
        if (_grounded && _velocity.Y <= 0f) _rising = false;
    }

    private void ApplyWalking(Vector3 wished, float dt)
    {
        Vector3 desired;
        if (_grounded && TooSteep && sliding.enabled)
        {
            var downhill = MathX.NormalizeOrZero(MathX.Flat(_groundNormal));
            var along = downhill * Vector3.Dot(wished, downhill);
            desired = (downhill + along * sliding.speedControl + (wished - along) * sliding.sidewaysControl) * sliding.slidingSpeed;
            desired = AlongGround(desired);
        }
        else
        {
            var local = transform.InverseTransformDirection(wished);
            desired = wished == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(wished) * (MaxSpeedInDirection(local) * local.Length());
            if (_grounded && desired != Vector3.Zero)
            {
                desired = AlongGround(desired);
                float slope = MathF.Asin(Math.Clamp(Vector3.Normalize(desired).Y, -1f, 1f)) / MathX.Deg2Rad;
                desired *= movement.slopeSpeedMultiplier.Evaluate(slope);
            }
        }

        var current = _grounded ? _velocity : MathX.Flat(_velocity);
        if (!_grounded) desired = MathX.Flat(desired);
        float maxChange = (_grounded ? movement.maxGroundAcceleration : movement.maxAirAcceleration) * dt;
        var change = MathX.ClampMagnitude(desired - current, maxChange);
        _velocity += change;
        if (_grounded) _velocity.Y = MathF.Min(_velocity.Y, 0f);
    }

    private void ApplyGravityAndJump(float dt)
    {
        if (!inputJump || !canControl)
        {
            _holdingJump = false;
            _pressTime = NoPress;
        }
        if (inputJump && canControl && _pressTime == NoPress) _pressTime = _clock;

        if (_grounded) _velocity.Y = MathF.Min(0f, _velocity.Y) - movement.gravity * dt;
        else
        {
            _velocity.Y -= movement.gravity * dt;
            // Holding the button through the rise cancels gravity for a while: longer presses jump higher.
            if (_rising && _holdingJump && _clock < _jumpStart + jumping.extraHeight / JumpSpeed(jumping.baseHeight))
                _velocity += _jumpDirection * (movement.gravity * dt);
            _velocity.Y = MathF.Max(_velocity.Y, -movement.maxFallSpeed);
        }

        if (_grounded && jumping.enabled && canControl && _clock - _pressTime < JumpPressMemory)
        {
            float lean = TooSteep ? jumping.steepPerpAmount : jumping.perpAmount;
            _jumpDirection = Vector3.Normalize(Vector3.Lerp(Vector3.UnitY, _groundNormal, lean));
            _grounded = false;
            _rising = true;
            _holdingJump = true;
            _jumpStart = _clock;
            _pressTime = NoPress;
            _velocity.Y = 0f;
            _velocity += _jumpDirection * JumpSpeed(jumping.baseHeight);
        }
    }

    /// <summary>Turns a velocity into the ground's plane, keeping its speed.</summary>
    private Vector3 AlongGround(Vector3 desired)
    {
        var side = Vector3.Cross(Vector3.UnitY, desired);
        var along = Vector3.Cross(side, _groundNormal);
        return along.LengthSquared() < 1e-10f ? desired : Vector3.Normalize(along) * desired.Length();
    }

    /// <summary>Ground is what the last move stood on, or a surface (however steep) touching the capsule's lower end;
    /// the engine's controller reports too-steep ground only as a side contact.</summary>
    private void SenseGround(CollisionFlags flags)
    {
        var c = _controller!;
        float scale = MathF.Max(c.transform.lossyScale.X, MathF.Max(c.transform.lossyScale.Y, c.transform.lossyScale.Z));
        float radius = c.radius * scale;
        float halfSegment = MathF.Max(c.height * scale * 0.5f - radius, 0f);
        var lowerEnd = transform.TransformPoint(c.center) - new Vector3(0f, halfSegment, 0f);
        float reach = radius * 3f + c.stepOffset + c.skinWidth;
        bool touching = false;
        if (Physics.Raycast(lowerEnd, -Vector3.UnitY, reach, out var hit, queryTriggers: false) && hit.collider != c)
        {
            _groundNormal = hit.normal;
            // Distance from the end sphere's centre to the surface's plane, against the sphere's radius.
            touching = hit.distance * hit.normal.Y <= radius + c.skinWidth + GroundContactMargin;
        }
        bool standing = (flags & CollisionFlags.Below) != 0;
        if (standing && !touching) _groundNormal = Vector3.UnitY;
        _grounded = (standing || touching) && !(_rising && _velocity.Y > 0f);
    }
}
