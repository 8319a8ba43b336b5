/*
 * Checks that a Rigidbody moves its object in physics steps only, comparing a free body's flight
 * with the path worked out by formula, and a kinematic body's stillness under a set velocity with
 * its jump on MovePosition.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>One second of physics steps from a throw of (3, 8, 0) m/s.</summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Bodies_move_only_under_the_physics_step(bool kinematic, bool gravity)
    {
        var engine = new TestEngine();
        var obj = engine.Scene.CreateObject("stone", new Vector3(0f, 10f, 0f));
        obj.AddComponent<SphereCollider>().radius = 0.2f;
        var body = obj.AddComponent<Rigidbody>();
        body.isKinematic = kinematic;
        body.useGravity = gravity;
        body.velocity = new Vector3(3f, 8f, 0f);

        while (engine.Scene.Physics.StepCount < 50) engine.Step();

        var p = obj.transform.position;
        if (kinematic)
        {
            Assert.Equal(new Vector3(0f, 10f, 0f), p);
            body.MovePosition(new Vector3(5f, 1f, 2f));
            Assert.Equal(new Vector3(0f, 10f, 0f), obj.transform.position); // not before the next step
            // The count is noted so that frames run until it changes; the first step after
            // MovePosition must carry the body the whole way.
            int steps = engine.Scene.Physics.StepCount;
            while (engine.Scene.Physics.StepCount == steps) engine.Step();
            Assert.Equal(new Vector3(5f, 1f, 2f), obj.transform.position);
            return;
        }
        Assert.Equal(3f, p.X, 3);
        // With gravity the exact height after one second is 10 + 8 - 4.905 = 13.095. Fifty steps
        // of 0.02 s fall about 0.098 further, which the 0.15 allowance below covers.
        float expectedY = 10f + 8f - (gravity ? 0.5f * 9.81f : 0f);
        Assert.InRange(p.Y, expectedY - 0.15f, expectedY + 0.01f); // semi-implicit Euler lands a little low
        Assert.True(engine.Scene.Physics.Raycast(new Vector3(3f, 30f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(obj.GetComponent<SphereCollider>(), hit.collider);
    }
}
