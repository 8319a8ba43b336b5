using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// A stream of small particles born around its object and moved in game time: they stand still while
/// the time scale is 0. Particles live in world space, so an emitter that moves leaves its older
/// particles where they were born. All randomness comes from the engine's generator, so a seeded run
/// repeats. The particle store is made once for <see cref="maxParticles"/>; stepping allocates nothing.
/// </summary>
public sealed class ParticleEmitter : Component, IFrameStep, ICopiedState
{
    public const int MaxParticlesLimit = 20000;

    public ParticleKind kind = ParticleKind.Dust;

    /// <summary>Particles born per game second while <see cref="emitting"/>.</summary>
    public float rate = 20f;

    /// <summary>The box, centred on the object and turned with it, that particles are born in.</summary>
    public Vector3 boxSize = Vector3.One;

    /// <summary>For <see cref="ParticleKind.WaterSpray"/>: half the opening of the cone around the object's forward axis, degrees.</summary>
    public float coneAngle = 15f;

    /// <summary>Game seconds a particle lives, give or take a fifth.</summary>
    public float lifetime = 2f;

    /// <summary>Units a second at birth: down for rain and leaves, along the cone for spray, outward for dust.</summary>
    public float speed = 1f;

    /// <summary>Units a second squared pulling down.</summary>
    public float gravity;

    /// <summary>Each particle gets a colour between these two.</summary>
    public Color colorFrom = Color.white;
    public Color colorTo = Color.white;

    /// <summary>Edge of a particle in units (for rain, the width of a streak).</summary>
    public float size = 0.1f;

    /// <summary>
    /// A point kept free of particles, usually a camera: a particle closer than <see cref="clearRadius"/> to it
    /// dies (or is never born), so nothing drifts across the lens as a screen-sized square.
    /// </summary>
    [MayBeUnset("only weather round the camera keeps a space clear")]
    public Transform? clearOf;

    /// <summary>Radius of the zone round <see cref="clearOf"/> that particles never enter, units.</summary>
    public float clearRadius;

    /// <summary>Whether particles move (and are drawn); a stopped emitter keeps them where they are.</summary>
    public bool playing = true;

    /// <summary>Whether new particles are born; the live ones go on to the end of their lives.</summary>
    public bool emitting = true;

    private int _maxParticles = 500;
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _owed;

    /// <summary>Most particles alive at once, 1..<see cref="MaxParticlesLimit"/>; changing it clears the live ones.</summary>
    public int maxParticles
    {
        get => _maxParticles;
        set
        {
            int next = Math.Clamp(value, 1, MaxParticlesLimit);
            if (next == _maxParticles) return;
            _maxParticles = next;
            Clear();
            _particles = Array.Empty<Particle>();
        }
    }

    public int particleCount => _count;

    /// <summary>The live particles, oldest order not kept.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Sets <paramref name="preset"/> and the values it looks right with.</summary>
    public void ApplyPreset(ParticleKind preset)
    {
        kind = preset;
        switch (preset)
        {
            case ParticleKind.Rain:
                (rate, boxSize, lifetime, speed, gravity, size) = (900f, new Vector3(50f, 1f, 50f), 1.1f, 22f, 4f, 0.03f);
                (colorFrom, colorTo) = (new Color(0.7f, 0.76f, 0.85f, 0.55f), new Color(0.85f, 0.9f, 1f, 0.75f));
                maxParticles = 1500;
                break;
            case ParticleKind.FallingLeaves:
                (rate, boxSize, lifetime, speed, gravity, size) = (14f, new Vector3(40f, 2f, 40f), 7f, 1.1f, 0f, 0.3f);
                (colorFrom, colorTo) = (new Color(0.85f, 0.55f, 0.15f), new Color(0.55f, 0.62f, 0.18f));
                maxParticles = 150;
                break;
            case ParticleKind.WaterSpray:
                (rate, boxSize, lifetime, speed, gravity, size, coneAngle) = (160f, new Vector3(0.2f, 0.2f, 0.2f), 1.2f, 6f, 9.8f, 0.09f, 12f);
                (colorFrom, colorTo) = (new Color(0.65f, 0.8f, 0.95f, 0.7f), new Color(0.9f, 0.95f, 1f, 0.9f));
                maxParticles = 300;
                break;
            case ParticleKind.Dust:
                (rate, boxSize, lifetime, speed, gravity, size) = (25f, new Vector3(1.5f, 0.2f, 1.5f), 1.6f, 0.6f, -0.3f, 0.5f);
                (colorFrom, colorTo) = (new Color(0.6f, 0.5f, 0.36f, 0.5f), new Color(0.75f, 0.66f, 0.5f, 0.35f));
                maxParticles = 80;
                break;
        }
    }

