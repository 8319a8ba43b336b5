/*
 * Tests the character status: damage and defence, death and its reporting, experience, ailments
 * and buffs. Tests of a lone creature use Character with a plain engine, while those that touch
 * quest counts or the game over use LevelFixture, whose manager receives the deaths. Ailments and
 * buffs run on engine time, so those tests apply an effect, step past its duration and then read
 * the fields again. Most expected numbers start from a health of 100.
 */
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Player;
using Quillmoor.Progress;
using Quillmoor.Tests.Engine;
using Quillmoor.Tests.Quests;
using Xunit;

namespace Quillmoor.Tests.Player;

public class StatusCTests
{
    private static StatusC Character(TestEngine engine, string name = "Hyena", string tag = "Enemy")
    {
        var creature = engine.Scene.CreateObject(name);
        creature.tag = tag;
        var status = creature.AddComponent<StatusC>();
        // The step lets the component start before a test changes its fields, so start-up cannot
        // overwrite them afterwards.
        engine.Step();
        return status;
    }

    [Theory]
    [InlineData(10, 15, 100, 1)]  // defence above the attack still costs 1
    [InlineData(50, 10, 50, 20)]
    [InlineData(40, 0, 0, 1)]     // an element the character is immune to still costs 1
    [InlineData(30, 5, 150, 37)]
    [InlineData(10, 9, 99, 1)]    // 99 percent of 1 rounds to less than a point
    public void A_hit_costs_the_attack_less_defence_scaled_by_the_element_and_at_least_one(int amount, int def, int effective, int expected)
    {
        var status = Character(new TestEngine());
        status.def = def;
        status.elementEffective[(int)Elementala.Fire].effective = effective;

        string shown = status.OnDamage(amount, (int)Elementala.Fire);

        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), shown);
        // The returned text and the health lost must agree, also when the minimum of one point
        // applies.
        Assert.Equal(100 - expected, status.health);
    }

    [Fact]
    public void Magic_hits_meet_the_magic_defences()
    {
        var status = Character(new TestEngine());
        // With a defence of 100 in play the hit would cost only 1; the result 30 - (5 + 5) = 20
        // shows that the magic defence and its buff are used instead.
        status.def = 100;
        status.mdef = 5;
        status.buffMdef = 5;

        Assert.Equal("20", status.OnMagicDamage(30, 0));
    }

    [Fact]
    public void A_dodging_or_dead_character_takes_nothing()
    {
        var engine = new TestEngine();
        var dodging = Character(engine);
        dodging.dodge = true;
        Assert.Equal(StatusC.Evaded, dodging.OnDamage(50, 0));
        Assert.Equal(100, dodging.health);

        var dead = Character(engine, "Wolf");
        dead.dead = true;
        // A dead character still gets the amount back as text, unlike a dodging one, but its
        // health does not change.
        Assert.Equal("50", dead.OnDamage(50, 0));
        Assert.Equal(100, dead.health);
    }

    [Fact]
    public void A_killed_creature_is_reported_by_its_name_exactly_once()
    {
        var level = new LevelFixture(LevelFixture.Row(("Hyena", 3)));
        var hyena = level.Engine.Scene.CreateObject("Hyena");
        hyena.tag = "Enemy";
        var marker = hyena.AddComponent<MinimapMarker>();
        var status = hyena.AddComponent<StatusC>();
        level.Step();

        status.OnDamage(500, 0);
        // The first hit already kills, so this hit and the direct Death call must not lower the
        // count again: 3 becomes 2, not 1 or 0.
        status.OnDamage(500, 0);
        status.Death();

        Assert.Equal([2], level.Manager.Amount);
        Assert.True(status.dead);
        // The hit of 500 exceeds the 100 health, and the remainder is held at zero rather than
        // going negative.
        Assert.Equal(0, status.health);
        Assert.False(status.enabled);
        Assert.True(marker.removed);
        // No deathBody was set, which is logged but does not stop the rest of the death.
        Assert.Contains("This Object didn't assign the Death Body", level.Log);
        level.Step();
        Assert.True(hyena.IsDestroyed);
    }

    [Fact]
    public void The_players_death_is_the_game_over_and_a_creature_named_player_is_never_counted()
    {
        // The row asks for a "Player" so that a wrongly counted death would show as 0 instead of
        // 1.
        var level = new LevelFixture(LevelFixture.Row(("Player", 1)));
        var impostor = level.Engine.Scene.CreateObject("Player");
        impostor.tag = "Enemy";
        var impostorStatus = impostor.AddComponent<StatusC>();
        var elephant = level.Player.AddComponent<StatusC>();
        level.Step();

        // The tag is "Enemy", so this death must not end the game even though the name matches the
        // player's.
        impostorStatus.Death();
        Assert.Equal([1], level.Manager.Amount);
        Assert.False(level.Manager.death);

        elephant.OnDamage(1000, 0);
        Assert.True(level.Manager.death);
        Assert.Equal(0, level.Settings.GetQuest());
    }

    [Fact]
    public void A_death_body_takes_the_creatures_place()
    {
        var engine = new TestEngine();
        var body = engine.Scene.CreateObject("Carcass");
        // An inactive template keeps the prepared body apart from the copy that appears on death.
        body.SetActive(false);
        var status = Character(engine);
        // The position is set away from the origin, so a body spawned at a default place would
        // fail the check.
        status.transform.position = new System.Numerics.Vector3(4, 0, 2);
        status.deathBody = body;

        status.OnDamage(1000, 0);

        var spawned = engine.Scene.AllObjects.Where(o => o.name.StartsWith("Carcass", StringComparison.Ordinal) && o != body).Single();
        Assert.Equal(new System.Numerics.Vector3(4, 0, 2), spawned.transform.position);
    }

    [Fact]
    public void Left_over_experience_raises_several_levels()
    {
        var status = Character(new TestEngine());

        // The expected values fit level costs of 100 and 125: 250 - 100 - 125 leaves 25, below the
        // next cost of 156. Two levels bring 5 status points and 20 maximum health each, and
        // health is filled to the new maximum.
        status.gainEXP(250);

        Assert.Equal(3, status.level);
        Assert.Equal(156, status.maxExp);
        Assert.Equal(25, status.exp);
        Assert.Equal(10, status.statusPoint);
        Assert.Equal(140, status.maxHealth);
        Assert.Equal(140, status.health);
        Assert.Equal(120, status.maxMana);
    }

    [Fact]
    public void Poison_wears_health_down_per_tick_but_never_kills()
    {
        var engine = new TestEngine();
        var status = Character(engine);
        status.health = 3;

        status.ApplyAbnormalStat(StatusC.PoisonId, 3.9f);
        Assert.True(status.poison);
        // The extra 0.05 seconds makes sure the first tick has passed; it takes health from 3 to
        // 1.
        engine.StepSeconds(StatusC.PoisonTick + 0.05f);
        Assert.Equal(1, status.health);
        // Two more ticks go by at health 1, which shows the floor holds while the poison runs out.
        engine.StepSeconds(2 * StatusC.PoisonTick);

        Assert.False(status.poison);
        Assert.Equal(1, status.health);
        Assert.False(status.dead);
    }

    [Fact]
    public void Stun_freezes_for_its_duration_unless_fully_resisted()
    {
        var engine = new TestEngine();
        var status = Character(engine);
        status.ApplyAbnormalStat(StatusC.StunId, 1f);
        Assert.True(status.stun && status.freeze);
        engine.StepSeconds(1.1f);
        Assert.False(status.stun || status.freeze);

        // A resistance of 100 blocks the web outright, so the flag is not set even briefly.
        status.statusResist.webResist = 100;
        status.ApplyAbnormalStat(StatusC.WebId, 1f);
        Assert.False(status.web);
    }

    [Fact]
    public void A_buff_holds_for_its_duration_and_recomputing_never_lets_the_ceilings_creep()
    {
        var engine = new TestEngine();
        var status = Character(engine);
        status.addHPpercent = 10;
        status.atk = 4;

        status.ApplyBuff(StatusC.BraveId, 1f, 6);
        // A second dose while the first is active is ignored: the attack bonus stays 4 + 6 = 10,
        // and the 50 is not added.
        status.ApplyBuff(StatusC.BraveId, 1f, 50);
        Assert.Equal(10, status.addAtk);
        Assert.Equal(110, status.maxHealth);
        engine.StepSeconds(1.1f);

        Assert.False(status.brave);
        Assert.Equal(4, status.addAtk);
        // Ten percent on a base of 100 gives 110; applying it to the already raised value when the
        // buff ends would give 121.
        Assert.Equal(110, status.maxHealth);
    }
}
