/*
 * Each test starts a GameRun with settings as JSON, a timeline of inputs, a frame count and a
 * snapshot interval, then waits with Until for a state it describes. Until returns the snapshot
 * that matched, and later ones are compared with it, so the order of the waits is the order in
 * which things must happen. The frame numbers in the checks belong to the timelines: change a
 * timeline and they must change with it. Playing and Hyenas are the shared readings of a snapshot.
 */
namespace Quillmoor.Tests.EndToEnd;

/// <summary>
/// Every control the README lists for the level (but the help and full-screen keys), pressed through an input
/// timeline in the real executable, one run each, and what it does as the run's snapshots report it.
/// </summary>
public sealed class ControlsTests
{
    private const string FirstQuest = """{"Tutorial": 1, "Quest": 0, "TotalScore": 1000}""";
    /// <summary>
    /// Quest 5 is the hyena hunt; its first amount counts the prey still to be bitten.
    /// </summary>
    private const string Hunt = """{"Tutorial": 1, "Quest": 5, "TotalScore": 1000}""";
    /// <summary>
    /// Starts where the home pop-up with its Call button is on screen, which the focus test needs.
    /// </summary>
    private const string FreeModeAtHome = """{"Tutorial": 1, "Quest": 5, "FreeMode": 1, "FreeModeLock": "unlocked", "TotalScore": 1000}""";

    [Fact]
    public void M_switches_the_minimap_off_and_on_again()
    {
        using var run = new GameRun(FirstQuest, "minimap-key.txt", 500, snapshotEvery: 5);
        // Seeing the minimap on first makes the later "off" a change caused by the key and not the
        // state of a level still loading.
        run.Until("the level with its minimap", s => Playing(s) && s.Minimap == true, withinFrames: 430);
        run.Until("the minimap off after M", s => s.Minimap == false, withinFrames: 30);
        run.Until("the minimap on after a second M", s => s.Minimap == true, withinFrames: 40);
    }

    [Fact]
    public void C_steps_through_the_viewpoints_and_back_to_following()
    {
        using var run = new GameRun(FirstQuest, "camera-key.txt", 520, snapshotEvery: 5);
        // An empty view name stands for the camera that follows the elephant.
        run.Until("the follow camera", s => Playing(s) && s.View == "", withinFrames: 430);
        var high = run.Until("the high view after C", s => s.View == "High View", withinFrames: 30);
        // The viewpoint changes while the camera in use remains the main one.
        Assert.Equal("Main Camera", high.Camera);
        run.Until("the side view after a second C", s => s.View == "Side View", withinFrames: 40);
        run.Until("following again after a third C", s => s.View == "", withinFrames: 40);
    }

    [Fact]
    public void Escape_stops_the_quest_clock_and_a_second_press_starts_it_again()
    {
        using var run = new GameRun(FirstQuest, "escape-key.txt", 540, snapshotEvery: 5);
        var paused = run.Until("the clock stopped by Escape", s => s.Quest is { Pause: true }, withinFrames: 440);
        // Waits 25 frames past the first paused snapshot, so an unchanged time shows a clock that
        // really stands.
        var stillPaused = run.Until("the clock still stopped", s => s.Frame >= paused.Frame + 25, withinFrames: 40);
        Assert.Equal(paused.Quest!.Time, stillPaused.Quest!.Time);
        var resumed = run.Until("the clock running after a second Escape", s => s.Quest is { Pause: false }, withinFrames: 40);
        // The quest clock counts down, so a smaller time means that it runs.
        run.Until("the clock moving on", s => s.Quest!.Time < resumed.Quest!.Time, withinFrames: 80);
    }

    [Fact]
    public void E_held_at_a_mushroom_plays_the_eating()
    {
        using var run = new GameRun(FirstQuest, "mushrooms.txt", 1470, snapshotEvery: 10);
        // The frame limit leaves out the eating at earlier mushrooms, which shows the same
        // animation.
        run.Until("the elephant eating the third mushroom", s => s.Frame > 1400 && s.Player?.Animation == "Eat", withinFrames: 1470);
    }

    [Fact]
    public void Space_lifts_the_elephant_off_the_ground_in_its_jump()
    {
        using var run = new GameRun(FirstQuest, "jump-key.txt", 470, snapshotEvery: 5);
        var standing = run.Until("the elephant standing at its start", Playing, withinFrames: 430);
        var jumping = run.Until("the jump", s => s.Player?.Animation == "Jump", withinFrames: 60);
        // The height is compared with the standing one, as the ground need not be at zero; half a
        // unit is more than a step would lift it.
        Assert.True(jumping.Player!.Position.Y > standing.Player!.Position.Y + 0.5, $"{jumping.Player.Position.Y} is no higher than {standing.Player.Position.Y}");
    }

