/*
 * Drives the damage number and the enemy health bar through real engine frames and checks what a
 * player would see. The popup tests build a bare engine with one camera and read the label
 * commands drawn in the last frame. The dodge and bar tests use the hunting level and call Hit on
 * a bullet directly, so no collision has to happen first. Both effects run on game time, so the
 * tests step to just before and just after a limit.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Player;
using Quillmoor.Tests.Engine;
using Xunit;

namespace Quillmoor.Tests.Combat;

public class DamageFeedbackTests
{
    private static (TestEngine Engine, DamagePopupC Popup) Popup(Vector3 at, string text = "17")
    {
        // The camera stays at the origin facing positive Z, so the sign of the point's Z decides
        // whether the popup is in front of it or behind.
        var engine = new TestEngine();
        var camera = engine.Scene.CreateObject("Main Camera");
        camera.tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        var popup = engine.Scene.CreateObject("Popup", at).AddComponent<DamagePopupC>();
        popup.damage = text;
        return (engine, popup);
    }

    private static List<GuiCommand> Labels(TestEngine engine) =>
        engine.Context.Gui.Commands.ToArray().Where(c => c.Kind == GuiCommandKind.Label).ToList();

    [Fact]
    public void A_damage_number_is_drawn_over_its_point_rises_and_is_gone_after_half_a_second()
    {
        var (engine, popup) = Popup(new Vector3(0f, 0f, 10f));
        engine.Step();
        var first = Assert.Single(Labels(engine));
        Assert.Equal("17", first.Text);
        // A point straight ahead lands at the centre of the 1280 by 720 screen, 640 and 360; the
        // label starts 6 pixels left of that and 50 above it.
        Assert.Equal(new Rect(640f - 6f, 360f - 50f, 200f, 50f), first.Rect);
        Assert.Equal(10f, popup.targetScreenPosition.Z, 3);

        engine.StepSeconds(0.45f);
        var later = Assert.Single(Labels(engine));
        // Screen Y grows downwards, so a rising label has the smaller Y and the difference is
        // positive.
        Assert.InRange(first.Rect.y - later.Rect.y, 26f, 32f);

        // This brings the total to about 0.55 seconds, just past the half second the popup lives.
        engine.StepSeconds(0.1f);
        Assert.True(popup.gameObject.IsDestroyed);
        Assert.Empty(Labels(engine));
    }

    [Fact]
    public void A_damage_number_behind_the_camera_draws_nothing()
    {
        var (engine, _) = Popup(new Vector3(0f, 0f, -5f));
        engine.Step();
        Assert.Empty(Labels(engine));
    }

    [Fact]
    public void A_dodged_bite_shows_evaded()
    {
        var level = new CombatFixture();
        level.PlayerStatus.dodge = true;
        var claw = level.Scene.CreateObject("Claw").AddComponent<BulletStatusC>();
        claw.shooterTag = "Enemy";
        claw.Popup = level.PopupTemplate;
        level.Step();

        claw.Hit(level.Player);
        level.Step();

        Assert.Equal("Evaded", Assert.Single(level.Popups()).damage);
        Assert.Contains(level.Level.Engine.Context.Gui.Commands.ToArray(), c => c.Text == "Evaded");
    }

    /// <summary>
    /// Lands a bite credited to the player, whose health bar reacts to it. The step between setup
    /// and hit gives the new bullet a frame in the scene first.
    /// </summary>
    private static void Bite(CombatFixture level, StatusC creature, int damage)
    {
        var tooth = level.Scene.CreateObject("Tooth").AddComponent<BulletStatusC>();
        tooth.shooter = level.Player;
        tooth.totalDamage = damage;
        level.Step();
        tooth.Hit(creature.gameObject);
    }

    [Fact]
    public void The_bar_follows_the_last_creature_hit_for_seven_seconds_and_empties_when_it_dies()
    {
        var level = new CombatFixture();
        var hyena = level.AddHyena(new Vector3(5f, 0f, 5f));
        var lion = level.AddHyena(new Vector3(-5f, 0f, 5f), 200, "Lion");
        var bar = level.Health.barFiller!;
        level.Step();
        Assert.False(level.Health.healthCanvas!.enabled);

        Bite(level, hyena, 60);
        level.Step(2);
        Assert.True(level.Health.healthCanvas.enabled);
        // 100 health less 60 leaves 40, a fill of 0.4.
        Assert.Equal(0.4f, bar.fillAmount, 3);

        level.StepSeconds(4f);
        Bite(level, lion, 50);
        level.Step(2);
        // The lion has 200 health, so losing 50 leaves 150 of 200, or 0.75.
        Assert.Equal(("Lion", 0.75f), (level.Health.enemyName, bar.fillAmount));

        Bite(level, lion, 500);
        level.Step(2);
        Assert.True(lion.gameObject.IsDestroyed);
        Assert.Equal(0f, bar.fillAmount);

        // The seven seconds run from the last hit: 6.8 plus two frames is still inside them, and
        // another 0.3 is past them.
        level.StepSeconds(6.8f);
        Assert.True(level.Health.healthCanvas.enabled);
        level.StepSeconds(0.3f);
        Assert.False(level.Health.healthCanvas.enabled);
        Assert.False(level.Health.show);
    }

    [Fact]
    public void The_bar_does_not_count_down_while_the_game_stands_still()
    {
        var level = new CombatFixture();
        var hyena = level.AddHyena(new Vector3(5f, 0f, 5f));
        level.Step();
        Bite(level, hyena, 10);
        level.Step();

        level.Time.timeScale = 0f;
        // Ten seconds of frames would outlast the seven-second display if the bar counted them
        // while the time scale is zero.
        level.StepSeconds(10f);
        Assert.True(level.Health.healthCanvas!.enabled);

        level.Time.timeScale = 1f;
        level.StepSeconds(7.1f);
        Assert.False(level.Health.healthCanvas.enabled);
    }
}
