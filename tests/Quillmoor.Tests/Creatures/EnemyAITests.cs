/*
 * Tests the enemy AI against the player of a CreatureField: noticing, chasing, giving up, biting,
 * fleeing, flinching and stopping once the target is dead. Each test spawns one creature at a
 * chosen distance, steps the engine and reads the state of its AIsetC along with the health on
 * both sides. The player never acts by itself, so its position changes only where a test moves it.
 * One theory runs two fields side by side to compare a creature near and far from a camera.
 */
using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Creatures;
using Quillmoor.Engine;
using Quillmoor.Player;
using Xunit;

namespace Quillmoor.Tests.Creatures;

public class EnemyAITests
{
    [Fact]
    public void A_hyena_notices_the_player_chases_and_bites()
    {
        var field = new CreatureField();
        var hyena = field.Creature(CreatureKind.Hyena, CreatureRole.Enemy, new Vector3(0f, 0f, 12f));
        var ai = hyena.GetComponent<AIsetC>()!;
        // Long enough to notice the player but too short to arrive, so the state is still Moving;
        // the longer run below covers the bites.
        field.Seconds(0.1f);
        Assert.Equal(AIState.Moving, ai.followState);
        Assert.Same(field.Player.transform, ai.followTarget);

        field.Seconds(5f);
        Assert.True(CreatureField.Flat(hyena, field.Player) <= ai.approachDistance + 0.5f);
        Assert.True(field.PlayerStatus.health < field.PlayerStatus.maxHealth, "the bites should have hurt the player");
        Assert.Equal(BulletStatusC.EnemyTag, hyena.tag);
    }

    /// <summary>
    /// In the last row the straight-line distance is about 11.7, from 10 across and 6 up, which is
    /// still under 16; the height difference alone must rule the player out.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, true)]   // in sight
    [InlineData(20f, 0f, false)]  // beyond 16
    [InlineData(10f, 6f, false)]  // in range but far above
    public void An_unhurt_hyena_notices_only_a_player_in_range_and_near_its_height(float away, float height, bool notices)
    {
        var field = new CreatureField();
        var hyena = field.Creature(CreatureKind.Hyena, CreatureRole.Enemy, new Vector3(0f, 0f, away));
        field.Player.transform.position = new Vector3(0f, height, 0f);
        field.Player.GetComponent<CharacterController>()!.enabled = height == 0f;
        field.Seconds(0.1f);
        Assert.Equal(notices ? AIState.Moving : AIState.Idle, hyena.GetComponent<AIsetC>()!.followState);
    }

    [Fact]
    public void A_hurt_hyena_sees_the_player_from_much_farther()
    {
        var field = new CreatureField();
        // At 60 units an unhurt hyena would not notice the player, so the single point of damage
        // below makes the difference.
        var hyena = field.Creature(CreatureKind.Hyena, CreatureRole.Enemy, new Vector3(0f, 0f, 60f));
        hyena.GetComponent<StatusC>()!.health -= 1;
        field.Seconds(0.1f);
        Assert.Equal(AIState.Moving, hyena.GetComponent<AIsetC>()!.followState);
    }

    /// <summary>A hurt hyena charging from far off while a camera watches the player: past 50 units it thinks and
    /// moves only every 2nd frame, yet covers the same ground in a second as one that runs every frame (a scene
    /// without a camera), and it runs every frame once it is close.</summary>
    [Theory]
    [InlineData(30f, 1)]
    [InlineData(70f, 2)]
    [InlineData(90f, 2)]
    public void A_far_hunter_runs_on_its_turns_and_keeps_pace(float away, int every)
    {
        // Two separate engines with the same seed and layout, where the camera is the only
        // difference.
        var watched = new CreatureField();
        watched.Scene.CreateObject("Main Camera", new Vector3(0f, 4f, -8f)).AddComponent<Camera>();
        var unwatched = new CreatureField();
        var hyenas = new[] { watched, unwatched }.Select(field =>
        {
            var hyena = field.Creature(CreatureKind.Hyena, CreatureRole.Enemy, new Vector3(0f, 0f, away));
            // The damage is needed because all three distances lie beyond an unhurt hyena's sight.
            hyena.GetComponent<StatusC>()!.health -= 1;
            field.Seconds(0.1f);
            // ToArray runs this set-up once; a lazy query would spawn new hyenas each time it was
            // read.
            return hyena.transform;
        }).ToArray();

        int moves = 0;
        var start = hyenas.Select(h => h.position).ToArray();
        for (int frame = 0; frame < 60; frame++)
        {
            var before = hyenas[0].position;
            watched.Engine.Step();
            unwatched.Engine.Step();
            // Counts the frames in which the watched hyena changed place, so a skipped turn must
            // leave its position exactly as it was.
            if (hyenas[0].position != before) moves++;
        }
        // Running every frame gives 60 moves out of 60, and every 2nd frame gives 30.
        Assert.Equal(60 / every, moves);
        float watchedRan = Vector3.Distance(start[0], hyenas[0].position), unwatchedRan = Vector3.Distance(start[1], hyenas[1].position);
        // Guards the comparison below, which two hyenas standing still would also pass.
        Assert.True(unwatchedRan > 3f, $"the hyena should charge, ran {unwatchedRan}");
        // With half the turns the watched hyena must cover about twice the ground on each, or it
        // would fall far short here.
        Assert.InRange(watchedRan, unwatchedRan - 0.2f, unwatchedRan + 0.2f);
    }

