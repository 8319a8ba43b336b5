/*
 * Checks the heads-up bars for health, stamina and quest time, and the potions that heal the
 * player. Most tests build a BarsFixture, write a value into the component that owns it, step the
 * engine and read the image's fill. The last one builds the bars alone to show that they cope
 * without a player.
 */
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Bars;

public sealed class NewHealthBarTests
{
    [Theory]
    [InlineData(200, 1f)]
    [InlineData(260, 1f)]
    [InlineData(100, 0.5f)]
    [InlineData(17, 0.085f)]
    [InlineData(16, 0f)]
    [InlineData(0, 0f)]
    public void The_health_bar_shows_health_out_of_two_hundred_and_no_sliver(int health, float fill)
    {
        var level = new BarsFixture();
        level.Status.health = health;
        level.Engine.Step();

        // The fill is limited to 1 and drops to zero when little is left: 17 of 200 shows 0.085,
        // but 16 of 200, which is 0.08, shows nothing.
        Assert.Equal(fill, level.Bars.health!.fillAmount, 0.0001f);
        // Unlike the fill, healthChange is the plain ratio, so 260 gives 1.3 and 16 gives 0.08.
        Assert.Equal(health / 200.0, level.Bars.healthChange, 1e-9);
    }

    [Theory]
    [InlineData(100f, 120.0, 1f, 1f)]
    [InlineData(50f, 60.0, 0.5f, 0.5f)]
    [InlineData(0f, 300.0, 0f, 1f)]
    [InlineData(25f, 0.0, 0.25f, 0f)]
    public void Stamina_and_quest_time_bars_follow_their_values(float stamina, double time, float staminaFill, float timeFill)
    {
        var level = new BarsFixture();
        level.Controller.stamina = stamina;
        level.Quests.time = time;
        // One frame for the clock's copy on the elephant, one for the bar to read it.
        level.Engine.Step(2);

        // Stamina is measured against 100 and quest time against 120, so a time of 60 fills half
        // and 300 is held at 1.
        Assert.Equal(staminaFill, level.Bars.stamina!.fillAmount, 0.0001f);
        Assert.Equal(timeFill, level.Bars.power!.fillAmount, 0.0001f);
    }

    [Fact]
    public void The_bars_follow_a_hit_and_the_recovery()
    {
        var level = new BarsFixture();
        level.Status.OnDamage(60, 0);
        level.Engine.Step();
        // 200 - 60 = 140, which is 0.7 of the bar; healing 50 then gives 190, or 0.95.
        Assert.Equal(0.7f, level.Bars.health!.fillAmount, 0.0001f);

        level.Bars.increaseHealth(50);
        level.Engine.Step();
        Assert.Equal(0.95f, level.Bars.health.fillAmount, 0.0001f);
    }

    [Theory]
    [InlineData("PotionC", 100, 140)]
    [InlineData("PotionC(Clone)", 100, 140)]
    [InlineData("PotionC", 190, 200)]
    [InlineData("PotionC", 200, 200)]
    [InlineData("Potion", 100, 100)]
    [InlineData("potionc", 100, 100)]
    public void A_potion_heals_forty_up_to_the_maximum(string touched, int before, int after)
    {
        var level = new BarsFixture();
        level.Status.health = before;
        // The name decides whether it heals: the "(Clone)" suffix is accepted, but a different
        // case or a missing final C is not. The potion stays in the scene afterwards.
        level.Touch(touched);

        Assert.Equal(after, level.Status.health);
        Assert.NotNull(level.Engine.Scene.Find(touched));
    }

    [Fact]
    public void Without_an_elephant_the_bars_stay_as_they_are()
    {
        var engine = new TestEngine();
        var bars = engine.Scene.CreateObject("Bars").AddComponent<Quillmoor.LevelUi.NewHealthBarC>();
        bars.health = engine.Scene.CreateObject("HealthFill").AddComponent<Quillmoor.Engine.UiImage>();
        engine.Step(2);

        Assert.Equal(1f, bars.health.fillAmount);
        // There is no assertion after this call; the test passes if it does not throw without a
        // player to heal.
        bars.increaseHealth(40);
    }
}
