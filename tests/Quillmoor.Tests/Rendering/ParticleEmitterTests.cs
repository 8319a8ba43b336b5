/*
 * Checks the ParticleEmitter by stepping a seeded TestEngine and reading the emitter's live
 * particles. Build makes one emitter with a preset, and each test then overrides the fields it
 * cares about before stepping. The tests cover the cap on the count, the birth rate, stopping,
 * frozen time, repeatability, the motion of single presets, the clear zone and copying. A step is
 * one sixtieth of a second, which the expected counts rely on.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    /// <summary>
    /// The emitter hangs at height 10 above the origin. The preset is applied here, so a test that
    /// needs other values must set them on the returned emitter afterwards.
    /// </summary>
    private static (TestEngine Engine, ParticleEmitter Emitter) Build(ParticleKind kind, int seed = 1)
    {
        var engine = new TestEngine(seed);
        var emitter = engine.Scene.CreateObject("Effect", new Vector3(0f, 10f, 0f)).AddComponent<ParticleEmitter>();
        emitter.ApplyPreset(kind);
        return (engine, emitter);
    }

    [Theory]
    [InlineData(ParticleKind.Rain)]
    [InlineData(ParticleKind.FallingLeaves)]
    [InlineData(ParticleKind.WaterSpray)]
    [InlineData(ParticleKind.Dust)]
    public void Count_never_passes_the_maximum_even_at_a_huge_rate(ParticleKind kind)
    {
        var (engine, emitter) = Build(kind);
        emitter.maxParticles = 40;
        emitter.rate = 100000f;
        // At 100000 a second well over a thousand births fall due in each step, far above the cap
        // of 40. The long lifetime keeps any from dying in these 30 steps, so the final count must
        // be exactly 40.
        emitter.lifetime = 100f;
        for (int i = 0; i < 30; i++)
        {
            engine.Step();
            Assert.InRange(emitter.particleCount, 0, 40);
        }
        Assert.Equal(40, emitter.particleCount);
    }

    [Fact]
    public void Rate_gives_the_number_born_per_second()
    {
        var (engine, emitter) = Build(ParticleKind.Dust);
        emitter.rate = 30f;
        emitter.lifetime = 100f;
        emitter.maxParticles = 1000;
        engine.Step(60);
        // Sixty steps are one second, so 30 are due. Births add up from fractions of a particle
        // per step, and rounding may leave the last one just short, hence 29 is accepted.
        Assert.InRange(emitter.particleCount, 29, 30);
    }

    [Fact]
    public void Stopped_emitter_lets_its_particles_die_out()
    {
        var (engine, emitter) = Build(ParticleKind.Rain);
        engine.StepSeconds(0.5f);
        Assert.True(emitter.particleCount > 100);

        emitter.Stop();
        // The wait runs a fifth past the nominal lifetime plus a small margin, so that even a
        // particle born just before Stop and living somewhat longer has gone.
        engine.StepSeconds(emitter.lifetime * 1.2f + 0.1f);
        Assert.Equal(0, emitter.particleCount);
        // The flag stays true after Stop, so it does not tell whether particles are still being
        // born.
        Assert.True(emitter.playing);
    }

    [Fact]
    public void Nothing_moves_or_is_born_at_time_scale_zero()
    {
        var (engine, emitter) = Build(ParticleKind.WaterSpray);
        engine.StepSeconds(0.3f);
        // ToArray takes a copy, which later steps cannot change, so the comparison below really
        // sets old state against new.
        var before = emitter.Particles.ToArray();

        engine.Context.Time.timeScale = 0f;
        engine.StepSeconds(1f);

        Assert.Equal(before, emitter.Particles.ToArray());
    }

    [Fact]
    public void Same_seed_gives_the_same_particles()
    {
        Particle[] Run()
        {
            var (engine, emitter) = Build(ParticleKind.FallingLeaves, seed: 42);
            engine.StepSeconds(2f);
            return emitter.Particles.ToArray();
        }

        // Each call builds its own engine from seed 42, so both start from the same random state;
        // the arrays are compared particle by particle.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Rain_falls_inside_its_box_and_spray_arcs_back_down()
    {
        var (engine, rain) = Build(ParticleKind.Rain);
        engine.StepSeconds(0.5f);
        foreach (var p in rain.Particles)
        {
            Assert.True(p.Velocity.Y < 0f, "rain falls");
            Assert.InRange(p.Position.X, -25f, 25f);
            Assert.True(p.Position.Y < 10.6f, $"rain starts in its box, was at {p.Position.Y}");
        }

        var (sprayEngine, spray) = Build(ParticleKind.WaterSpray);
        // Forward tilted up: drops leave upwards and turn down before they die.
        spray.transform.rotation = MathX.FromEuler(-45f, 0f, 0f);
        // Barely more than one step, so the drops are still young and on their way up.
        sprayEngine.StepSeconds(0.02f);
        Assert.All(spray.Particles.ToArray(), p => Assert.True(p.Velocity.Y > 0f && p.Velocity.Z > 0f));
        // Without Stop, fresh drops would still be rising after 0.9 seconds and the check that all
        // of them fall would fail.
        spray.Stop();
        sprayEngine.StepSeconds(0.9f);
        Assert.All(spray.Particles.ToArray(), p => Assert.True(p.Velocity.Y < 0f));
    }

    [Theory]
    [InlineData(ParticleKind.FallingLeaves, 0f)]
    [InlineData(ParticleKind.FallingLeaves, 6f)]
    [InlineData(ParticleKind.Rain, 3f)]
    public void No_particle_enters_the_clear_zone_even_when_its_centre_moves_into_the_fall(ParticleKind kind, float walkSpeed)
    {
        var (engine, emitter) = Build(kind);
        var lens = engine.Scene.CreateObject("Lens", new Vector3(0f, 8f, -10f)).transform;
        (emitter.clearOf, emitter.clearRadius) = (lens, 4f);
        // Over 240 steps, or four seconds, the lens walks along Z from -10: at speed 6 to 14,
        // right through the emitter's axis, at speed 3 to 2, and at 0 it stays put. It moves
        // before each step, so the emitter must respect the new centre in the same frame,
        // including for particles already in flight.
        for (int i = 0; i < 240; i++)
        {
            lens.position += new Vector3(0f, 0f, walkSpeed / 60f);
            engine.Step();
            Assert.All(emitter.Particles.ToArray(), p => Assert.True(Vector3.Distance(p.Position, lens.position) >= 4f,
                $"particle at {p.Position} is inside the zone round {lens.position}"));
        }
        // An emitter with no particles would pass the distance check above, so this makes sure
        // some are still falling.
        Assert.True(emitter.particleCount > 0, "the fall goes on round the zone");
    }

    [Fact]
    public void Spawned_copy_keeps_its_own_store_of_the_same_size()
    {
        var (engine, emitter) = Build(ParticleKind.Dust);
        // Set before the copy is made, so that the copy must take over the changed size and not
        // the preset's.
        emitter.maxParticles = 7;
        var copy = engine.Scene.Instantiate(emitter.gameObject).GetComponent<ParticleEmitter>()!;
        engine.StepSeconds(1f);

        Assert.Equal(7, copy.maxParticles);
        Assert.Equal(7, copy.particleCount);
        Assert.Equal(7, emitter.particleCount);
        // Both emitters stand at the same place with the same settings; a shared store would show
        // the same first particle in both.
        Assert.NotEqual(emitter.Particles[0].Position, copy.Particles[0].Position);
    }
}