    /// <summary>The heads-up's buttons are for a pointer: the gamepad's A never lands the focus on them, so it jumps each time.</summary>
    [Fact]
    public void The_gamepad_A_jumps_every_time_and_leaves_the_heads_up_buttons_alone()
    {
        using var run = new GameRun(FirstQuest, "jump-pad.txt", 560, snapshotEvery: 5);
        var standing = run.Until("the elephant standing at its start", Playing, withinFrames: 430);
        run.Until("the first jump", s => s.Player!.Position.Y > standing.Player!.Position.Y + 0.5, withinFrames: 40);
        // Waits out the first jump, or the next wait would match while the elephant is still in
        // the air.
        run.Until("standing again", s => s.Frame >= 485, withinFrames: 60);
        var second = run.Until("the second jump", s => s.Player!.Position.Y > standing.Player!.Position.Y + 0.5, withinFrames: 40);
        Assert.True(second.Frame > 490, $"up at frame {second.Frame}, before the second A");
        // The view is still the following one, so neither press of A has changed the viewpoint.
        Assert.Equal("", run.Last.View);
    }

    /// <summary>At home the focus lands on the pop-up: the A that presses Call there is no jump as well.</summary>
    [Fact]
    public void The_gamepad_A_that_presses_the_focused_home_pop_up_button_does_not_also_jump()
    {
        // A snapshot every second frame, because the press has to be placed within a few frames.
        using var run = new GameRun(FreeModeAtHome, "home-pad-a.txt", 600, snapshotEvery: 2);
        var standing = run.Until("the pop-up at home", s => Playing(s) && s.Labels.Contains("Call"), withinFrames: 430);
        run.Until("the first A's jump", s => s.Frame > 460 && s.Player!.Position.Y > standing.Player!.Position.Y + 0.5, withinFrames: 100);
        var landed = run.Until("standing again before the second A", s => s.Frame >= 518, withinFrames: 80);
        // The first A made the elephant jump and left the pop-up as it was, with Call still to be
        // pressed.
        Assert.Contains("Call", landed.Labels);

        // Leave takes its place among the labels once Call has been pressed, so it marks the
        // press.
        var pressed = run.Until("Call pressed by the second A", s => s.Labels.Contains("Leave"), withinFrames: 10);
        Assert.True(pressed.Frame >= 520, $"pressed at frame {pressed.Frame}");
        // A jump from standing is at its height some half a second in.
        foreach (int frame in new[] { 530, 545, 560 })
        {
            var later = run.Until($"frame {frame}", s => s.Frame >= frame, withinFrames: 20);
            // From 530 to 560 the elephant must keep its landed height within 0.05, far below the
            // 0.5 that counts as a jump in these tests.
            Assert.InRange(later.Player!.Position.Y, landed.Player!.Position.Y - 0.05, landed.Player.Position.Y + 0.05);
        }
    }

    [Fact]
    public void Left_shift_held_while_walking_runs_and_spends_stamina()
    {
        using var run = new GameRun(FirstQuest, "sprint-key.txt", 560, snapshotEvery: 10);
        var running = run.Until("the run", s => s.Player?.Animation == "Run", withinFrames: 560);
        run.Until("stamina spent", s => s.Player!.Stamina < 100.0, withinFrames: 140);
        // Guards against an elephant that runs from the start: up to frame 420 it may walk but not
        // run.
        Assert.True(running.Frame > 420, $"running from frame {running.Frame}, before Left Shift");
    }

    [Fact]
    public void W_tapped_twice_rolls_the_elephant_forward_for_a_quarter_of_its_stamina()
    {
        using var run = new GameRun(FirstQuest, "roll-key.txt", 470, snapshotEvery: 2);
        var rolling = run.Until("the forward roll", s => s.Player?.Animation == "Roll Forward", withinFrames: 470);
        // 100 less a quarter is 75. The exact value holds because the roll takes its price at the
        // start and this is the first snapshot that shows it.
        Assert.Equal(75.0, rolling.Player!.Stamina);
    }

