/*
 * Tests how a CharacterController moves against walls, thin plates, slopes, steps and colliders it
 * carries itself. PhysicsKit builds the scenes and puts the controller's feet at its object's
 * position, so that position can be read as the height of the feet. Some tests call Move
 * themselves; the others add a Walker, which calls Move each frame with gravity, and at most set
 * its direction. Many bounds follow from two numbers: a radius of 0.5, so that a face at x = 3
 * stops the centre at 2.5, and Walker's speed of 4 units a second.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Physics;

public sealed class CharacterControllerTests
{
    private const float Dt = TestEngine.FrameSeconds;

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void Slides_along_a_wall_keeping_the_parallel_part(float wallYaw)
    {
        var engine = new TestEngine();
        var scene = engine.Scene;
        PhysicsKit.Box(scene, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
        // A wall whose face towards the controller is 2 units ahead along its normal.
        var yaw = MathX.FromEuler(0f, wallYaw, 0f);
        var wallNormal = Vector3.Transform(-Vector3.UnitX, yaw);
        var along = Vector3.Transform(Vector3.UnitZ, yaw);
        // The centre is 2.25 from the origin and half the thickness is 0.25, which puts the near
        // face at 2 for either yaw. Raised by 1.5, the wall of height 3 stands on the floor.
        PhysicsKit.Box(scene, "wall", -wallNormal * 2.25f + new Vector3(0f, 1.5f, 0f), new Vector3(0.5f, 3f, 40f), yawDegrees: wallYaw);
        var controller = PhysicsKit.Controller(scene, "walker", Vector3.Zero);

        var diagonal = Vector3.Normalize(-wallNormal + along) * 6f * Dt; // 6 units a second, half into the wall
        var flags = CollisionFlags.None;
        for (int frame = 0; frame < 120; frame++)
        {
            // The slight push down keeps the controller on the floor, which the grounded check
            // below relies on. The flags are gathered over the frames, as one touch of the wall is
            // enough.
            flags |= controller.Move(diagonal + new Vector3(0f, -0.1f, 0f));
            engine.Step();
        }

        var moved = controller.transform.position;
        float intoWall = Vector3.Dot(moved, -wallNormal);
        float alongWall = Vector3.Dot(moved, along);
        Assert.InRange(intoWall, 1.3f, 1.5f + 1e-3f);                     // stopped by the face at 2, radius 0.5
        // The part along the wall is about 0.0707 a frame, so 120 frames allow 8.49. Up to 3% may
        // be lost to the sliding, but nothing gained.
        Assert.InRange(alongWall, 120 * Vector3.Dot(diagonal, along) * 0.97f, 120 * Vector3.Dot(diagonal, along) + 1e-3f);
        Assert.True((flags & CollisionFlags.Sides) != 0);
        Assert.True(controller.isGrounded);
        Assert.InRange(moved.Y, -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(10f, 0.05f)]
    [InlineData(60f, 0.05f)]
    [InlineData(300f, 0.02f)]
    [InlineData(1000f, 0.2f)]
    public void Does_not_pass_through_a_thin_box_at_speed(float speed, float thickness)
    {
        var engine = new TestEngine();
        // At 1000 units a second a single Move asks for 16.7 units, which ends far beyond the
        // plate, so checking for overlap at the end point alone would miss it.
        PhysicsKit.Box(engine.Scene, "plate", new Vector3(5f, 1f, 0f), new Vector3(thickness, 4f, 4f));
        var controller = PhysicsKit.Controller(engine.Scene, "runner", Vector3.Zero);
        for (int frame = 0; frame < 30; frame++)
        {
            controller.Move(new Vector3(speed * Dt, 0f, 0f));
            // The limit is the near face less the radius: for a thickness of 0.2 it is 5 - 0.1 -
            // 0.5 = 4.4. Checking it in each frame also catches a passage that is later undone.
            Assert.True(controller.transform.position.X <= 5f - thickness / 2f - 0.5f + 1e-3f, $"frame {frame}: x = {controller.transform.position.X}");
            engine.Step();
        }
        Assert.InRange(controller.transform.position.X, 5f - thickness / 2f - 0.6f, 5f - thickness / 2f - 0.5f + 1e-3f);
        Assert.True((controller.collisionFlags & CollisionFlags.Sides) != 0);
    }

    /// <summary>Falls onto a 17° ramp, lands, then walks up or down it for two seconds, staying grounded on the surface.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    [InlineData(0f)]
    public void Lands_on_a_sloped_terrain_and_follows_it(float walk)
    {
        var engine = new TestEngine();
        var terrain = PhysicsKit.Terrain(engine.Scene, PhysicsKit.Field(100f, 101, (x, z) => 0.3f * x + 0.1f * MathF.Sin(z)));
        var controller = PhysicsKit.Controller(engine.Scene, "walker", new Vector3(0f, 4f, 0f));
        var walker = controller.gameObject.AddComponent<Walker>();

        // Falling 4 units takes about 0.9 seconds, so 1.5 leaves time to land before the walk
        // starts.
        engine.StepSeconds(1.5f);
        Assert.True(controller.isGrounded);
        walker.direction = new Vector3(walk, 0f, 0.3f);
        // Frames counted while landing are dropped, so the check for 120 below demands ground
        // contact in every frame of the walk.
        walker.groundedFrames = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            engine.Step();
            var p = controller.transform.position;
            float ground = terrain.SampleHeight(p.X, p.Z);
            Assert.InRange(PhysicsKit.Feet(controller) - ground, -0.02f, 0.1f);
        }
        Assert.Equal(120, walker.groundedFrames);
        // Two seconds at Walker's speed of 4 come to 8 units: X must end within 7 to 8.5 uphill,
        // within -9 to -7.5 downhill, and within 0.5 of the start when walk is 0.
        Assert.InRange(controller.transform.position.X, walk * 4f * 2f - 0.5f - (walk == 0f ? 0f : 0.5f), walk * 4f * 2f + 0.5f);
    }

    /// <summary>Walks at a ramp of the given steepness for three seconds.</summary>
    [Theory]
    [InlineData(30f, 45f, true)]
    [InlineData(60f, 45f, false)]
    [InlineData(60f, 70f, true)]
    [InlineData(80f, 45f, false)]
    public void Climbs_only_slopes_within_the_limit(float slopeDegrees, float slopeLimit, bool climbs)
    {
        var engine = new TestEngine();
        float rise = MathF.Tan(slopeDegrees * MathX.Deg2Rad);
        // Flat up to x = 0, then rising. The samples are 0.25 apart, so one falls on x = 0 and the
        // ramp begins right there.
        PhysicsKit.Terrain(engine.Scene, PhysicsKit.Field(100f, 401, (x, z) => x > 0f ? rise * x : 0f));
        var controller = PhysicsKit.Controller(engine.Scene, "walker", new Vector3(-3f, 0f, 0f), slopeLimit);
        var walker = controller.gameObject.AddComponent<Walker>();
        walker.direction = Vector3.UnitX;
        engine.StepSeconds(3f);
        if (climbs) Assert.True(walker.highestFeet > 3f, $"climbed only to {walker.highestFeet}");
        else
        {
            // The highest point is tested as well as the last, so climbing up and sliding back
            // would fail too.
            Assert.True(walker.highestFeet < 0.35f, $"climbed to {walker.highestFeet}");
            Assert.InRange(controller.transform.position.X, -0.5f, 0.5f);
        }
    }

    [Fact]
    public void Slides_down_a_slope_too_steep_to_stand_on()
    {
        var engine = new TestEngine();
        PhysicsKit.Terrain(engine.Scene, PhysicsKit.Field(100f, 401, (x, z) => x > 0f ? 2f * x : 0f)); // 63°
        // The slope is 8 high at x = 4, so the feet start 0.2 above it. The Walker gets no
        // direction, which leaves only gravity to bring the controller down.
        var controller = PhysicsKit.Controller(engine.Scene, "slider", new Vector3(4f, 8.2f, 0f));
        controller.gameObject.AddComponent<Walker>();
        engine.StepSeconds(3f);
        var p = controller.transform.position;
        Assert.True(p.X < 1f, $"x = {p.X}");
        Assert.InRange(p.Y, -0.02f, 1.5f);
    }

    public enum Obstacle { TallBox, LowStep, HighStep, Sphere, Capsule, OtherController, Trigger, IgnoredLayer }

    /// <summary>Walks along +X at an obstacle 3 units ahead for three seconds: is it stopped, does it step up, does it pass?</summary>
    [Theory]
    [InlineData(Obstacle.TallBox, false, 0f)]
    [InlineData(Obstacle.LowStep, true, 0.25f)]
    [InlineData(Obstacle.HighStep, false, 0f)]
    [InlineData(Obstacle.Sphere, false, 0f)]
    [InlineData(Obstacle.Capsule, false, 0f)]
    [InlineData(Obstacle.OtherController, false, 0f)]
    [InlineData(Obstacle.Trigger, true, 0f)]
    [InlineData(Obstacle.IgnoredLayer, true, 0f)]
    public void Meets_obstacles(Obstacle obstacle, bool passes, float endFeet)
    {
        var engine = new TestEngine();
        var scene = engine.Scene;
        PhysicsKit.Box(scene, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
        // Each obstacle's nearest point is at x = 3 wherever its centre lies: the sphere at 4 has
        // radius 1, the post at 3.5 has radius 0.5.
        float front = 3f;
        switch (obstacle)
        {
            case Obstacle.TallBox: PhysicsKit.Box(scene, "box", new Vector3(front + 1f, 1f, 0f), new Vector3(2f, 2f, 2f)); break;
            // Both steps are 20 long, so a walker that gets up is still on top after the 12 units
            // it can cover, and its feet show the step's height. PhysicsKit.Controller sets no
            // step height, so the component's own value has to lie between 0.25 and 0.6.
            case Obstacle.LowStep: PhysicsKit.Box(scene, "step", new Vector3(front + 10f, 0.125f, 0f), new Vector3(20f, 0.25f, 6f)); break;
            case Obstacle.HighStep: PhysicsKit.Box(scene, "step", new Vector3(front + 10f, 0.3f, 0f), new Vector3(20f, 0.6f, 6f)); break;
            case Obstacle.Sphere: PhysicsKit.Sphere(scene, "rock", new Vector3(front + 1f, 1f, 0f), 1f); break;
            case Obstacle.Capsule: PhysicsKit.Capsule(scene, "post", new Vector3(front + 0.5f, 1f, 0f), 0.5f, 3f); break;
            case Obstacle.OtherController: PhysicsKit.Controller(scene, "other", new Vector3(front + 0.5f, 0f, 0f)); break;
            case Obstacle.Trigger: PhysicsKit.Box(scene, "zone", new Vector3(front + 1f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true); break;
            case Obstacle.IgnoredLayer:
                PhysicsKit.Box(scene, "ghost", new Vector3(front + 1f, 1f, 0f), new Vector3(2f, 2f, 2f), layer: 7);
                // The floor is on layer 0, so ignoring the pair 0 and 7 lets the walker through
                // the ghost while the floor still carries it.
                scene.Physics.IgnoreLayerCollision(0, 7);
                break;
        }
        var controller = PhysicsKit.Controller(scene, "walker", new Vector3(0f, 0f, 0f));
        var walker = controller.gameObject.AddComponent<Walker>();
        walker.direction = Vector3.UnitX;
        engine.StepSeconds(3f);
        var p = controller.transform.position;
        // A free walk covers 12 units in three seconds, well past the 6 asked for. A stopped one
        // ends near 2.5, the front less the radius.
        if (passes) Assert.True(p.X > front + 3f, $"stopped at {p.X}");
        else Assert.InRange(p.X, front - 1f, front - 0.5f + 0.02f);
        Assert.InRange(p.Y, endFeet - 0.02f, endFeet + 0.1f);
        Assert.InRange(p.Z, -0.5f, 0.5f);
        Assert.True(controller.isGrounded);
    }

    public enum Carried { OnItsOwnObject, OnAChild, OnAGrandchild, HandedOffFromAChild, TakenUpAsAChild, SwitchedOffHandedOffAndOn }

    /// <summary>A box round the walker, on its own object or below it, goes along unmet; one handed off from below it to
    /// the scene shoves it out like any other, and one taken up below it from the scene no longer does.</summary>
    [Theory]
    [InlineData(Carried.OnItsOwnObject, true)]
    [InlineData(Carried.OnAChild, true)]
    [InlineData(Carried.OnAGrandchild, true)]
    [InlineData(Carried.HandedOffFromAChild, false)]
    [InlineData(Carried.TakenUpAsAChild, true)]
    [InlineData(Carried.SwitchedOffHandedOffAndOn, false)]
    public void Walks_through_the_colliders_it_carries(Carried carried, bool passes)
    {
        var engine = new TestEngine();
        var scene = engine.Scene;
        PhysicsKit.Box(scene, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
        var controller = PhysicsKit.Controller(scene, "walker", Vector3.Zero);
        var walker = controller.transform;
        var round = new Vector3(0f, 1f, 0f);
        // A cube of 3 centred 1 above the feet encloses the whole walker, so a box that is not
        // ignored overlaps it from the start.
        var size = new Vector3(3f, 3f, 3f);
        Transform? box = null;
        switch (carried)
        {
            case Carried.OnItsOwnObject:
                var own = controller.gameObject.AddComponent<BoxCollider>();
                (own.center, own.size) = (round, size);
                break;
            case Carried.OnAChild:
            case Carried.HandedOffFromAChild:
            case Carried.SwitchedOffHandedOffAndOn:
                box = PhysicsKit.Box(scene, "pack", round, size).transform;
                box.SetParent(walker);
                break;
            case Carried.OnAGrandchild:
                // Added where it sits, below an object below the walker.
                var held = scene.CreateObject("pack", scene.CreateObject("holder", walker).transform).AddComponent<BoxCollider>();
                (held.center, held.size) = (round, size);
                break;
            case Carried.TakenUpAsAChild:
                box = PhysicsKit.Box(scene, "pack", round, size).transform;
                break;
        }
        // One step runs with the first arrangement, so the changes below meet colliders that are
        // already in play, not ones just made.
        engine.Step();
        switch (carried)
        {
            case Carried.HandedOffFromAChild: box!.SetParent(null); break;
            case Carried.TakenUpAsAChild: box!.SetParent(walker); break;
            case Carried.SwitchedOffHandedOffAndOn:
                // The parent changes while the object is off, so the box must be treated as a
                // stranger once it comes on again.
                box!.gameObject.SetActive(false);
                box.SetParent(null);
                box.gameObject.SetActive(true);
                break;
        }
        controller.gameObject.AddComponent<Walker>().direction = Vector3.UnitX;
        var met = CollisionFlags.None;
        for (int frame = 0; frame < 60; frame++)
        {
            engine.Step();
            // The flags are combined so that a shove in any one frame counts. Below is left out of
            // the verdict, because standing on the floor sets it too.
            met |= controller.collisionFlags;
        }
        bool shoved = (met & (CollisionFlags.Sides | CollisionFlags.Above)) != 0;
        Assert.Equal(!passes, shoved);
        if (passes) Assert.InRange(walker.position.X, 3.9f, 4.1f);
    }

    [Fact]
    public void Stands_grounded_on_top_of_a_box()
    {
        var engine = new TestEngine();
        PhysicsKit.Box(engine.Scene, "crate", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f), yawDegrees: 20f);
        var controller = PhysicsKit.Controller(engine.Scene, "walker", new Vector3(0.5f, 3f, 0.2f));
        controller.gameObject.AddComponent<Walker>();
        engine.StepSeconds(1.5f);
        Assert.True(controller.isGrounded);
        Assert.InRange(PhysicsKit.Feet(controller), 0.99f, 1.02f);
        Assert.Equal(CollisionFlags.Below, controller.collisionFlags);
        // Walker goes on pressing down at about 1.16 units a second while it stands. The bound
        // leaves room for that, but not for a fall speed that keeps growing.
        Assert.True(controller.velocity.Length() < 1.5f);
    }

    [Fact]
    public void A_move_of_a_disabled_controller_does_nothing()
    {
        var engine = new TestEngine();
        var controller = PhysicsKit.Controller(engine.Scene, "walker", Vector3.Zero);
        controller.enabled = false;
        Assert.Equal(CollisionFlags.None, controller.Move(Vector3.UnitX));
        Assert.Equal(Vector3.Zero, controller.transform.position);
    }
}
