/*
 * Tests how a damage carrier decides whom it may hurt, what a landed hit passes on, and how its
 * damage is rolled. Each test builds a scene in a fresh engine, creates the carrier through
 * Carrier and then calls Hit or Setting directly, so no collision is needed. Where Hit is used,
 * the engine is stepped once beforehand so that the components have started.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Player;
using Quillmoor.Tests.Engine;
using Xunit;

namespace Quillmoor.Tests.Player;

public class BulletStatusCTests
{
    /// <summary>Remembers the direction of the last "Flinch" it was sent.</summary>
    private sealed class FlinchProbe : Component
    {
        /// <summary>
        /// Stays null until a "Flinch" arrives, so a message that was never sent cannot pass for a
        /// zero direction.
        /// </summary>
        public Vector3? Direction;

        public void Flinch(Vector3 direction) => Direction = direction;
    }

    private static BulletStatusC Carrier(TestEngine engine, string shooterTag)
    {
        var shot = engine.Scene.CreateObject("Bite").AddComponent<BulletStatusC>();
        shot.shooterTag = shooterTag;
        // A fixed 30 bypasses the random roll in Setting, which lets the tests expect exact health
        // and popup values.
        shot.totalDamage = 30;
        return shot;
    }

    [Theory]
    [InlineData("Player", "Enemy", true)]
    [InlineData("Player", "Ally", false)]
    [InlineData("Player", "Player", false)]
    [InlineData("Enemy", "Player", true)]
    [InlineData("Enemy", "Ally", true)]
    [InlineData("Enemy", "Enemy", false)]
    [InlineData("Wild", "Enemy", false)]
    public void A_carrier_hurts_only_the_other_side(string shooterTag, string targetTag, bool hurts)
    {
        var engine = new TestEngine();
        var target = engine.Scene.CreateObject("Target");
        target.tag = targetTag;
        var status = target.AddComponent<StatusC>();
        var shot = Carrier(engine, shooterTag);
        engine.Step();

        Assert.Equal(hurts, shot.Hit(target));
        // Full health is 100, so one allowed hit of 30 leaves 70; a refused hit must leave it
        // untouched.
        Assert.Equal(hurts ? 70 : 100, status.health);
    }

    [Fact]
    public void A_player_hit_feeds_the_popup_and_the_enemy_health_display_flinches_and_ends_the_carrier()
    {
        var engine = new TestEngine();
        var popupTemplate = engine.Scene.CreateObject("Popup");
        popupTemplate.AddComponent<DamagePopupC>();
        // The template stays inactive, and the lookup below excludes it to find the copy that Hit
        // spawns.
        popupTemplate.SetActive(false);
        var elephant = engine.Scene.CreateObject("Player");
        var display = elephant.AddComponent<ShowEnemyHealthC>();
        var lion = engine.Scene.CreateObject("Lion", new Vector3(0, 0, 5));
        lion.tag = "Enemy";
        lion.AddComponent<StatusC>().maxHealth = 250;
        var probe = lion.AddComponent<FlinchProbe>();
        var shot = Carrier(engine, "Player");
        shot.Popup = popupTemplate;
        shot.flinch = true;
        shot.shooter = elephant;
        engine.Step();

        shot.Hit(lion);

        Assert.Equal("30", shot.popDamage);
        var popup = engine.Scene.AllObjects.Select(o => o.GetComponent<DamagePopupC>()).Single(p => p != null && p.gameObject != popupTemplate)!;
        Assert.Equal("30", popup.damage);
        Assert.Equal(lion.transform.position, popup.transform.position);
        Assert.Equal((250, "Lion"), (display.maxHp, display.enemyName));
        Assert.Same(lion, display.target);
        // The lion stands at z = 5 straight ahead of the origin, so the push has length one along
        // Z.
        Assert.Equal(Vector3.UnitZ, probe.Direction);
        // The carrier is checked only after another step, since its removal is complete by then.
        engine.Step();
        Assert.True(shot.gameObject.IsDestroyed);
    }

    [Fact]
    public void Setting_spreads_the_damage_around_the_shooters_strength()
    {
        var engine = new TestEngine();
        var shot = Carrier(engine, "Player");
        var owner = engine.Scene.CreateObject("Player");

        // The damage is random, so one roll would prove little; integer division makes the
        // accepted bounds 42 and 67.
        for (int i = 0; i < 50; i++)
        {
            shot.Setting(str: 40, mag: 0, tag: "Player", owner: owner);
            // (40 + [10, 20)) x [85, 115) percent
            Assert.InRange(shot.totalDamage, 50 * 85 / 100, 59 * 114 / 100);
        }
        shot.AttackType = AtkType.Magic;
        // With magic the attack comes from mag, so the strength of 40 must not show up in
        // playerAttack.
        shot.Setting(str: 40, mag: 0, tag: "Enemy", owner: owner);
        Assert.Equal((0, "Enemy"), (shot.playerAttack, shot.shooterTag));
        Assert.Same(owner, shot.shooter);
    }
}
