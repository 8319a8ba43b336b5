/*
 * Checks the enter, stay and exit events of overlapping collider pairs in which one side is a
 * trigger and one side has a Rigidbody or a CharacterController. Each test builds a scene, puts a
 * listener on the objects whose events matter, runs the engine and compares what was recorded.
 * Listeners are attached before the first step, because the enter event may come in that very
 * step. TriggerPairCount is read where no pair may be left, which finds a forgotten pair even when
 * it sends no event.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Physics;

public sealed class TriggerEventTests
{
    public enum MoverKind { KinematicBody, Controller, TriggerWithBodyOverStaticCollider, ThrownBody }

    /// <summary>
    /// A sphere of radius 0.5 passes a trigger sphere of radius 1 at the origin, one unit per physics step from
    /// x = -5: it overlaps after steps 4, 5 and 6 (x = -1, 0, 1) and no longer after step 7.
    /// </summary>
    [Theory]
    [InlineData(MoverKind.KinematicBody)]
    [InlineData(MoverKind.Controller)]
    [InlineData(MoverKind.TriggerWithBodyOverStaticCollider)]
    [InlineData(MoverKind.ThrownBody)]
    public void Enter_stay_and_exit_come_once_each_at_their_steps(MoverKind kind)
    {
        var engine = new TestEngine();
        var scene = engine.Scene;
        bool moverIsTrigger = kind == MoverKind.TriggerWithBodyOverStaticCollider;
        // Just one of the two sides is a trigger: when the mover is the trigger, the zone becomes
        // a plain static collider, and the same events must still reach both.
        var zone = PhysicsKit.Sphere(scene, "zone", Vector3.Zero, 1f, trigger: !moverIsTrigger);
        var zoneLog = zone.gameObject.AddComponent<TriggerLog>();

        var mover = scene.CreateObject("mover", new Vector3(-5f, 0f, 0f));
        var moverLog = mover.AddComponent<TriggerLog>();
        switch (kind)
        {
            case MoverKind.Controller:
                var controller = mover.AddComponent<CharacterController>();
                controller.radius = 0.5f;
                controller.height = 1f;
                mover.AddComponent<StepMover>().perStep = Vector3.UnitX;
                break;
            case MoverKind.ThrownBody:
                mover.AddComponent<SphereCollider>().radius = 0.5f;
                var thrown = mover.AddComponent<Rigidbody>();
                thrown.useGravity = false;
                // Dividing by the step length turns one unit per step into units per second, so
                // the body keeps pace with the movers that are shifted by perStep.
                thrown.velocity = new Vector3(1f / engine.Context.Time.fixedDeltaTime, 0f, 0f);
                break;
            // The two remaining kinds share this kinematic set-up and differ only in which side is
            // the trigger.
            default:
                var sphere = mover.AddComponent<SphereCollider>();
                sphere.radius = 0.5f;
                sphere.isTrigger = moverIsTrigger;
                mover.AddComponent<Rigidbody>().isKinematic = true;
                mover.AddComponent<StepMover>().perStep = Vector3.UnitX;
                break;
        }

        while (scene.Physics.StepCount < 10) engine.Step();

        // The spheres touch at a centre distance of 1.5: after step 3 the mover is 2 away, after
        // step 4 it is 1 away, and after step 7 it is 2 away again. Each log names the other side,
        // so the zone's lines are filled with "mover" and the mover's with "zone".
        var expected = new[] { "enter {0} @4", "stay {0} @5", "stay {0} @6", "exit {0} @7" };
        Assert.Equal(expected.Select(e => string.Format(System.Globalization.CultureInfo.InvariantCulture, e, "mover")), zoneLog.Events);
        Assert.Equal(expected.Select(e => string.Format(System.Globalization.CultureInfo.InvariantCulture, e, "zone")), moverLog.Events);
    }

    [Fact]
    public void Two_static_colliders_never_report()
    {
        var engine = new TestEngine();
        var zone = PhysicsKit.Sphere(engine.Scene, "zone", Vector3.Zero, 1f, trigger: true);
        var log = zone.gameObject.AddComponent<TriggerLog>();
        // The centres are 0.5 apart with radii of 1, so the shapes overlap from the start. Nothing
        // has a Rigidbody or a controller, and that alone must keep the pairs from forming, for a
        // solid collider and for a second trigger alike.
        var rock = PhysicsKit.Sphere(engine.Scene, "rock", new Vector3(0.5f, 0f, 0f), 1f);
        var otherZone = PhysicsKit.Sphere(engine.Scene, "other zone", new Vector3(-0.5f, 0f, 0f), 1f, trigger: true);
        engine.Step(10);
        Assert.Empty(log.Events);
        Assert.Equal(0, engine.Scene.Physics.TriggerPairCount);
        Assert.NotNull(rock);
        Assert.NotNull(otherZone);
    }

    public enum Removal { DeactivateMover, DestroyMover, DisableMoverCollider, DeactivateZone, DestroyZone }

    /// <summary>Taking one side away while inside ends the pair at once (destroying at the end of that frame):
    /// the sides still enabled hear one exit, and nothing more comes.</summary>
    [Theory]
    [InlineData(Removal.DeactivateMover, 1, 0)]
    [InlineData(Removal.DestroyMover, 1, 1)]
    [InlineData(Removal.DisableMoverCollider, 1, 1)]
    [InlineData(Removal.DeactivateZone, 0, 1)]
    [InlineData(Removal.DestroyZone, 1, 1)]
    public void Exit_comes_once_when_a_side_goes_while_inside(Removal removal, int zoneExits, int moverExits)
    {
        var engine = new TestEngine();
        var scene = engine.Scene;
        var zone = PhysicsKit.Sphere(scene, "zone", Vector3.Zero, 2f, trigger: true);
        var zoneLog = zone.gameObject.AddComponent<TriggerLog>();
        var controller = PhysicsKit.Controller(scene, "mover", new Vector3(0f, -1f, 0f));
        var moverLog = controller.gameObject.AddComponent<TriggerLog>();

        engine.Step(3);
        Assert.Equal(1, zoneLog.Count("enter"));
        Assert.Equal(1, moverLog.Count("enter"));

        // Deactivating an object silences its own log along with its collider, hence 0 exits on
        // that side. Disabling only the collider leaves the log listening, and Destroy leaves both
        // sides listening until the frame ends, so those rows expect an exit on each side.
        switch (removal)
        {
            case Removal.DeactivateMover: controller.gameObject.SetActive(false); break;
            case Removal.DestroyMover: scene.Destroy(controller.gameObject); break;
            case Removal.DisableMoverCollider: controller.enabled = false; break;
            case Removal.DeactivateZone: zone.gameObject.SetActive(false); break;
            case Removal.DestroyZone: scene.Destroy(zone.gameObject); break;
        }
        // The first frame carries out a pending Destroy at its end; the five after it give a
        // repeated exit or a new enter the chance to show up.
        engine.Step();
        engine.Step(5);

        Assert.Equal(zoneExits, zoneLog.Count("exit"));
        Assert.Equal(moverExits, moverLog.Count("exit"));
        Assert.Equal(1, zoneLog.Count("enter"));
        Assert.Equal(1, moverLog.Count("enter"));
        Assert.Equal(0, scene.Physics.TriggerPairCount);
        // Nothing after the exit.
        Assert.DoesNotContain(zoneLog.Events.SkipWhile(e => !e.StartsWith("exit", StringComparison.Ordinal)).Skip(1), _ => true);
        // Skipping up to and including the first exit must leave nothing. A log without an exit is
        // skipped whole, so the rows that expect 0 exits pass here too and rest on the counts
        // above.
        Assert.DoesNotContain(moverLog.Events.SkipWhile(e => !e.StartsWith("exit", StringComparison.Ordinal)).Skip(1), _ => true);
    }

    [Fact]
    public void Reactivated_inside_enters_again()
    {
        var engine = new TestEngine();
        var zone = PhysicsKit.Sphere(engine.Scene, "zone", Vector3.Zero, 2f, trigger: true);
        var log = zone.gameObject.AddComponent<TriggerLog>();
        var controller = PhysicsKit.Controller(engine.Scene, "mover", new Vector3(0f, -1f, 0f));
        engine.Step(3);
        controller.gameObject.SetActive(false);
        engine.Step(3);
        controller.gameObject.SetActive(true);
        engine.Step(3);
        // The second enter comes from switching the object on again while it is inside; the single
        // exit comes from switching it off, as the mover is still inside at the end.
        Assert.Equal(2, log.Count("enter"));
        Assert.Equal(1, log.Count("exit"));
    }

    /// <summary>A zone that switches off whatever enters it and destroys a second thing: every event still comes once.</summary>
    private sealed class Bouncer : Component, ITriggerListener
    {
        public int entered;

        /// <summary>
        /// Disabling the collider ends the pair while its enter event is still being delivered. The
        /// object itself lives until the end of the frame, so its log can still hear the exit.
        /// </summary>
        public void OnTriggerEnter(Collider other)
        {
            entered++;
            other.enabled = false;
            Destroy(other.gameObject);
        }
    }

    [Fact]
    public void Listeners_may_disable_and_destroy_while_events_are_delivered()
    {
        var engine = new TestEngine();
        var zone = PhysicsKit.Sphere(engine.Scene, "zone", Vector3.Zero, 5f, trigger: true);
        var bouncer = zone.gameObject.AddComponent<Bouncer>();
        var logs = new List<TriggerLog>();
        for (int i = 0; i < 6; i++)
        {
            // The movers stand at x = -3 to 2, all within the radius of 5, so the six enter events
            // fall in one step and each handler changes the collider set while others are waiting.
            var controller = PhysicsKit.Controller(engine.Scene, $"mover{i}", new Vector3(i - 3f, -1f, 0f));
            logs.Add(controller.gameObject.AddComponent<TriggerLog>());
        }

        engine.Step(5);

        Assert.Equal(6, bouncer.entered);
        // Both events carry step 1: the exit is not put off to the next step.
        foreach (var log in logs) Assert.Equal(new[] { "enter zone @1", "exit zone @1" }, log.Events);
        Assert.Equal(0, engine.Scene.Physics.TriggerPairCount);
        Assert.DoesNotContain(engine.Scene.Physics.Colliders, c => c.name.StartsWith("mover", StringComparison.Ordinal));
    }
}
