/*
 * Sets up the small world that the creature tests share: a headless engine, a floor whose top is
 * at height zero, and a player at the origin. Tests place creatures or dummies with Creature and
 * Body, advance time with Seconds or Engine.Step, and measure with Flat.
 */
using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Creatures;
using Quillmoor.Engine;
using Quillmoor.Player;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Creatures;

/// <summary>A flat floor in the headless engine with a player standing on it, for creature tests.</summary>
internal sealed class CreatureField
{
    public CreatureField(int seed = 1, int playerHealth = 100_000)
    {
        // Has to be set first, because Scene reads through Engine and everything below uses it.
        Engine = new TestEngine(seed);
        // The box is 1 thick and centred at -0.5, which puts its upper face at zero.
        var floor = Scene.CreateObject("Floor", new Vector3(0f, -0.5f, 0f));
        floor.AddComponent<BoxCollider>().size = new Vector3(2000f, 1f, 2000f);
        Player = Body(StatusC.PlayerTag, StatusC.PlayerName, Vector3.Zero, playerHealth);
    }

    public TestEngine Engine { get; }
    public Scene Scene => Engine.Scene;
    public GameObject Player { get; }
    public StatusC PlayerStatus => Player.GetComponent<StatusC>()!;

    /// <summary>A plain standing body with a status: the player, or a dummy of any side.</summary>
    public GameObject Body(string tag, string name, Vector3 feet, int health = 100)
    {
        var body = Scene.CreateObject(name, feet);
        body.tag = tag;
        body.AddComponent<CharacterController>().center = new Vector3(0f, 1f, 0f);
        var status = body.AddComponent<StatusC>();
        // Sets both values, so a new body starts unhurt and tests can compare health with
        // maxHealth.
        status.maxHealth = status.health = health;
        return body;
    }

    public GameObject Creature(CreatureKind kind, CreatureRole role, Vector3 at, string? name = null) =>
        CreatureLoadout.Spawn(Scene, kind, name ?? kind.ToString(), at, null, role);

    public void Seconds(float seconds) => Engine.StepSeconds(seconds);

    /// <summary>
    /// Distance over the ground with height left out: offsets of 3, 5 and 4 give 5.
    /// </summary>
    public static float Flat(GameObject a, GameObject b)
    {
        var d = a.transform.position - b.transform.position;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
    }
}
