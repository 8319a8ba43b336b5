/*
 * Builds colliders and controllers for physics tests and supplies three components that watch or
 * move an object while the engine runs. The collider and controller builders create an object in
 * the given scene, set it up and return the new component, through which a test can reach the
 * object or change it further. TriggerLog only records, StepMover moves its object in the physics
 * step, and Walker moves its controller once a frame.
 */
using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Physics;

/// <summary>Builders for small physics scenes in the headless test engine.</summary>
internal static class PhysicsKit
{
    public static SphereCollider Sphere(Scene scene, string name, Vector3 position, float radius, bool trigger = false, int layer = 0)
    {
        var obj = scene.CreateObject(name, position);
        obj.layer = layer;
        var collider = obj.AddComponent<SphereCollider>();
        collider.radius = radius;
        collider.isTrigger = trigger;
        return collider;
    }

    public static BoxCollider Box(Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0, float yawDegrees = 0f)
    {
        var obj = scene.CreateObject(name, position);
        obj.layer = layer;
        obj.transform.rotation = MathX.FromEuler(0f, yawDegrees, 0f);
        var collider = obj.AddComponent<BoxCollider>();
        collider.size = size;
        collider.isTrigger = trigger;
        return collider;
    }

    public static CapsuleCollider Capsule(Scene scene, string name, Vector3 position, float radius, float height, bool trigger = false, int layer = 0)
    {
        var obj = scene.CreateObject(name, position);
        obj.layer = layer;
        var collider = obj.AddComponent<CapsuleCollider>();
        collider.radius = radius;
        collider.height = height;
        collider.isTrigger = trigger;
        return collider;
    }

    public static TerrainCollider Terrain(Scene scene, HeightField field, int layer = 0)
    {
        var obj = scene.CreateObject("Terrain");
        obj.layer = layer;
        var collider = obj.AddComponent<TerrainCollider>();
        collider.heightField = field;
        return collider;
    }

    /// <summary>A height field over [-size/2, size/2]² from a function of world x and z.</summary>
    public static HeightField Field(float size, int resolution, Func<float, float, float> height) =>
        new(new Vector3(-size / 2f, 0f, -size / 2f), new Vector2(size, size), resolution, height);

    /// <summary>A controller of radius 0.5 and height 2 whose feet are at the object's position.</summary>
    public static CharacterController Controller(Scene scene, string name, Vector3 feet, float slopeLimit = 45f)
    {
        var obj = scene.CreateObject(name, feet);
        var controller = obj.AddComponent<CharacterController>();
        // With a height of 2, a centre 1 up puts the feet at the object's origin. Radius and
        // height are not set here, so they rest on the component's own values.
        controller.center = new Vector3(0f, 1f, 0f);
        controller.slopeLimit = slopeLimit;
        return controller;
    }

    /// <summary>
    /// Holds only while the centre is half the height above the origin, as Controller sets it.
    /// </summary>
    public static float Feet(CharacterController controller) => controller.transform.position.Y;
}

/// <summary>Records the trigger events its object receives, with the physics step they came in.</summary>
internal sealed class TriggerLog : Component, ITriggerListener
{
    public List<string> Events { get; } = new();

    public void OnTriggerEnter(Collider other) => Events.Add($"enter {other.name} @{Physics.StepCount}");
    public void OnTriggerStay(Collider other) => Events.Add($"stay {other.name} @{Physics.StepCount}");
    public void OnTriggerExit(Collider other) => Events.Add($"exit {other.name} @{Physics.StepCount}");

    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + " ", StringComparison.Ordinal));
}

/// <summary>Moves its object by a fixed amount each physics step: through its controller or rigidbody when it has one.</summary>
internal sealed class StepMover : Component, IPhysicsStep
{
    public Vector3 perStep;

    public void FixedUpdate()
    {
        var controller = GetComponent<CharacterController>();
        var body = GetComponent<Rigidbody>();
        // Just one way of moving is used: the controller comes first, then the body, and the
        // transform is written directly only when the object has neither.
        if (controller != null) controller.Move(perStep);
        else if (body != null) body.MovePosition(transform.position + perStep);
        else transform.position += perStep;
    }
}

/// <summary>A player-style motor: walks along <see cref="direction"/> at <see cref="speed"/> with gravity, each frame.</summary>
internal sealed class Walker : Component, IFrameStep
{
    /// <summary>
    /// Not normalised, so its length scales the speed: (1, 0, 0.3) still walks 4 units a second
    /// along X.
    /// </summary>
    public Vector3 direction;
    public float speed = 4f;
    public float verticalSpeed;
    /// <summary>
    /// Starts at the lowest float so that the first Update replaces it, even when the feet are
    /// below zero.
    /// </summary>
    public float highestFeet = float.MinValue;
    public int groundedFrames;

    public void Update()
    {
        var controller = GetComponent<CharacterController>()!;
        // On the ground the fall speed is put back to -1, not 0: with a frame of gravity added,
        // each Move presses down about 0.02 units and so keeps contact. Without this the speed
        // would grow for as long as the object stands.
        if (controller.isGrounded && verticalSpeed < 0f) verticalSpeed = -1f;
        verticalSpeed -= 9.81f * Time.deltaTime;
        controller.Move((direction * speed + new Vector3(0f, verticalSpeed, 0f)) * Time.deltaTime);
        highestFeet = MathF.Max(highestFeet, transform.position.Y);
        // Read after Move, so it counts contact made in this frame, whereas the check at the top
        // sees what the move before it left.
        if (controller.isGrounded) groundedFrames++;
    }
}
