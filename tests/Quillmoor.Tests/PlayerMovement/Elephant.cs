using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Player;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.PlayerMovement;

/// <summary>The player's elephant on a test floor: controller, motor, status and player controller on one object.</summary>
internal sealed class Elephant
{
    public Elephant(GameObject body)
    {
        Body = body;
        Body.tag = StatusC.PlayerTag;
        Capsule = Body.AddComponent<CharacterController>();
        Capsule.center = new Vector3(0f, 1f, 0f);
        Motor = Body.AddComponent<CharacterMotorC>();
        Status = Body.AddComponent<StatusC>();
        Controller = Body.AddComponent<PlayerInputControllerC>();
    }

    public GameObject Body { get; }
    public CharacterController Capsule { get; }
    public CharacterMotorC Motor { get; }
    public StatusC Status { get; }
    public PlayerInputControllerC Controller { get; }
    public Vector3 Position => Body.transform.position;

    /// <summary>A fresh engine with a wide box floor whose top is at height 0 and an elephant standing on it.</summary>
    public static (TestEngine Engine, Elephant Elephant) OnFloor(float yawDegrees = 0f)
    {
        var engine = new TestEngine();
        Floor(engine.Scene);
        var body = engine.Scene.CreateObject("Player", new Vector3(0f, 0.05f, 0f));
        body.transform.rotation = MathX.FromEuler(0f, yawDegrees, 0f);
        return (engine, new Elephant(body));
    }

    public static void Floor(Scene scene)
    {
        var floor = scene.CreateObject("Floor", new Vector3(0f, -0.5f, 0f));
        floor.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
    }
}
