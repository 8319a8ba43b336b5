/*
 * Checks the player's attacks from key press to result: the combo, hits on enemies, flinching,
 * skills and the movement mode. Most tests use CombatFixture, press or hold a key, let game time
 * pass and then read health, popups, hit carriers and playing clips. Much depends on timing, so
 * the waits are chosen to fall between the moments at which something happens. One test builds a
 * bare engine instead, to leave out the attack point.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Player;
using Xunit;

namespace Quillmoor.Tests.Combat;

public class AttackTriggerCTests
{
    [Fact]
    public void An_attack_bites_the_hyena_in_front_shows_the_damage_and_a_kill_reports_its_name()
    {
        var level = new CombatFixture();
        var hyena = level.AddHyena(new Vector3(0f, 0f, 2.2f));
        level.Step();

        level.PressAttack();
        level.StepSeconds(0.2f);

        // The damage varies, so the test accepts a loss of 5 to 40 from 100; the popup must then
        // show exactly the health that was lost.
        Assert.InRange(hyena.health, 60, 95);
        Assert.Equal((100 - hyena.health).ToString(System.Globalization.CultureInfo.InvariantCulture), Assert.Single(level.Popups()).damage);
        Assert.Equal(0, level.Carriers());
        Assert.Equal([3], level.Remaining);

        // One health is below the smallest accepted damage of 5, so the next bite has to kill.
        hyena.health = 1;
        level.StepSeconds(0.6f);
        level.PressAttack();
        level.StepSeconds(0.2f);

        Assert.True(hyena.gameObject.IsDestroyed);
        // The remaining count went from 3 to 2 on the kill; the earlier bite that only wounded
        // left it at 3.
        Assert.Equal([2], level.Remaining);
    }

    [Theory]
    [InlineData(0.3f, "Attack2", 1)]
    [InlineData(0.8f, "Attack1", 0)]
    public void The_combo_moves_on_with_quick_presses_and_starts_over_after_a_pause(float gapSeconds, string secondClip, int stepBefore)
    {
        var level = new CombatFixture();
        level.PressAttack();
        Assert.True(level.Clips.IsPlaying("Attack1"));

        level.StepSeconds(gapSeconds - 2 * Engine.TestEngine.FrameSeconds);
        // The step counter still reads 1 after either wait. A long pause does not clear it by
        // itself; the combo starts over at the next press.
        Assert.Equal(1, level.Attack.c);
        level.PressAttack();

        Assert.True(level.Clips.IsPlaying(secondClip));
        level.StepSeconds(0.2f);
        // A quick second press takes the counter from 1 to 2, while one after a pause counts from
        // 0 and gives 1.
        Assert.Equal(stepBefore + 1, level.Attack.c);
    }

    [Fact]
    public void Holding_attack_throws_a_hit_every_quarter_second_through_the_combo_then_rests_for_the_last_clip()
    {
        var level = new CombatFixture();
        // The key is left down, unlike with PressAttack, so the attack has to repeat by itself.
        level.Input.SetKey(Key.LEFT_CONTROL, true);

        level.StepSeconds(0.7f);
        Assert.Equal(3, level.Carriers());
        Assert.True(level.Clips.IsPlaying("Attack3"));
        Assert.True(level.Attack.atkDelay);
        // The third hit completes the combo, so the counter is back at 0 while atkDelay holds off
        // the next round.
        Assert.Equal(0, level.Attack.c);

        level.StepSeconds(0.2f);
        // At 0.9 seconds the rest is still on. By 1.1 it is over and the first clip plays, and by
        // 1.2 the fourth hit has been thrown.
        Assert.Equal(3, level.Carriers());

        level.StepSeconds(0.2f);
        Assert.False(level.Attack.atkDelay);
        Assert.True(level.Clips.IsPlaying("Attack1"));
        level.StepSeconds(0.1f);
        Assert.Equal(4, level.Carriers());
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_combo_without_its_clip_only_says_so_and_an_empty_combo_ignores_the_attack(bool listed, int logLines)
    {
        var level = new CombatFixture();
        level.Attack.attackCombo = listed ? [null] : [];

        level.PressAttack();

        Assert.Equal(0, level.Carriers());
        Assert.False(level.Attack.isCasting);
        // A null entry in the list is reported once, while an empty list ends the attack without a
        // message.
        Assert.Equal(logLines, level.Log.Count(l => l == "Please assign attack animation in Attack Combo"));
    }

    [Theory]
    [InlineData(false, "25")]
    [InlineData(true, "Evaded")]
    public void An_enemy_bite_knocks_the_elephant_back_even_through_a_dodge(bool dodging, string shown)
    {
        var level = new CombatFixture();
        level.PlayerStatus.dodge = dodging;
        var claw = level.Scene.CreateObject("Claw", new Vector3(0f, 0f, 1f)).AddComponent<BulletStatusC>();
        claw.shooterTag = "Enemy";
        claw.totalDamage = 25;
        claw.flinch = true;
        claw.Popup = level.PopupTemplate;
        level.Step();

        // The hit is delivered by a direct call, so no collision has to happen first.
        claw.Hit(level.Player);
        Assert.True(level.Attack.flinch);
        Assert.True(level.Clips.IsPlaying("hurt"));
        level.StepSeconds(0.4f);

        Assert.False(level.Attack.flinch);
        Assert.Equal(shown, Assert.Single(level.Popups()).damage);
        // The claw stands at z = 1, in front of the player, so the push goes towards negative z.
        // It is expected with or without a dodge.
        Assert.InRange(level.Player.transform.position.Z, -1.4f, -1.0f);
        // A dodge saves the health and changes the popup to "Evaded", but not the flinch;
        // otherwise 100 - 25 = 75.
        Assert.Equal(dodging ? 100 : 75, level.PlayerStatus.health);
    }

    [Fact]
    public void An_elephant_without_an_attack_point_writes_it_and_never_attacks()
    {
        var level = new Engine.TestEngine();
        var elephant = level.Scene.CreateObject("Player");
        elephant.AddComponent<StatusC>();
        var attack = elephant.AddComponent<AttackTriggerC>();
        attack.attackCombo = ["Attack1"];
        level.Step();

        level.Context.Input.SetKey(Key.LEFT_CONTROL, true);
        level.Step(5);

        // The missing attack point leaves the component frozen, so holding the key for five frames
        // starts no cast.
        Assert.True(attack.freeze);
        Assert.False(attack.isCasting);
        Assert.Equal("Player", elephant.tag);
        Assert.Contains("Please assign Attack Point", level.Context.Log.Lines);
    }

    [Theory]
    [InlineData(100, false, 1)]
    [InlineData(20, false, 0)]
    [InlineData(100, true, 0)]
    public void A_skill_is_thrown_near_the_end_of_its_clip_when_there_is_mana_and_no_silence(int mana, bool silenced, int thrown)
    {
        var level = new CombatFixture();
        var roar = level.Scene.CreateObject("Roar", level.Templates.transform);
        roar.AddComponent<BulletStatusC>();
        level.Clips.AddClip("Trumpet", 0.8f, loop: false);
        level.Attack.skillPrefab[0] = roar;
        level.Attack.skillAnimation[0] = "Trumpet";
        level.Attack.manaCost[0] = 20;
        level.PlayerStatus.mana = mana;
        level.PlayerStatus.silence = silenced;
        // Counts active objects only, which keeps the template out of the count; thrown copies
        // carry the same name.
        int Roars() => level.Scene.AllObjects.Count(o => o.name == "Roar" && o.activeInHierarchy);

        level.Input.SetKey(Key.LEFT_SHIFT, true);
        level.Step();
        level.Input.SetKey(Key.LEFT_SHIFT, false);
        level.StepSeconds(0.4f);
        // About 0.4 seconds into a 0.8 second clip nothing is thrown yet; the throw falls within
        // the following 0.2 seconds.
        Assert.Equal(0, Roars());

        level.StepSeconds(0.2f);
        // Mana equal to the cost is not enough: 20 against a cost of 20 throws nothing. Silence
        // blocks the skill even with 100.
        Assert.Equal(thrown, Roars());
        // The status keeps its full mana in each row, including the one where the skill was
        // thrown.
        Assert.Equal(mana, level.PlayerStatus.mana);
    }

    [Theory]
    [InlineData(2, whileAtk.WalkFree)]
    [InlineData(1, whileAtk.Immobile)]
    [InlineData(0, whileAtk.MeleeFwd)]
    [InlineData(7, whileAtk.MeleeFwd)]
    public void The_movement_while_attacking_is_set_by_number(int watk, whileAtk expected)
    {
        var level = new CombatFixture();
        // Only 2 and 1 have modes of their own here; 0 and the out-of-range 7 both end up as
        // MeleeFwd.
        level.Attack.WhileAttackSet(watk);
        Assert.Equal(expected, level.Attack.whileAttack);
    }
}
