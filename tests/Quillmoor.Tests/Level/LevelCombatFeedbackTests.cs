/*
 * Follows one hyena bite from the level's template to the label on screen, once with the elephant
 * standing and once in a roll. The bite is made at the elephant's place and delivered by calling
 * Hit directly, so the test does not depend on a collision happening.
 */
using Quillmoor.Content;
using Quillmoor.Creatures;
using Quillmoor.Hosting;
using Quillmoor.LevelUi;
using Quillmoor.Player;
using Quillmoor.Scenes.Level;

namespace Quillmoor.Tests.Level;

/// <summary>A hunter's bite on the real level's elephant, with the level's own bite template: the number it raises, or "Evaded" in a roll.</summary>
public sealed class LevelCombatFeedbackTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hunter_s_bite_raises_its_damage_or_evaded_over_the_elephant(bool rolling)
    {
        var level = new LevelSceneFixture(5);
        level.Engine.Step(2);
        var elephant = level.Manager.players[LevelCast.Chosen(level.Scene)]!;
        var status = elephant.GetComponent<StatusC>()!;
        status.dodge = rolling;
        var bite = level.Scene.Instantiate(CreatureTemplates.Of(level.Scene).Bite(CreatureKind.Hyena, BulletStatusC.EnemyTag),
            elephant.transform.position, elephant.transform.rotation);
        var carrier = bite.GetComponent<BulletStatusC>()!;
        carrier.Setting(10, 0, BulletStatusC.EnemyTag, bite);
        // Hit must report true in both cases: an evaded bite still counts as having met the
        // elephant.
        Assert.True(carrier.Hit(elephant));
        level.Engine.Step();

        var labels = StateSnapshot.VisibleLabels(level.Engine.Context);
        Assert.Contains(carrier.popDamage, labels);
        Assert.Equal(rolling, carrier.popDamage == "Evaded");
        // Health is full exactly when rolling. A landed bite must take something, but the amount
        // is not tied to the 10 set above.
        Assert.Equal(rolling, status.health == status.maxHealth);
        Assert.NotNull(level.Scene.FindObjectOfType<DamagePopupC>());
    }
}
