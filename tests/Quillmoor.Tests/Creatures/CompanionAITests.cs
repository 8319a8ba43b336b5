/*
 * Tests the companion AI in a CreatureField: following the player, choosing and fighting enemies,
 * leaving prey alone, obeying an order to stay, and dying. Each test spawns a companion near the
 * player, adds dummies or prey where needed, steps the engine and reads positions, health or
 * followTarget. The enemies are plain bodies without an AI, so whatever happens to them is the
 * companion's doing.
 */
using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Creatures;
using Quillmoor.Engine;
using Quillmoor.Player;
using Xunit;

namespace Quillmoor.Tests.Creatures;

public class CompanionAITests
{
    /// <summary>
    /// The two distances bracket the point where walking gives way to jumping, which lies between
    /// 39 and 41 units.
    /// </summary>
    [Theory]
    [InlineData(41f, true)]
    [InlineData(39f, false)]
    public void A_companion_far_behind_jumps_to_the_master_and_a_nearer_one_walks(float away, bool jumps)
    {
        var field = new CreatureField();
        var mate = field.Creature(CreatureKind.Elephant, CreatureRole.Companion, new Vector3(away, 0f, 0f), "Mate");
        field.Engine.Step(1);
        float distance = CreatureField.Flat(mate, field.Player);
        // The jump ends a little over 7 units from the player, not on top of it.
        if (jumps) Assert.InRange(distance, 7f, 7.4f);
        else Assert.InRange(distance, away - 0.5f, away + 0.01f);
        Assert.Equal(BulletStatusC.AllyTag, mate.tag);
    }

    [Fact]
    public void A_companion_follows_the_player_across_the_land()
    {
        var field = new CreatureField();
        var calf = field.Creature(CreatureKind.Calf, CreatureRole.Companion, new Vector3(3f, 0f, 0f), "Calf");
        // The player is moved 30 units at a time and the calf gets 8 seconds to catch up, so a
        // failure names the leg on which it fell behind.
        for (int leg = 1; leg <= 5; leg++)
        {
            field.Player.transform.position = new Vector3(0f, 0f, leg * 30f);
            field.Seconds(8f);
            Assert.True(CreatureField.Flat(calf, field.Player) <= AIfriendC.RestDistance + 0.5f, $"leg {leg}");
        }
        // The floor's top is at zero, so this catches a calf that sank or climbed on the way.
        Assert.InRange(calf.transform.position.Y, -0.2f, 0.3f);
    }

    [Fact]
    public void A_companion_fights_a_nearby_enemy()
    {
        var field = new CreatureField();
        var mate = field.Creature(CreatureKind.Elephant, CreatureRole.Companion, new Vector3(3f, 0f, 0f), "Mate");
        // With this much health the dummy outlasts the fight, so its status and transform can
        // still be compared afterwards.
        var dummy = field.Body(BulletStatusC.EnemyTag, "Hyena", new Vector3(3f, 0f, 10f), health: 100_000);
        field.Seconds(6f);
        var status = dummy.GetComponent<StatusC>()!;
        Assert.True(status.health < status.maxHealth, "the mate should have hit the hyena");
        Assert.Same(dummy.transform, mate.GetComponent<AIfriendC>()!.followTarget);
    }

    /// <summary>A stun from the first blow's wind-up to past its end: once it wears off the mate looks again and fights on.</summary>
    [Fact]
    public void A_companion_stunned_as_its_blow_comes_fights_on_once_the_stun_is_over()
    {
        var field = new CreatureField();
        var mate = field.Creature(CreatureKind.Elephant, CreatureRole.Companion, new Vector3(3f, 0f, 0f), "Mate");
        var ai = mate.GetComponent<AIfriendC>()!;
        var dummy = field.Body(BulletStatusC.EnemyTag, "Hyena", new Vector3(3f, 0f, 10f), health: 100_000);
        var hyena = dummy.GetComponent<StatusC>()!;
        // Steps frame by frame until freeze shows that a blow is being wound up, so the stun lands
        // inside the wind-up. The cap of 600 frames stops a mate that never attacks from hanging
        // the test.
        for (int frame = 0; frame < 600 && !ai.freeze; frame++) field.Engine.Step();
        Assert.True(ai.freeze, "the mate never wound up a blow");

        mate.GetComponent<StatusC>()!.ApplyAbnormalStat(StatusC.StunId, ai.attackCast + 0.5f);
        // Runs 0.1 seconds past the stun, which itself ends half a second after the blow was due.
        field.Seconds(ai.attackCast + 0.6f);
        Assert.False(mate.GetComponent<StatusC>()!.freeze);
        // Health must still be full: the stunned blow never landed, so any damage seen later comes
        // from a new attack.
        Assert.Equal(hyena.maxHealth, hyena.health);

        // Allows for both attack delays and 2 seconds more, in which the mate has to find its
        // target again and strike.
        field.Seconds(ai.continueAttackDelay + ai.attackDelay + 2f);
        Assert.True(hyena.health < hyena.maxHealth, "the mate stood by the hyena after its stun");
    }