    /// <summary>Starts moving and giving birth again.</summary>
    public void Play() => playing = emitting = true;

    /// <summary>No more births; what is in the air finishes falling.</summary>
    public void Stop() => emitting = false;

    /// <summary>Takes away every live particle at once.</summary>
    public void Clear()
    {
        _count = 0;
        _owed = 0f;
    }

    protected internal override void OnDisable() => Clear();

    void ICopiedState.CopyStateTo(Component target, Func<object?, object?> remap) => ((ParticleEmitter)target).maxParticles = _maxParticles;

    public void Update() => Advance(Time.deltaTime);

    private void Advance(float dt)
    {
        if (!playing || !(dt > 0f)) return;
        if (_particles.Length != _maxParticles) _particles = new Particle[_maxParticles];
        var clear = clearOf?.position;
        float clearSquared = clearRadius * clearRadius;
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age < p.Lifetime) Move(ref p, dt);
            if (p.Age >= p.Lifetime || InClearZone(p.Position, clear, clearSquared)) p = _particles[--_count];
        }
        if (!emitting) return;
        _owed += MathF.Max(0f, rate) * dt;
        // A frame can owe more than fits; what cannot be born now is not carried over.
        while (_owed >= 1f && _count < _maxParticles)
        {
            var born = Spawn();
            if (!InClearZone(born.Position, clear, clearSquared)) _particles[_count++] = born;
            _owed -= 1f;
        }
        if (_count == _maxParticles) _owed = MathF.Min(_owed, 1f);
    }

    private static bool InClearZone(Vector3 position, Vector3? clear, float clearSquared) =>
        clear is { } centre && Vector3.DistanceSquared(position, centre) < clearSquared;

    private void Move(ref Particle p, float dt)
    {
        p.Velocity.Y -= gravity * dt;
        if (kind == ParticleKind.FallingLeaves)
        {
            // Flakes drift: a side-to-side sway around a slow fall instead of a plain drop.
            float sway = MathF.Sin(p.Age * 2.2f + p.Phase);
            var drift = new Vector3(MathF.Cos(p.Phase) * sway, -0.35f * MathF.Abs(sway), MathF.Sin(p.Phase) * sway) * speed;
            p.Position += (p.Velocity + drift) * dt;
        }
        else
        {
            p.Position += p.Velocity * dt;
        }
        if (kind == ParticleKind.Dust) p.Velocity *= MathF.Max(0f, 1f - 1.5f * dt);
    }

    private Particle Spawn()
    {
        var offset = new Vector3(Next() - 0.5f, Next() - 0.5f, Next() - 0.5f) * boxSize;
        var rotation = transform.rotation;
        var velocity = kind switch
        {
            ParticleKind.Rain => new Vector3(0f, -speed, 0f),
            ParticleKind.FallingLeaves => new Vector3(0f, -speed * 0.6f, 0f),
            ParticleKind.WaterSpray => Vector3.Transform(ConeDirection(), rotation) * speed * (0.8f + 0.4f * Next()),
            _ => Vector3.Normalize(new Vector3(Next() - 0.5f, 0.6f, Next() - 0.5f)) * speed,
        };
        return new Particle
        {
            Position = transform.position + Vector3.Transform(offset, rotation),
            Velocity = velocity,
            Color = Color.Lerp(colorFrom, colorTo, Next()),
            Size = size * (0.75f + 0.5f * Next()),
            Lifetime = MathF.Max(0.01f, lifetime * (0.8f + 0.4f * Next())),
            Phase = Next() * MathF.Tau,
        };
    }

    /// <summary>A direction within <see cref="coneAngle"/> of +Z, spread evenly over the cone's cap.</summary>
    private Vector3 ConeDirection()
    {
        float cosMax = MathF.Cos(Math.Clamp(coneAngle, 0f, 180f) * MathX.Deg2Rad);
        float z = 1f - Next() * (1f - cosMax);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        float a = Next() * MathF.Tau;
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
    }

    private float Next() => (float)Random.NextDouble();
}
