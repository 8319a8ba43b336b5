/*
 * Setup builds the scene once, and each Frame call then advances that same scene by one step, so
 * positions, falling speeds and trigger overlaps carry over from one measured call to the next.
 * Within a step, every Wanderer moves its own controller, Senses queries around the creatures'
 * transforms, and the Counters receive the zones' trigger callbacks. Layout comes from one
 * fixed-seed random sequence, so adding or reordering a draw in Setup shifts everything placed
 * after it and makes timings hard to compare with earlier runs.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// One frame (RunFrame at 1/60 s) of a headless scene sized like a busy level: a 240 m hilly terrain, 500
/// creatures on character controllers wandering with gravity (each calls Move every frame), 200 static trigger
/// volumes with listeners (about fifty creature-trigger pairs overlap at any time, entering and leaving all the
/// while), 100 rocks and huts in the way, and 2,000 overlap-sphere queries a frame (four per creature, into a
/// kept buffer). The scene is warmed up for 600 frames first, so steady-state allocations show.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private const float Half = 120f;

    /// <summary>Walks on a slowly turning heading, turning home near the edge, with gravity.</summary>
    private sealed class Wanderer : Component, IFrameStep
    {
        /// <summary>
        /// In radians, with zero along +Z, because Update takes the sine for X and the cosine for
        /// Z.
        /// </summary>
        public float heading;
        public float turnRate;
        public float speed = 3f;
        private CharacterController _controller = null!;
        private float _verticalSpeed;

        /// <summary>
        /// Needs the controller on the same object already, so Setup adds it before the Wanderer.
        /// </summary>
        protected internal override void Awake() => _controller = GetComponent<CharacterController>()!;

        public void Update()
        {
            float dt = Time.deltaTime;
            var p = transform.position;
            // Beyond 110 units on either axis the heading is set afresh each frame towards the
            // centre: at (115, 0, 0) it becomes -π/2, which walks along -X.
            if (MathF.Abs(p.X) > Half - 10f || MathF.Abs(p.Z) > Half - 10f) heading = MathF.Atan2(-p.X, -p.Z);
            heading += turnRate * dt;
            // Without this reset the falling speed would keep growing on the ground; instead a
            // grounded creature presses down at about 1.16 units a second once this frame's
            // gravity is taken off.
            if (_controller.isGrounded && _verticalSpeed < 0f) _verticalSpeed = -1f;
            _verticalSpeed -= 9.81f * dt;
            var walk = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)) * speed;
            _controller.Move((walk + new Vector3(0f, _verticalSpeed, 0f)) * dt);
        }
    }

    /// <summary>Asks four overlap spheres around each creature every frame, as AI senses would.</summary>
    private sealed class Senses : Component, IFrameStep
    {
        public Transform[] creatures = Array.Empty<Transform>();
        public int found;
        /// <summary>
        /// One buffer serves every query because only the returned counts are used, not the
        /// colliders.
        /// </summary>
        private readonly Collider[] _buffer = new Collider[64];

        public void Update()
        {
            int total = 0;
            var physics = Physics;
            for (int i = 0; i < creatures.Length; i++)
            {
                var p = creatures[i].position;
                total += physics.OverlapSphereNonAlloc(p, 4f, _buffer);
                total += physics.OverlapSphereNonAlloc(p + new Vector3(3f, 1f, 0f), 2f, _buffer, LayerMask.GetMask(8));
                // Leaves triggers out, so the zones do not count here, while terrain, rocks and
                // creatures still can.
                total += physics.OverlapSphereNonAlloc(p + new Vector3(0f, 1f, 3f), 6f, _buffer, LayerMask.All, queryTriggers: false);
                total += physics.OverlapSphereNonAlloc(p - new Vector3(2f, 0f, 2f), 1.5f, _buffer);
            }
            found = total;
        }
    }

    private sealed class Counter : Component, ITriggerListener
    {
        public int enters;
        public int stays;
        public int exits;

        public void OnTriggerEnter(Collider other) => enters++;
        public void OnTriggerStay(Collider other) => stays++;
        public void OnTriggerExit(Collider other) => exits++;
    }

    private EngineContext _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new EngineContext(new SettingsStore(), new DebugLog(), new PlatformServices(), seed: 3);
        var scene = _engine.ActiveScene;
        var random = new Random(11);
        float R() => (float)(random.NextDouble() * 2 - 1);

        // The field is centred on the origin to match the Wanderer's edge test, and its two waves
        // keep heights within 5.5 units of zero.
        var field = new HeightField(new Vector3(-Half, 0f, -Half), new Vector2(2 * Half, 2 * Half), 129,
            (x, z) => 4f * MathF.Sin(x * 0.03f) * MathF.Cos(z * 0.025f) + 1.5f * MathF.Sin(x * 0.11f + z * 0.07f));
        var terrain = scene.CreateObject("Terrain").AddComponent<TerrainCollider>();
        terrain.heightField = field;

        for (int i = 0; i < 100; i++)
        {
            float x = R() * (Half - 5f), z = R() * (Half - 5f);
            var rock = scene.CreateObject("Rock" + i, new Vector3(x, field.SampleHeight(x, z), z));
            // Both branches take exactly one random draw, so a rock's shape does not shift the
            // sequence for later objects.
            if (i % 2 == 0) rock.AddComponent<SphereCollider>().radius = 1f + random.NextSingle() * 1.5f;
            else
            {
                rock.transform.rotation = MathX.FromEuler(0f, random.NextSingle() * 360f, 0f);
                rock.AddComponent<BoxCollider>().size = new Vector3(3f, 4f, 3f);
            }
        }

        for (int i = 0; i < 200; i++)
        {
            float x = R() * (Half - 5f), z = R() * (Half - 5f);
            var zone = scene.CreateObject("Zone" + i, new Vector3(x, field.SampleHeight(x, z) + 1f, z));
            // Layer goes by twos and shape by threes, so boxes and spheres both occur on each
            // layer.
            zone.layer = i % 2 == 0 ? 8 : 0;
            if (i % 3 == 0)
            {
                var box = zone.AddComponent<BoxCollider>();
                box.size = new Vector3(5f, 3f, 5f);
                box.isTrigger = true;
            }
            else
            {
                var sphere = zone.AddComponent<SphereCollider>();
                sphere.radius = 3f;
                sphere.isTrigger = true;
            }
            zone.AddComponent<Counter>();
        }

        var creatures = new Transform[500];
        for (int i = 0; i < creatures.Length; i++)
        {
            // Starts lie within 108 units, inside the 110 at which a Wanderer turns home.
            float x = R() * (Half - 12f), z = R() * (Half - 12f);
            var creature = scene.CreateObject("Creature" + i, new Vector3(x, field.SampleHeight(x, z) + 0.5f, z));
            creature.layer = 9;
            var controller = creature.AddComponent<CharacterController>();
            controller.radius = 0.4f;
            controller.height = 1.6f;
            // Half the height, which puts the controller's foot at the object's position.
            controller.center = new Vector3(0f, 0.8f, 0f);
            var wanderer = creature.AddComponent<Wanderer>();
            wanderer.heading = random.NextSingle() * MathF.Tau;
            wanderer.turnRate = R() * 0.8f;
            creatures[i] = creature.transform;
        }
        scene.CreateObject("Senses").AddComponent<Senses>().creatures = creatures;

        // Ten simulated seconds, time for the creatures to drop the half unit they start above the
        // ground and spread out.
        for (int i = 0; i < 600; i++) _engine.RunFrame(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _engine.RunFrame(1f / 60f);
}
