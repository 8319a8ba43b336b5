/*
 * Checks how prey driven by WeakAI reacts to the player and to being hit: when it starts and stops
 * running, which way it goes and how it flinches. Each test places one animal in a fresh
 * CreatureField, moves the player or alters the animal, steps the engine, and reads the AI's flags
 * and the positions.
 */
using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Creatures;
using Quillmoor.Engine;
using Quillmoor.Player;
using Xunit;

namespace Quillmoor.Tests.Creatures;

public class PreyAITests
{
    [Theory]
    [InlineData(0f, 8f)]   // player ahead of the deer's facing
    [InlineData(0f, -8f)]  // player behind it
    [InlineData(8f, 0f)]   // player to its side
    public void A_deer_runs_away_from_a_near_player_wherever_the_player_stands(float x, float z)
    {
        var field = new CreatureField();
        var deer = field.Creature(CreatureKind.Deer, CreatureRole.Prey, Vector3.Zero);
        field.Player.transform.position = new Vector3(x, 0f, z);
        float before = CreatureField.Flat(deer, field.Player);
        field.Seconds(2f);
        var ai = deer.GetComponent<WeakAI>()!;
        Assert.True(ai.RunningInRange);
        // The gap starts at 8 units, so after two seconds it must be more than 16.
        Assert.True(CreatureField.Flat(deer, field.Player) > before + 8f);
        // Prey carries the enemy tag, which puts it on the side that a player's bites hurt.
        Assert.Equal(BulletStatusC.EnemyTag, deer.tag);
    }

    [Fact]
    public void A_run_ends_after_its_time_and_the_model_turns_back()
    {
        var field = new CreatureField();
        var deer = field.Creature(CreatureKind.Deer, CreatureRole.Prey, new Vector3(0f, 0f, 10f));
        var ai = deer.GetComponent<WeakAI>()!;
        field.Engine.Step(1);
        Assert.True(ai.RunningInRange);
        // The player is taken far out of range so that nothing renews the run once its time is up.
        field.Player.transform.position = new Vector3(0f, 0f, -500f);
        field.Seconds(ai.turnDelay + 0.1f);
        Assert.False(ai.RunningInRange);
        Assert.Equal(AIState.Idle, ai.followState);
        // DeltaAngle compares across the wrap at 360 degrees: a model at 359.8 is 0.2 away from 0,
        // not 359.8.
        Assert.InRange(MathX.DeltaAngle(ai.mainModel!.transform.localEulerAngles.Y, 0f), -0.5f, 0.5f);
    }

    [Fact]
    public void A_hurt_rabbit_sees_the_player_from_afar()
    {
        var field = new CreatureField();
        var rabbit = field.Creature(CreatureKind.Rabbit, CreatureRole.Prey, new Vector3(0f, 0f, 60f));
        // Health is lowered directly, with no damage call, so the rabbit must notice its loss from
        // the health value alone while the player is 60 units off.
        rabbit.GetComponent<StatusC>()!.health -= 1;
        field.Engine.Step(1);
        Assert.True(rabbit.GetComponent<WeakAI>()!.RunningInRange);
    }

    [Fact]
    public void A_flinch_knocks_prey_straight_back()
    {
        var field = new CreatureField();
        var boar = field.Creature(CreatureKind.Boar, CreatureRole.Prey, new Vector3(0f, 0f, 200f));
        field.Engine.Step(1);
        // The message carries the X axis, yet the boar is expected to move along -Z: the push
        // follows its facing, not the vector sent.
        boar.SendMessage(BulletStatusC.FlinchMessage, Vector3.UnitX);
        field.Seconds(0.3f);
        Assert.InRange(boar.transform.position.Z, 198.6f, 199.3f); // about 1.2 units behind its +Z facing
        Assert.False(boar.GetComponent<WeakAI>()!.flinch);
    }
}