    /// <summary>
    /// Hunters past the first, close look: the mate takes the nearer of two, in the nearest ring that holds any,
    /// and passes over a deer nearer still.
    /// </summary>
    [Theory]
    [InlineData(40f, 50f)]
    [InlineData(50f, 40f)]
    [InlineData(70f, 90f)]
    [InlineData(230f, 30f)]
    public void A_companion_looks_farther_out_for_the_nearest_hunter(float ahead, float behind)
    {
        var field = new CreatureField();
        var mate = field.Creature(CreatureKind.Elephant, CreatureRole.Companion, new Vector3(3f, 0f, 0f), "Mate");
        // At 20 units the deer is nearer than the hyena in most rows and never farther than 30, so
        // distance alone would pick it.
        field.Creature(CreatureKind.Deer, CreatureRole.Prey, new Vector3(3f, 0f, 20f), "Deer");
        var front = field.Body(BulletStatusC.EnemyTag, "Hyena", new Vector3(3f, 0f, ahead), health: 100_000);
        var back = field.Body(BulletStatusC.EnemyTag, "Hyena", new Vector3(3f, 0f, -behind), health: 100_000);
        // A single step is enough to choose a target, and it leaves the distances as they were set
        // up.
        field.Engine.Step();
        // In the row 230 and 30 the one behind wins, so facing an enemy gives it no advantage.
        Assert.Same((ahead < behind ? front : back).transform, mate.GetComponent<AIfriendC>()!.followTarget);
    }

    /// <summary>A deer grazing nearer than the hyena, or alone: the mate goes for the hyena, and never for the deer.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_companion_leaves_prey_alone_and_fights_only_hunters(bool withHunter)
    {
        var field = new CreatureField();
        var mate = field.Creature(CreatureKind.Elephant, CreatureRole.Companion, new Vector3(3f, 0f, 0f), "Mate");
        var deer = field.Creature(CreatureKind.Deer, CreatureRole.Prey, new Vector3(3f, 0f, 6f), "Deer");
        // Without a hunter this stays null, and the last assertion then demands that the mate has
        // no target at all.
        var hyena = withHunter ? field.Body(BulletStatusC.EnemyTag, "Hyena", new Vector3(3f, 0f, 12f), health: 100_000) : null;
        var deerStatus = deer.GetComponent<StatusC>()!;
        field.Seconds(6f);

        Assert.False(deer.IsDestroyed);
        Assert.Equal(deerStatus.maxHealth, deerStatus.health);
        Assert.Same(hyena?.transform, mate.GetComponent<AIfriendC>()!.followTarget);
    }

    [Fact]
    public void A_companion_told_to_stay_stands_still()
    {
        var field = new CreatureField();
        var calf = field.Creature(CreatureKind.Calf, CreatureRole.Companion, new Vector3(20f, 0f, 0f), "Calf");
        calf.GetComponent<AIfriendC>()!.allowFollowing = false;
        // The calf has two reasons to move, a hyena 5 units away and a master 20 units away, and
        // must ignore both.
        field.Body(BulletStatusC.EnemyTag, "Hyena", new Vector3(20f, 0f, 5f));
        var before = calf.transform.position;
        field.Seconds(3f);
        Assert.True(Vector3.Distance(before, calf.transform.position) < 0.05f);
    }

    [Fact]
    public void A_companion_whose_master_is_gone_dies_with_it()
    {
        var field = new CreatureField();
        var calf = field.Creature(CreatureKind.Calf, CreatureRole.Companion, new Vector3(3f, 0f, 0f), "Calf");
        // The first step lets the calf run once with its master present, so the loss happens
        // during play.
        field.Engine.Step(1);
        field.Scene.Destroy(field.Player);
        field.Engine.Step(2);
        Assert.True(calf.IsDestroyed);
    }

    [Theory]
    [InlineData(CreatureKind.Calf)]
    [InlineData(CreatureKind.Elephant)]
    public void A_companion_killed_leaves_remains_worth_nothing_and_no_line_of_a_missing_body(CreatureKind kind)
    {
        var field = new CreatureField();
        var companion = field.Creature(kind, CreatureRole.Companion, new Vector3(3f, 0f, 0f), "Calf");
        field.Engine.Step(1);
        companion.GetComponent<StatusC>()!.Death();
        // Death is called between steps, and its results are read after the next one.
        field.Engine.Step(1);

        Assert.True(companion.IsDestroyed);
        // The template waits switched off; the copy the death spawned is the one on.
        var remains = field.Scene.AllObjects.FirstOrDefault(o => o.name.StartsWith($"{kind} Remains", StringComparison.Ordinal) && o.activeInHierarchy);
        Assert.NotNull(remains);
        // Without a GainEXPC component the remains carry no experience to hand out.
        Assert.Null(remains.GetComponent<GainEXPC>());
        Assert.DoesNotContain(field.Engine.Context.Log.Lines, line => line.Contains("Death Body", StringComparison.Ordinal));
    }
}