    [Fact]
    public void Left_alt_marks_the_hyenas_and_a_click_on_one_charges_it_under_the_action_camera()
    {
        using var run = new GameRun(Hunt, "furious-hyena-alt.txt", 960, snapshotEvery: 4);
        // Creatures can be null in a snapshot, so the pattern tests for that before it looks for a
        // marked hyena.
        var aiming = run.Until("the hyenas marked", s => s.Creatures is { } c && c.Any(h => h.Name == "Hyena" && h.Marked), withinFrames: 710);
        // The wait ends with one marked hyena; this makes sure that the others are marked as well.
        Assert.All(aiming.Creatures!.Where(c => c.Name == "Hyena"), h => Assert.True(h.Marked));
        Assert.Equal("Main Camera", aiming.Camera);

        var charging = run.Until("the charge under the action camera", s => s.Camera == "ActionCamera", withinFrames: 20);
        // Game time runs at half speed during the charge and must be back to 1 when it is over.
        Assert.Equal(0.5, charging.TimeScale);
        Assert.DoesNotContain(charging.Creatures!, c => c.Marked);
        // The charge plays "run" in lower case, a different animation name from the "Run" of
        // sprinting.
        run.Until("the charge's run", s => s.Player?.Animation == "run", withinFrames: 40);

        // Both conditions belong together: the bite has counted and the action camera has handed
        // back.
        var after = run.Until("the prey bitten and the main camera back", s => s.Camera == "Main Camera" && s.Quest!.Amounts[0] == 2, withinFrames: 240);
        Assert.Equal(1.0, after.TimeScale);
        Assert.Equal(Hyenas(aiming) - 1, Hyenas(after));
    }

    /// <summary>Left Alt then Left Ctrl, or the gamepad's X then B: the nearest hyena ahead is charged and bitten, no pointer needed.</summary>
    [Theory]
    [InlineData("furious-hyena-key.txt")]
    [InlineData("furious-hyena-pad.txt")]
    public void Without_a_pointer_the_attack_control_charges_the_marked_hyena_nearest_ahead(string timeline)
    {
        using var run = new GameRun(Hunt, timeline, 960, snapshotEvery: 4);
        var aiming = run.Until("the hyenas marked", s => s.Creatures is { } c && c.Any(h => h.Name == "Hyena" && h.Marked), withinFrames: 710);
        // Takes the nearest hyena on the ground plane, leaving height out. Squared distances sort
        // the same way as distances, so no root is needed.
        var nearest = aiming.Creatures!.Where(c => c.Name == "Hyena")
            .MinBy(h => Math.Pow(h.Position.X - aiming.Player!.Position.X, 2) + Math.Pow(h.Position.Z - aiming.Player.Position.Z, 2))!;

        var charging = run.Until("the charge under the action camera", s => s.Camera == "ActionCamera", withinFrames: 20);
        Assert.Equal(0.5, charging.TimeScale);
        Assert.DoesNotContain(charging.Creatures!, c => c.Marked);

        var after = run.Until("the prey bitten and the main camera back", s => s.Camera == "Main Camera" && s.Quest!.Amounts[0] == 2, withinFrames: 240);
        Assert.Equal(1.0, after.TimeScale);
        Assert.Equal(Hyenas(aiming) - 1, Hyenas(after));
        // The charge ran straight at the nearest one.
        double toward = Math.Atan2(nearest.Position.Z - aiming.Player!.Position.Z, nearest.Position.X - aiming.Player.Position.X);
        // The direction from the place of aiming to the place after the bite, as an angle on the
        // ground.
        double went = Math.Atan2(after.Player!.Position.Z - aiming.Player.Position.Z, after.Player.Position.X - aiming.Player.Position.X);
        // 0.1 radians is just under 6 degrees, which allows for the hyena moving while it is
        // charged.
        Assert.InRange(Math.Abs(went - toward), 0, 0.1);
    }

    [Fact]
    public void A_bite_raises_its_damage_number_and_the_bar_of_the_hyena_it_hurt()
    {
        // The damage number is found as a label made of digits only; the length test is needed
        // because All is true for an empty label. Two "Hyena" labels mean that the bar is up
        // beside the target icon.
        using var run = new GameRun(Hunt, "hyenas-fight.txt", 2700, snapshotEvery: 5);
        // The bar's name shows over the hyena's own icon among the targets.
        var hit = run.Until("a damage number under the hurt hyena's bar",
            s => s.Labels.Any(l => l.Length > 0 && l.All(char.IsAsciiDigit)) && s.Labels.Count(l => l == "Hyena") == 2, withinFrames: 2700);
        Assert.Contains(hit.Creatures!, c => c.Name == "Hyena" && c.Health < c.MaxHealth);
    }

    /// <summary>The statement box is closed and the quest is being played.</summary>
    private static bool Playing(Snapshot snapshot) => snapshot.Shows("PauseButton");

    /// <summary>
    /// Needs a snapshot with creatures. A bitten hyena leaves the list, so the count drops by one
    /// for each.
    /// </summary>
    private static int Hyenas(Snapshot snapshot) => snapshot.Creatures!.Count(c => c.Name == "Hyena");
}