    [Fact]
    public void A_chase_given_up_heals_fully_and_idles()
    {
        var field = new CreatureField();
        var hyena = field.Creature(CreatureKind.Hyena, CreatureRole.Enemy, new Vector3(0f, 0f, 10f));
        var ai = hyena.GetComponent<AIsetC>()!;
        var status = hyena.GetComponent<StatusC>()!;
        field.Seconds(0.1f);
        // Lowered after the chase has begun, so the full health at the end can only come from
        // giving up.
        status.health = 10;
        // The player is gone far ahead of the chase, beyond the hurt creature's sight.
        field.Player.transform.position = new Vector3(0f, 0f, 250f);
        field.Seconds(0.1f);
        Assert.Equal(AIState.Idle, ai.followState);
        Assert.Equal(status.maxHealth, status.health);
    }

    [Fact]
    public void A_crocodile_held_back_by_a_low_bank_bites_the_elephant_standing_up_on_it()
    {
        var field = new CreatureField();
        var elephant = CreatureStats.For(CreatureKind.Elephant);
        var body = field.Player.GetComponent<CharacterController>()!;
        // The player takes on an elephant's size, since the width of both bodies decides how close
        // the crocodile can come.
        body.radius = elephant.BodyRadius;
        body.height = elephant.BodyHeight;
        body.center = new Vector3(0f, elephant.BodyHeight / 2f, 0f);
        // The bank is too high a step for the crocodile and its lip stops it at the very edge of its reach
        // on the ground plan; counted through the height as well, the elephant would stay just out of reach.
        var bank = field.Scene.CreateObject("Bank", new Vector3(0f, 0.4f, -3f));
        // The block covers z from -8.2 to 2.2 and rises to 0.8, so the crocodile coming from z = 9
        // meets its edge 2.2 units short of the player's centre.
        bank.AddComponent<BoxCollider>().size = new Vector3(20f, 0.8f, 10.4f);
        field.Player.transform.position = new Vector3(0f, 0.8f, 0f);
        var crocodile = field.Creature(CreatureKind.Crocodile, CreatureRole.Enemy, new Vector3(0f, 0f, 9f));
        var ai = crocodile.GetComponent<AIsetC>()!;

        field.Seconds(6f);
        // Shows that the case is the intended one: measured with the height included, the player
        // is out of reach, so the bite below must have been judged on the ground plan.
        Assert.True(Vector3.Distance(crocodile.transform.position, field.Player.transform.position) > ai.approachDistance);
        Assert.True(field.PlayerStatus.health < field.PlayerStatus.maxHealth, "the crocodile should bite from the foot of the bank");
    }

    [Fact]
    public void In_flee_mode_a_creature_backs_away_and_never_bites()
    {
        var field = new CreatureField();
        var wolf = field.Creature(CreatureKind.Wolf, CreatureRole.Enemy, new Vector3(0f, 0f, 8f));
        var ai = wolf.GetComponent<AIsetC>()!;
        // Switched on before the first step, so the wolf never starts a normal chase.
        ai.fleeModeOn = true;
        field.Seconds(2f);
        // The wolf began 8 units away, so it has to gain more than 4 units in the two seconds.
        Assert.True(CreatureField.Flat(wolf, field.Player) > 12f);
        Assert.Equal(field.PlayerStatus.maxHealth, field.PlayerStatus.health);
        Assert.False(ai.attacking);
    }

    [Fact]
    public void A_flinch_knocks_the_creature_straight_back_and_cancels_a_winding_bite()
    {
        var field = new CreatureField();
        var lion = field.Creature(CreatureKind.Lion, CreatureRole.Enemy, new Vector3(0f, 0f, 2f));
        var ai = lion.GetComponent<AIsetC>()!;
        // At 2 units the lion starts its bite at once, and two steps leave it still winding up,
        // before any harm is done.
        field.Engine.Step(2);
        Assert.True(ai.attacking);
        var before = lion.transform.position;
        lion.SendMessage(BulletStatusC.FlinchMessage, Vector3.UnitZ);
        // By the end of this time the flinch must be over and the whole knock-back covered.
        field.Seconds(0.3f);
        Assert.False(ai.flinch);
        Assert.InRange(lion.transform.position.Z - before.Z, 0.8f, 1.5f); // faces the player at -Z, so back is +Z
        // Gives the cancelled bite time in which it would have landed; the player's full health
        // shows that it did not.
        field.Seconds(0.5f);
        Assert.Equal(field.PlayerStatus.maxHealth, field.PlayerStatus.health);
    }

    [Fact]
    public void A_stable_creature_ignores_hits()
    {
        var field = new CreatureField();
        var rhino = field.Creature(CreatureKind.Rhino, CreatureRole.Enemy, new Vector3(0f, 0f, 30f));
        var ai = rhino.GetComponent<AIsetC>()!;
        ai.stability = true;
        field.Engine.Step(1);
        rhino.SendMessage(BulletStatusC.FlinchMessage, Vector3.UnitZ);
        // Read straight after the message with no step between, so the flags show the handler's
        // own answer.
        Assert.False(ai.flinch);
        Assert.False(ai.cancelAttack);
    }

    [Fact]
    public void Once_its_target_is_dead_a_creature_throws_no_more_bites()
    {
        // With a single point of health the player dies from the first bite that lands.
        var field = new CreatureField(playerHealth: 1);
        var crocodile = field.Creature(CreatureKind.Crocodile, CreatureRole.Enemy, new Vector3(0f, 0f, 2f));
        var ai = crocodile.GetComponent<AIsetC>()!;
        field.Seconds(1f);
        Assert.True(field.Player.IsDestroyed);
        // Leaves time for several more bites, which a creature still holding its dead target would
        // throw.
        field.Seconds(3f);
        // Only objects without a parent count as thrown bites, so one still attached to another
        // object does not fail the test.
        Assert.DoesNotContain(field.Scene.AllObjects, o => o.name == "Crocodile Bite" && o.transform.parent == null && !o.IsDestroyed);
        Assert.Null(ai.followTarget);
        Assert.False(ai.attacking);
    }
}
