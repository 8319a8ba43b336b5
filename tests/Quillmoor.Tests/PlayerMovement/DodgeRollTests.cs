/*
 * Tests the dodge roll, which starts when forward is tapped twice within a time window and enough
 * stamina is left. RollReady prepares an elephant that may roll, TapForward plays the key presses,
 * and the tests then read the controller, motor and status as engine time advances.
 */
using Xunit;

namespace Quillmoor.Tests.PlayerMovement;

public sealed class DodgeRollTests
{
    private static (Quillmoor.Tests.Engine.TestEngine Engine, Elephant Elephant) RollReady()
    {
        var (engine, elephant) = Elephant.OnFloor();
        // The ceiling is raised before the first step, and the half second that follows lets
        // stamina reach 100 and the elephant settle on the floor.
        elephant.Controller.maxStamina = 100f;
        elephant.Controller.dodgeRollSetting.canDodgeRoll = true;
        engine.StepSeconds(0.5f);
        return (engine, elephant);
    }

    /// <summary>Presses "Vertical" forward for one frame and lets it go.</summary>
    private static void TapForward(Quillmoor.Tests.Engine.TestEngine engine, float gapSeconds)
    {
        var input = engine.Context.Input;
        input.SetButton("Vertical", true);
        input.SetAxis("Vertical", 1f);
        engine.Step();
        input.SetButton("Vertical", false);
        input.SetAxis("Vertical", 0f);
        engine.StepSeconds(gapSeconds);
    }

    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void A_second_tap_inside_the_window_rolls(float gapSeconds, bool rolls)
    {
        var (engine, elephant) = RollReady();
        // The tap itself lasts one frame of 1/60 second, so taking that off makes the time between
        // the two presses equal gapSeconds.
        TapForward(engine, gapSeconds - 1f / 60f);
        TapForward(engine, 0f);
        Assert.Equal(rolls, elephant.Controller.dodging);
        // A roll costs 25 stamina; a refused one costs nothing.
        Assert.Equal(rolls ? 75f : 100f, elephant.Controller.stamina);
        Assert.Equal(rolls, elephant.Status.dodge);
    }

    [Fact]
    public void A_roll_carries_the_elephant_forward_then_stamina_recovers()
    {
        var (engine, elephant) = RollReady();
        TapForward(engine, 0.2f);
        // Measured after the first tap, so the small step it causes is not counted as part of the
        // roll.
        float startZ = elephant.Position.Z;
        TapForward(engine, 0f);
        Assert.True(elephant.Controller.dodging);
        Assert.False(elephant.Motor.canControl);

        engine.StepSeconds(0.6f);
        Assert.False(elephant.Controller.dodging);
        Assert.True(elephant.Motor.canControl);
        Assert.False(elephant.Status.dodge);
        Assert.InRange(elephant.Position.Z - startZ, 3.5f, 4.6f);

        engine.StepSeconds(1f);
        // Recovery has a delay: 1.6 seconds after the roll began stamina is still 75, and by 3.2
        // seconds it is full again.
        Assert.Equal(75f, elephant.Controller.stamina);
        engine.StepSeconds(1.6f);
        Assert.Equal(100f, elephant.Controller.stamina);
        Assert.False(elephant.Controller.recover);
    }

    [Fact]
    public void With_the_default_stamina_ceiling_no_roll_is_possible()
    {
        var (engine, elephant) = Elephant.OnFloor();
        elephant.Controller.dodgeRollSetting.canDodgeRoll = true;
        engine.StepSeconds(0.5f);
        // The timing lies inside the window and rolling is enabled, so the stamina of 1, below the
        // cost of 25, is what prevents the roll.
        TapForward(engine, 0.2f);
        TapForward(engine, 0f);
        Assert.False(elephant.Controller.dodging);
        Assert.Equal(1f, elephant.Controller.stamina);
    }
}
